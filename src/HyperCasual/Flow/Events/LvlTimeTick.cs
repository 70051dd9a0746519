namespace Tarvik.HyperCasual;

/// <summary>One frame of a running level clock. Quiet: the bus does not log it.</summary>
public class LvlTimeTick : AbstractBusEvent
{
    public float fakeTimeLeft;
    public float realTimeLeft;
    public int num;

    public LvlTimeTick() => logEnabled = false;
}
