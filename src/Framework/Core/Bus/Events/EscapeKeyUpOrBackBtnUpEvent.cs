namespace Tarvik;

/// <summary>The escape key or the device's back button was released; nothing raises it yet.</summary>
public class EscapeKeyUpOrBackBtnUpEvent : AbstractBusEvent
{
}
