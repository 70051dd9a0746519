namespace Engine;

/// <summary>Receives a press that may become a drag of the element.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
