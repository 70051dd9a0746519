namespace Engine;

/// <summary>Receives the cancel key while the element is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
