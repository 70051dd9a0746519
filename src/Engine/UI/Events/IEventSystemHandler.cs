namespace Engine;

/// <summary>Base of the interfaces through which the event system reaches components.</summary>
public interface IEventSystemHandler;
