using Engine;

namespace Tarvik;

/// <summary>Announces its own enabling and disabling as persistent events and as bus events, each carrying the dispatcher.</summary>
public class EnableDisableDispatcher : TarvikComponent<EnableDisableDispatcher>
{
    /// <summary>A persistent event carrying the dispatcher.</summary>
    [Serializable]
    public class Event : EngineEvent<EnableDisableDispatcher>;

    public Event onEnable = new();
    public Event onDisable = new();
    public bool triggerEngineEvents = true;
    public bool triggerBusEvents = true;

    protected override void OnEnabled()
    {
        if (triggerEngineEvents) onEnable.Invoke(this);
        if (triggerBusEvents)
        {
            var e = BusStatic.CreateEvent<EnableDisableDispatcherEnabled>(this);
            e.dispatcher = this;
            BusStatic.Schedule(e);
        }
    }

    protected override void OnDisabled()
    {
        if (triggerEngineEvents) onDisable.Invoke(this);
        if (triggerBusEvents)
        {
            var e = BusStatic.CreateEvent<EnableDisableDispatcherDisabled>(this);
            e.dispatcher = this;
            BusStatic.Schedule(e);
        }
    }
}
