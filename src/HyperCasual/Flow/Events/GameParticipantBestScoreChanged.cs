namespace Tarvik.HyperCasual;

/// <summary>A participant's all-time best changed from <c>prevVal</c>. Quiet: the bus does not log it.</summary>
public class GameParticipantBestScoreChanged : AbstractBusEvent
{
    public IGameParticipant? participant;
    public int prevVal;

    public GameParticipantBestScoreChanged() => logEnabled = false;
}
