namespace Tarvik;

/// <summary>A handler of events of class <typeparamref name="T"/>; one target and method make one handler.</summary>
public delegate void BusEventDelegate<in T>(T e) where T : AbstractBusEvent;
