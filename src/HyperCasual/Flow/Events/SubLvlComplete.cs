namespace Tarvik.HyperCasual;

/// <summary>A sub-level was completed; <c>num</c> is the sub-level.</summary>
public class SubLvlComplete : AbstractBusEvent
{
    public int num;
}
