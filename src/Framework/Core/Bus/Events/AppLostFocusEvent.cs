namespace Tarvik;

/// <summary>The application lost focus.</summary>
public class AppLostFocusEvent : AbstractBusEvent
{
}
