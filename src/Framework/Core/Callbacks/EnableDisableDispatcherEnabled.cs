namespace Tarvik;

/// <summary>Raised when an <see cref="EnableDisableDispatcher"/> is enabled; carries it.</summary>
public class EnableDisableDispatcherEnabled : AbstractBusEvent
{
    public EnableDisableDispatcher? dispatcher;

    public override void Clear()
    {
        base.Clear();
        dispatcher = null;
    }
}
