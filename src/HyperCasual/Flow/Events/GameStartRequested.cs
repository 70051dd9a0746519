namespace Tarvik.HyperCasual;

/// <summary>Asks the level flow to start play.</summary>
public class GameStartRequested : AbstractBusEvent
{
}
