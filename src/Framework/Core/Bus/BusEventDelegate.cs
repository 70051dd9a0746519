namespace Tarvik;

/// <summary>The untyped wrapper the bus stores; it forwards the event to the typed handler.</summary>
public delegate void BusEventDelegate(AbstractBusEvent e);
