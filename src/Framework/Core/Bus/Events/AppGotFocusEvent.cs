namespace Tarvik;

/// <summary>The application gained focus.</summary>
public class AppGotFocusEvent : AbstractBusEvent
{
}
