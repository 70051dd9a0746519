namespace Tarvik.HyperCasual;

/// <summary>A participant's sub-level progress (0..1 in <c>value</c>) for this frame. Quiet: the bus does not log it.</summary>
public class SubLvlProgressUpdated : BusEventFloat
{
    public IGameParticipant? gameParticipant;
    public int num;

    public SubLvlProgressUpdated() => logEnabled = false;
}
