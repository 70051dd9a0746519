namespace Tarvik.HyperCasual;

/// <summary>Asks the level flow to go on into the next sub-level.</summary>
public class ProceedToNextSubLvlRequested : AbstractBusEvent
{
}
