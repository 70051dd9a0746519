/*
 * Lets tests check which objects get pointer events, and in what order. Each handler passes a
 * short word to Note, which prefixes the object's name and appends the entry to the journal, so
 * entries from several probes form one sequence.
 */
using Engine;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives to the shared journal as "name.event".</summary>
public class PointerProbe : ScriptBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    private void Note(string what) => Recorder.Journal.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnInitializePotentialDrag(PointerEventData e) => Note("potential");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    /// <summary>
    /// Only the horizontal movement is recorded.
    /// </summary>
    public void OnDrag(PointerEventData e) => Note($"drag {e.Delta.X}");
    public void OnEndDrag(PointerEventData e) => Note("end");
    /// <summary>
    /// Also names the dragged object, so the entry shows both ends of a drop; with no dragged
    /// object the name is left blank.
    /// </summary>
    public void OnDrop(PointerEventData e) => Note($"drop {e.PointerDrag?.Name}");
    public void OnScroll(PointerEventData e) => Note("scroll");
}
