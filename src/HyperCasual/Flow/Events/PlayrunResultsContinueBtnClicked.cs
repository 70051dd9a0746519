namespace Tarvik.HyperCasual;

/// <summary>The results panel's continue button; raised from scenes.</summary>
public class PlayrunResultsContinueBtnClicked : AbstractBusEvent
{
}
