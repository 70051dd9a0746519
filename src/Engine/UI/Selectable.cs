namespace Engine;

/// <summary>Base of the controls: interactable or not (with the canvas groups above), tinted by state, selected on press.</summary>
public abstract class Selectable : UIBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum TransitionKind { None = 0, ColorTint = 1 }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [Serialized] private bool interactable = true;
    [Serialized] private Graphic? targetGraphic;
    [Serialized] private TransitionKind transition = TransitionKind.ColorTint;
    [Serialized] private ColorBlock colors = ColorBlock.DefaultColorBlock;

    private bool pointerInside, pointerDown, hasSelection;
    private SelectionState shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) GiveUpSelection();
            RefreshState(false);
        }
    }

    /// <summary>The graphic the transition tints; when not set, the graphic on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ? targetGraphic : SceneObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public TransitionKind Transition
    {
        get => transition;
        set => transition = value;
    }

    public ColorBlock Colors
    {
        get => colors;
        set => colors = value;
    }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Makes this control the event system's selected object.</summary>
    public void Select()
    {
        if (EventSystem.Current is not { } es || es.AlreadySelecting) return;
        es.SetSelectedObject(SceneObject);
    }

    protected SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && EventSystem.Current is { } es && !es.AlreadySelecting) es.SetSelectedObject(SceneObject, eventData);
        pointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshState(false);
    }

    /// <summary>Controls have no navigation between them; a move key only reaches the handler.</summary>
    public virtual void OnMove(AxisEventData eventData) { }

    // Clears the event system's selection when this control holds it, unless a selection change is under way.
    private void GiveUpSelection()
    {
        if (EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedObject, SceneObject) && !es.AlreadySelecting)
            es.SetSelectedObject(null);
    }

    /// <summary>Applies the tint of the current state when it changed (at once when <paramref name="instant"/>).</summary>
    internal void RefreshState(bool instant)
    {
        var state = CurrentSelectionState;
        if (state == shown && !instant) return;
        shown = state;
        if (transition != TransitionKind.ColorTint || TargetGraphic is not { } graphic) return;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Selected => colors.SelectedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => colors.NormalColor,
        } * colors.ColorMultiplier;
        graphic.CrossFadeColor(tint, instant ? 0f : colors.FadeDuration, true, true);
    }

    internal override void UiEnabled()
    {
        UISystem.AddSelectable(this);
        RefreshState(true);
    }

    internal override void UiDisabled()
    {
        UISystem.RemoveSelectable(this);
        pointerInside = pointerDown = false;
        // A hidden control gives the selection up, so that the pointer no longer counts as over the UI because of it.
        if (hasSelection) GiveUpSelection();
        hasSelection = false;
        shown = (SelectionState)(-1);
        if (transition == TransitionKind.ColorTint && TargetGraphic is { } graphic) graphic.CrossFadeColor(colors.NormalColor, 0f, true, true);
    }
}
