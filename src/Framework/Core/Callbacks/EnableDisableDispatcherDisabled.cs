namespace Tarvik;

/// <summary>Raised when an <see cref="EnableDisableDispatcher"/> is disabled; carries it.</summary>
public class EnableDisableDispatcherDisabled : AbstractBusEvent
{
    public EnableDisableDispatcher? dispatcher;

    public override void Clear()
    {
        base.Clear();
        dispatcher = null;
    }
}
