namespace Tarvik.HyperCasual;

/// <summary>Asks the level flow to complete the level.</summary>
public class CompleteLvlRequested : AbstractBusEvent
{
}
