namespace Tarvik.HyperCasual;

/// <summary>A ranking found a new leader. Quiet: the bus does not log it.</summary>
public class GameLeaderChanged : AbstractBusEvent
{
    public IGameParticipant? leader;

    public GameLeaderChanged() => logEnabled = false;
}
