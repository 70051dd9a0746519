using System.Globalization;

namespace Tarvik;

/// <summary>One record of the bus's debug log; it shows the event object's latest id and timestamp.</summary>
public sealed class BusEventInvokeLogEntry(AbstractBusEvent e, bool handlerIsListeningToAllEvents, object? handler, object? invoker)
{
    public readonly AbstractBusEvent e = e;
    public readonly bool handlerIsListeningToAllEvents = handlerIsListeningToAllEvents;
    public readonly object? handler = handler;
    public readonly object? invoker = invoker;

    public override string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "Event='{0}' invoker='{1}' handler='{2}' ID={3} timestamp={4} {5}",
            e, invoker, handler, e.eventId, e.timestamp, e.AdditionalLogInfo);
}
