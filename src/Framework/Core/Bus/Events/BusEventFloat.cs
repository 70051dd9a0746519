namespace Tarvik;

/// <summary>Base of events carrying a number; the value keeps its last value in the pool, so a raiser always sets it.</summary>
public abstract class BusEventFloat : AbstractBusEvent
{
    public float value;
}
