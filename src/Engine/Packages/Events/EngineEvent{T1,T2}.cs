namespace Engine;

/// <summary>A serializable event with two arguments: persistent listeners first, then run-time ones in the order added.</summary>
public class EngineEvent<T1, T2> : EngineEventBase
{
    private static readonly Type[] Args = [typeof(T1), typeof(T2)];

    // Replaced, never changed in place, so an invoke walks the listeners it started with.
    private Action<T1, T2>[] calls = [];

    public void AddListener(Action<T1, T2> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls = [.. calls, call];
    }

    /// <summary>Removes every run-time listener equal to <paramref name="call"/>.</summary>
    public void RemoveListener(Action<T1, T2> call) => calls = Array.FindAll(calls, c => c != call);

    public override void RemoveAllListeners() => calls = [];

    public void Invoke(T1 arg1, T2 arg2)
    {
        var persistent = ResolvedListeners(typeof(Action<T1, T2>), Args);
        var snapshot = calls;
        foreach (var p in persistent)
            if (p.Call is Action<T1, T2> call && p.Listener.ShouldRun) call(arg1, arg2);
        foreach (var call in snapshot) call(arg1, arg2);
    }
}
