namespace Tarvik.HyperCasual;

/// <summary>A participant was reset for a new playrun. Quiet: the bus does not log it.</summary>
public class GameParticipantSetupForPlayrun : AbstractBusEvent
{
    public IGameParticipant? participant;

    public GameParticipantSetupForPlayrun() => logEnabled = false;
}
