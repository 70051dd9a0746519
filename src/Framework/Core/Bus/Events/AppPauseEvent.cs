namespace Tarvik;

/// <summary>The application paused.</summary>
public class AppPauseEvent : AbstractBusEvent
{
}
