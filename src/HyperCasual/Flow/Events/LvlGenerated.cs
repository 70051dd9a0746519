namespace Tarvik.HyperCasual;

/// <summary>A level was generated and its participants placed; <c>num</c> is the level.</summary>
public class LvlGenerated : AbstractBusEvent
{
    public int num;
    public bool isRestart;
}
