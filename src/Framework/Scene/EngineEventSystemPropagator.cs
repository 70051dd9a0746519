/*
 * Each callback hands its event data, with the ExecuteEvents delegate of the same kind, to
 * Forward, which runs it from the target upwards. One flag is shared by all kinds of event and
 * stays raised during that run, so any callback that reaches this object meanwhile is dropped. The
 * callbacks hold no logic, so a change in Forward affects them all.
 */
using Engine;

namespace Tarvik;

/// <summary>Re-sends every UI event it receives to <see cref="targetRoot"/>, where the first object up from it with a handler takes it.</summary>
public class EngineEventSystemPropagator : ScriptBehaviour,
    IPointerClickHandler, IPointerDownHandler, IDragHandler, IBeginDragHandler, IPointerUpHandler, IEndDragHandler,
    ICancelHandler, IDeselectHandler, IDropHandler, IInitializePotentialDragHandler, IMoveHandler, IPointerEnterHandler,
    IPointerExitHandler, IScrollHandler, ISelectHandler, ISubmitHandler, IUpdateSelectedHandler
{
    /// <summary>
    /// The search starts at this object and climbs its parents; its children are not tried.
    /// </summary>
    public SceneObject? targetRoot;

    // A target at or below this object would hand the event back here without end.
    private bool forwarding;

    /// <summary>
    /// The delegate fixes T, and with it the interface searched for: PointerClickHandler finds an
    /// IPointerClickHandler.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerClickHandler);
    public void OnPointerDown(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerDownHandler);
    public void OnDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.DragHandler);
    public void OnBeginDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.BeginDragHandler);
    public void OnPointerUp(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerUpHandler);
    public void OnEndDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.EndDragHandler);
    public void OnCancel(BaseEventData eventData) => Forward(eventData, ExecuteEvents.CancelHandler);
    public void OnDeselect(BaseEventData eventData) => Forward(eventData, ExecuteEvents.DeselectHandler);
    public void OnDrop(PointerEventData eventData) => Forward(eventData, ExecuteEvents.DropHandler);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.InitializePotentialDragHandler);
    public void OnMove(AxisEventData eventData) => Forward(eventData, ExecuteEvents.MoveHandler);
    public void OnPointerEnter(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerEnterHandler);
    public void OnPointerExit(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerExitHandler);
    public void OnScroll(PointerEventData eventData) => Forward(eventData, ExecuteEvents.ScrollHandler);
    public void OnSelect(BaseEventData eventData) => Forward(eventData, ExecuteEvents.SelectHandler);
    public void OnSubmit(BaseEventData eventData) => Forward(eventData, ExecuteEvents.SubmitHandler);
    public void OnUpdateSelected(BaseEventData eventData) => Forward(eventData, ExecuteEvents.UpdateSelectedHandler);

    /// <summary>
    /// The target gets the same eventData object, so changes its handler makes are visible to the
    /// sender.
    /// </summary>
    private void Forward<T>(BaseEventData eventData, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
    {
        // If the target is a child without a click handler, the climb arrives back here,
        // OnPointerClick runs a second time and stops at this check.
        if (!Enabled || forwarding) return;
        forwarding = true;
        // The finally lowers the flag even when a handler throws; left raised, it would block
        // every later event.
        try { ExecuteEvents.ExecuteHierarchy(targetRoot, eventData, handler); }
        finally { forwarding = false; }
    }
}
