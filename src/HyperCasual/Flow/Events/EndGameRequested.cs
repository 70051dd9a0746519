namespace Tarvik.HyperCasual;

/// <summary>Asks the level flow to end the playrun as lost.</summary>
public class EndGameRequested : AbstractBusEvent
{
}
