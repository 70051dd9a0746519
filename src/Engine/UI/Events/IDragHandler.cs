namespace Engine;

/// <summary>Receives each move of a drag that started on the element.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
