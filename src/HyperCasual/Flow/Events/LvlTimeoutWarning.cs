namespace Tarvik.HyperCasual;

/// <summary>The level clock's soft or hard warning.</summary>
public class LvlTimeoutWarning : AbstractBusEvent
{
    public float fakeTimeLeft;
    public float realTimeLeft;
    public int num;
    public bool isSoftWarning;
}
