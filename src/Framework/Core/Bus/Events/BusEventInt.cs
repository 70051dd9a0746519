namespace Tarvik;

/// <summary>Base of events carrying a whole number; the value keeps its last value in the pool, so a raiser always sets it.</summary>
public abstract class BusEventInt : AbstractBusEvent
{
    public int value;
}
