namespace Engine;

/// <summary>An on-off control of the UI extension controls, with two change events: the new state, and the toggle itself.</summary>
public class ExtensionToggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serialized] private bool isOn;

    /// <summary>Invoked with the new state; replaceable, read when the change happens.</summary>
    public EngineEvent<bool> OnValueChanged = new();

    /// <summary>Invoked with the toggle after each change; replaceable.</summary>
    public EngineEvent<ExtensionToggle> OnToggleChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged?.Invoke(value);
            OnToggleChanged?.Invoke(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left && IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }
}
