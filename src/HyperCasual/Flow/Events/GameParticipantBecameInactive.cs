namespace Tarvik.HyperCasual;

/// <summary>A participant's component was disabled. Quiet: the bus does not log it.</summary>
public class GameParticipantBecameInactive : AbstractBusEvent
{
    public IGameParticipant? participant;

    public GameParticipantBecameInactive() => logEnabled = false;
}
