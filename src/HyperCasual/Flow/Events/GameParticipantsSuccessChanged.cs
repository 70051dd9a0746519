namespace Tarvik.HyperCasual;

/// <summary>A ranking ran; the list is the level flow's own, reordered by later rankings. Quiet: the bus does not log it.</summary>
public class GameParticipantsSuccessChanged : AbstractBusEvent
{
    public List<IGameParticipant>? participantsSortedBySuccess;
    public IGameParticipant? pendingElimination;

    public GameParticipantsSuccessChanged() => logEnabled = false;
}
