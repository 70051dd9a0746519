namespace Tarvik;

/// <summary>Groups the framework's event classes.</summary>
public class BusEvents
{
}
