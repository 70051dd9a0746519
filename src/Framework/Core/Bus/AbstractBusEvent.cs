namespace Tarvik;

/// <summary>Base of every bus event class; events are taken from the bus's pools, filled, scheduled, and cleared back into their pool after dispatch.</summary>
public class AbstractBusEvent
{
    /// <summary>Given once, when the event object is constructed; a reused event keeps it.</summary>
    public ulong eventId = BusStatic.EventIdCounter.Next;

    public BusEventInvokationMoment invokationMoment = BusEventInvokationMoment.Immediately;
    public bool logEnabled = true;

    /// <summary>Who created it; forgotten when it returns to its pool.</summary>
    public object? invoker;

    /// <summary>Unscaled seconds when its latest dispatch began.</summary>
    public float timestamp;

    public string? actualTypeName;

    /// <summary>After its own handlers, also call those registered for <see cref="AbstractBusEvent"/> itself.</summary>
    public bool additionalyInvokeAsAbstract;

    public override string ToString() => GetType().Name;

    /// <summary>Appended to the event's debug-log line.</summary>
    public virtual string AdditionalLogInfo => "";

    /// <summary>Resets the event before it returns to its pool; overrides forget their references and call the base.</summary>
    public virtual void Clear() => invoker = null;
}
