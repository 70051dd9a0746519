namespace Engine;

/// <summary>Receives the release of a press that went down on the element.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
