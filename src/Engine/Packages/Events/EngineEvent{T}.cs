namespace Engine;

/// <summary>A serializable event with one argument: persistent listeners first, then run-time ones in the order added.</summary>
public class EngineEvent<T> : EngineEventBase
{
    private static readonly Type[] Args = [typeof(T)];

    // Replaced, never changed in place, so an invoke walks the listeners it started with.
    private Action<T>[] calls = [];

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls = [.. calls, call];
    }

    /// <summary>Removes every run-time listener equal to <paramref name="call"/>.</summary>
    public void RemoveListener(Action<T> call) => calls = Array.FindAll(calls, c => c != call);

    public override void RemoveAllListeners() => calls = [];

    public void Invoke(T arg)
    {
        var persistent = ResolvedListeners(typeof(Action<T>), Args);
        var snapshot = calls;
        foreach (var p in persistent)
            if (p.Call is Action<T> call && p.Listener.ShouldRun) call(arg);
        foreach (var call in snapshot) call(arg);
    }
}
