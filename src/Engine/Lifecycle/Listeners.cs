/*
 * Calls the delegates of an invocation list one by one, since invoking the combined delegate would
 * stop at the first exception. A null delegate means nobody listens. Delegates are immutable, so a
 * listener that subscribes or unsubscribes during a notice affects later notices, not the round
 * under way.
 */
namespace Engine;

/// <summary>Tells each listener of an engine notice in turn; one that throws is logged and the rest still hear it.</summary>
internal static class Listeners
{
    internal static void Notify(Action? listeners)
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    internal static void Notify<T>(Action<T>? listeners, T arg)
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<T>)listener)(arg); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    internal static void Notify<T1, T2>(Action<T1, T2>? listeners, T1 arg1, T2 arg2)
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<T1, T2>)listener)(arg1, arg2); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
