namespace Tarvik;

/// <summary>The handlers one owner adds to the bus, listed once as they are added and removed together.</summary>
public sealed class BusHandlers(object owner)
{
    // One removal per handler, made when it is added, so removing them all allocates nothing.
    private readonly List<Action> removals = new();

    /// <summary>Adds <paramref name="del"/> for events of exactly class <typeparamref name="T"/>, until <see cref="RemoveAll"/>.</summary>
    public BusHandlers Add<T>(BusEventDelegate<T> del) where T : AbstractBusEvent
    {
        BusStatic.AddHandler(owner, del);
        removals.Add(() => BusStatic.RemoveHandler(owner, del));
        return this;
    }

    /// <summary>Removes every handler added so far, in the order they were added.</summary>
    public void RemoveAll()
    {
        foreach (var remove in removals) remove();
        removals.Clear();
    }
}
