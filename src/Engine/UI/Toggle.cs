namespace Engine;

/// <summary>An on-off control: a click flips it, its graphic shows the state, and a group can keep one of several on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The event a toggle invokes with its new state.</summary>
    public class ToggleEvent : EngineEvent<bool>;

    [Serialized] private bool isOn = true;
    [Serialized] private ToggleGroup? group;
    [Serialized] private Graphic? graphic;

    /// <summary>Invoked with the new state on each change; replaceable, read when the change happens.</summary>
    public ToggleEvent OnValueChanged = new();

    /// <summary>The check mark: shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            if (group) group.UnregisterToggle(this);
            group = value;
            if (group && IsActiveAndEnabled)
            {
                group.RegisterToggle(this);
                if (isOn) group.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Setting it tells the listeners of a change (and switches the group's others off).</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state and shows it without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        if (group && group.IsActiveAndEnabled && IsActiveAndEnabled && (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff)))
        {
            isOn = true;
            group.NotifyToggleOn(this, notify);
        }
        ShowState();
        if (notify) OnValueChanged?.Invoke(isOn);
    }

    private void ShowState()
    {
        if (graphic) graphic.CrossFadeAlpha(isOn ? 1f : 0f, 0f, true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    internal override void UiEnabled()
    {
        base.UiEnabled();
        if (group) group.RegisterToggle(this);
        ShowState();
    }

    internal override void UiDisabled()
    {
        if (group) group.UnregisterToggle(this);
        base.UiDisabled();
    }
}
