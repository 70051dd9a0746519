using Engine;

namespace Tarvik;

/// <summary>Base of events carrying an engine object; the reference is forgotten when the event returns to its pool.</summary>
public abstract class BusEventObject : AbstractBusEvent
{
    public EngineObject? obj;

    public override void Clear()
    {
        base.Clear();
        obj = null;
    }
}
