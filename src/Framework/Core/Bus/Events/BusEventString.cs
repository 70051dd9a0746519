namespace Tarvik;

/// <summary>Base of events carrying a text; the value keeps its last value in the pool, so a raiser always sets it.</summary>
public abstract class BusEventString : AbstractBusEvent
{
    public string? value;
}
