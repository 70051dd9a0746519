namespace Engine;

/// <summary>A listener set up with a scene: a target object, a method name, an optional fixed argument and a call state.</summary>
public sealed class PersistentListener
{
    [Serialized] private EngineObject? target;
    [Serialized] private string methodName = "";
    [Serialized] private object? argument;
    [Serialized] private EventCallState callState = EventCallState.RuntimeOnly;

    private PersistentListener() { }

    internal PersistentListener(EngineObject target, string methodName, object? argument)
    {
        this.target = target;
        this.methodName = methodName;
        this.argument = argument;
    }

    public EngineObject? Target => target;

    public string MethodName => methodName;

    /// <summary>The value the method is called with; null passes the event's own arguments.</summary>
    public object? Argument => argument;

    public EventCallState CallState
    {
        get => callState;
        internal set => callState = value;
    }

    /// <summary>Whether an invoke calls it now: its call state allows it and its target has not been destroyed.</summary>
    internal bool ShouldRun =>
        (callState == EventCallState.EditorAndRuntime || (callState == EventCallState.RuntimeOnly && Application.IsPlaying)) && !EngineObject.IsNull(target);
}
