namespace Engine;

/// <summary>A serializable event without arguments: persistent listeners first, then run-time ones in the order added.</summary>
public class EngineEvent : EngineEventBase
{
    // Replaced, never changed in place, so an invoke walks the listeners it started with.
    private Action[] calls = [];

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls = [.. calls, call];
    }

    /// <summary>Removes every run-time listener equal to <paramref name="call"/>.</summary>
    public void RemoveListener(Action call) => calls = Array.FindAll(calls, c => c != call);

    public override void RemoveAllListeners() => calls = [];

    public void Invoke()
    {
        var persistent = ResolvedListeners(typeof(Action), []);
        var snapshot = calls;
        foreach (var p in persistent)
            if (p.Call is Action call && p.Listener.ShouldRun) call();
        foreach (var call in snapshot) call();
    }
}
