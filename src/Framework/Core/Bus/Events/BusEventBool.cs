namespace Tarvik;

/// <summary>Base of events carrying a flag; the value keeps its last value in the pool, so a raiser always sets it.</summary>
public abstract class BusEventBool : AbstractBusEvent
{
    public bool value;
}
