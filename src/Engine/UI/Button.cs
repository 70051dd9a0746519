namespace Engine;

/// <summary>A control that invokes its click event when it is clicked or submitted while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The event a button invokes on a click.</summary>
    public class ButtonClickedEvent : EngineEvent;

    /// <summary>Invoked on each click; replaceable, read when the click happens.</summary>
    public ButtonClickedEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
    }
}
