namespace Tarvik.HyperCasual;

/// <summary>An upgrade raised the participant's rank.</summary>
public class PlayerRankUpgraded : AbstractBusEvent
{
    public IGameParticipant? participant;
}
