namespace Tarvik;

/// <summary>The application is quitting.</summary>
public class AppQuitEvent : AbstractBusEvent
{
}
