using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers on serializable events: listeners that run once, and the call state of the scene-wired listeners.</summary>
public static class EngineEventE
{
    /// <summary>Adds a listener that removes itself on the event's first invocation, before it calls <paramref name="callback"/>.</summary>
    public static EngineEvent AddOnce(this EngineEvent evnt, Action callback)
    {
        Action? once = null;
        once = () =>
        {
            evnt.RemoveListener(once!);
            callback();
        };
        evnt.AddListener(once);
        return evnt;
    }

    /// <inheritdoc cref="AddOnce(EngineEvent, Action)"/>
    public static EngineEvent<T> AddOnce<T>(this EngineEvent<T> evnt, Action<T> callback)
    {
        Action<T>? once = null;
        once = arg =>
        {
            evnt.RemoveListener(once!);
            callback(arg);
        };
        evnt.AddListener(once);
        return evnt;
    }

    /// <summary>Sets the call state of every scene-wired listener; listeners added by code are not touched.</summary>
    public static void SetPersistentListenersState(this EngineEventBase engineEvent, EventCallState state)
    {
        for (int i = 0; i < engineEvent.PersistentListenerCount; i++) engineEvent.SetPersistentListenerState(i, state);
    }
}
