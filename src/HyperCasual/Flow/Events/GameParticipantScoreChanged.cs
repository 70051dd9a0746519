namespace Tarvik.HyperCasual;

/// <summary>A participant's score changed from <c>prevVal</c>. Quiet: the bus does not log it.</summary>
public class GameParticipantScoreChanged : AbstractBusEvent
{
    public IGameParticipant? participant;
    public int prevVal;

    public GameParticipantScoreChanged() => logEnabled = false;
}
