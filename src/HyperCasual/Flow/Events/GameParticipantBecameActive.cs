namespace Tarvik.HyperCasual;

/// <summary>A participant's component was enabled. Quiet: the bus does not log it.</summary>
public class GameParticipantBecameActive : AbstractBusEvent
{
    public IGameParticipant? participant;

    public GameParticipantBecameActive() => logEnabled = false;
}
