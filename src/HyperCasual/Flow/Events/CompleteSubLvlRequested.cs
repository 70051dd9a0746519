namespace Tarvik.HyperCasual;

/// <summary>Asks the level flow to complete the current sub-level.</summary>
public class CompleteSubLvlRequested : AbstractBusEvent
{
}
