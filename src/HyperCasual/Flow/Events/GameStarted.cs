namespace Tarvik.HyperCasual;

/// <summary>Play began, or went on into the next sub-level.</summary>
public class GameStarted : AbstractBusEvent
{
}
