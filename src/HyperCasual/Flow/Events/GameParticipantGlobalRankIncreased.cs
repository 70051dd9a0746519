namespace Tarvik.HyperCasual;

/// <summary>A participant's global rank rose. Quiet: the bus does not log it.</summary>
public class GameParticipantGlobalRankIncreased : AbstractBusEvent
{
    public IGameParticipant? participant;

    public GameParticipantGlobalRankIncreased() => logEnabled = false;
}
