namespace Tarvik.HyperCasual;

/// <summary>A sub-level was generated; <c>num</c> is the sub-level.</summary>
public class SubLvlGenerated : AbstractBusEvent
{
    public int num;
    public bool isRestart;
}
