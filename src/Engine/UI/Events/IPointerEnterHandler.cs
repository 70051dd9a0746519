namespace Engine;

/// <summary>Receives the pointer coming over the element or a child.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
