namespace Tarvik.HyperCasual;

/// <summary>The level clock ran out.</summary>
public class LvlTimeout : AbstractBusEvent
{
    public float fakeTimeLeft;
    public float realTimeLeft;
    public int num;
}
