namespace Tarvik;

/// <summary>The application regained focus after losing it.</summary>
public class AppResumeEvent : AbstractBusEvent
{
}
