namespace Tarvik;

/// <summary>The static entry of the event bus: register handlers, take events from their pools, schedule them.</summary>
public static class BusStatic
{
    /// <summary>Numbers every event object; the first one made gets 1.</summary>
    public static readonly UlongCounter EventIdCounter = new();

    /// <summary>Registers <paramref name="del"/> for events of exactly class <typeparamref name="T"/> on behalf of <paramref name="handler"/>; creates the bus on first use.</summary>
    public static void AddHandler<T>(object? handler, BusEventDelegate<T> del, bool logEnabled = true) where T : AbstractBusEvent =>
        Bus.I?.AddHandler(del, handler, logEnabled);

    /// <summary>Unregisters <paramref name="del"/>; does nothing when no bus exists.</summary>
    public static void RemoveHandler<T>(object? handler, BusEventDelegate<T> del, bool logEnabled = true) where T : AbstractBusEvent
    {
        if (Bus.InstanceExists) Bus.I?.RemoveHandler(del, logEnabled);
    }

    /// <summary>An event from <typeparamref name="T"/>'s pool with its invoker set; its other fields keep their last values.</summary>
    public static T CreateEvent<T>(object? invoker) where T : AbstractBusEvent, new()
    {
        var e = Bus.GetEventFromPool<T>();
        e.invoker = invoker;
        return e;
    }

    /// <summary>An event of the class with this short name; null, with an error, when no event class has it.</summary>
    public static AbstractBusEvent? CreateEvent(object? invoker, string typeName)
    {
        if (!Bus.AllEventsTypeByNameLookup.TryGetValue(typeName, out var type))
        {
            Log.Error(string.Format("type '{0}' does not exist in {1}, invoker='{2}'", typeName, "AllEventsTypeByNameLookup", invoker));
            return null;
        }
        return CreateEvent(invoker, type);
    }

    public static AbstractBusEvent CreateEvent(object? invoker, Type type)
    {
        var e = Bus.GetEventFromPool(type);
        e.invoker = invoker;
        return e;
    }

    // A class's name is read once: the runtime keeps what Type.Name reads in a cache that any collection may take back, and the
    // next read after one would make it anew, in the middle of a frame.
    private static readonly Dictionary<Type, string> typeNames = new();

    /// <summary>Hands the event to the bus; its own class, not <typeparamref name="T"/>, decides who gets it.</summary>
    public static void Schedule<T>(T e) where T : AbstractBusEvent
    {
        var type = e.GetType();
        if (!typeNames.TryGetValue(type, out var name)) typeNames[type] = name = type.Name;
        e.actualTypeName = name;
        Bus.I?.ScheduleEventInvokation(e);
    }

    /// <summary>Reports every invoker in the loaded scenes, inactive ones included, whose class name is not an event class.</summary>
    public static void ValidateBusEventInvokersInCurrentScenes()
    {
        foreach (var invoker in EngineHelpers.EngineUtil.FindObjectsOfType<BusEventInvoker>(true)) invoker.Validate();
    }
}
