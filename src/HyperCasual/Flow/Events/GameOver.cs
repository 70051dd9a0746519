namespace Tarvik.HyperCasual;

/// <summary>A playrun was lost; <c>lvlNum</c> is the saved level.</summary>
public class GameOver : AbstractBusEvent
{
    public int lvlNum;
    public int subLvlNum;
}
