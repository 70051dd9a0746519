namespace Engine;

/// <summary>The extended-event package's event: a serializable event without arguments, its own type so a scene can wire a third list of calls.</summary>
public class ExtendedEvent : EngineEvent
{
}
