using System.Buffers;
using Engine;

namespace Tarvik;

/// <summary>The bus object: created on first use and kept across loads; holds the settings, drives the deferred queue and writes the debug log. Registries and pools are shared by every instance.</summary>
[ExecutionOrder(-32000)]
public sealed class Bus : TarvikSingletonAutoInstantiatable<Bus>
{
    public bool fastUnsafeModeInEditor;
    public bool fastUnsafeModeInReleaseBuild = true;
    public int invokeLogListLen = 100;

    private static readonly Dictionary<Delegate, BusEventDelegate> delegateActualWrapperDict = new();
    private static readonly Dictionary<BusEventDelegate, Delegate> delegateWrapperActualDict = new();
    private static readonly Dictionary<Type, List<BusEventDelegate>> eventTypeDelegatesDict = new();
    private static readonly List<AbstractBusEvent> pendingInvokation = new();
    private static readonly Dictionary<Type, TarvikPool<AbstractBusEvent>> poolLookup = new();
    private static readonly List<BusEventInvokeLogEntry> invokeLog = new();
    private static Dictionary<string, Type>? allEventsTypeByNameLookup;

    /// <summary>Debug-log entries, newest first.</summary>
    public static IReadOnlyList<BusEventInvokeLogEntry> InvokeLog => invokeLog;

    /// <summary>Events waiting for a later moment of the frame, in scheduling order.</summary>
    public static IReadOnlyList<AbstractBusEvent> PendingInvokation => pendingInvokation;

    /// <summary>Skips the per-target walk and the debug bookkeeping: in release builds by default.</summary>
    public bool fastUnsafeModeEnabled =>
        Application.IsEditor ? fastUnsafeModeInEditor : fastUnsafeModeInReleaseBuild && !Application.IsDevelopmentBuild;

    public bool IsDebug => !fastUnsafeModeEnabled && (Application.IsDevelopmentBuild || Application.IsEditor);

    /// <summary>Every concrete event class by short name; a later class of the same name replaces an earlier one.</summary>
    public static Dictionary<string, Type> AllEventsTypeByNameLookup
    {
        get
        {
            if (allEventsTypeByNameLookup is not null) return allEventsTypeByNameLookup;
            var lookup = new Dictionary<string, Type>();
            foreach (var t in TarvikAssemblies.AllTypes())
                if (t.IsClass && !t.IsAbstract && t.IsSubclassOf(typeof(AbstractBusEvent))) lookup[t.Name] = t;
            return allEventsTypeByNameLookup = lookup;
        }
    }

    /// <summary>The event class names with an empty choice first.</summary>
    public static List<string> AllEventTypeNamesListForValueDropdown
    {
        get
        {
            var names = new List<string>(AllEventsTypeByNameLookup.Keys);
            names.Insert(0, "");
            return names;
        }
    }

    // ---- registration ----

    public void AddHandler<T>(BusEventDelegate<T> actual, object? handler, bool logEnabled) where T : AbstractBusEvent
    {
        if (INullStatic.IsNull(handler))
        {
            Log.Error("handler = null, '" + typeof(T).Name + "', '" + actual.Method.Name + "' ");
            return;
        }
        if (delegateActualWrapperDict.ContainsKey(actual))
        {
            Log.Error(string.Format("'{0}' such handler already exists '{1}' '{2}'", handler, typeof(T).Name, actual.Method.Name));
            return;
        }
        var wrapper = new BusEventDelegate(new Forwarder<T>(actual).Forward);
        delegateActualWrapperDict[actual] = wrapper;
        delegateWrapperActualDict[wrapper] = actual;
        if (!eventTypeDelegatesDict.TryGetValue(typeof(T), out var wrappers)) eventTypeDelegatesDict[typeof(T)] = wrappers = new List<BusEventDelegate>();
        wrappers.Add(wrapper);
        if (logEnabled && IsDebug) Log.Verbose(string.Format("'{0}' {1} '{2}' ", handler, "AddHandler", typeof(T).Name));
    }

    public void RemoveHandler<T>(BusEventDelegate<T>? actual, bool logEnabled) where T : AbstractBusEvent
    {
        if (!Application.IsPlaying || EditorUtil.EditorIsExitingPlayMode) return;
        string prefix = logEnabled && IsDebug ? string.Format("{0} {1} {2}", actual?.Target, "RemoveHandler", typeof(T).Name) : "";
        if (actual is null)
        {
            Log.Error(prefix + ", actual = null");
            return;
        }
        if (delegateActualWrapperDict.TryGetValue(actual, out var wrapper))
        {
            if (eventTypeDelegatesDict.TryGetValue(typeof(T), out var wrappers)) wrappers.Remove(wrapper);
            delegateWrapperActualDict.Remove(wrapper);
        }
        else Log.Error(prefix + ", wrapper = null");
        delegateActualWrapperDict.Remove(actual);
        if (logEnabled && IsDebug) Log.Verbose(prefix);
    }

    // ---- scheduling and dispatch ----

    /// <summary>Dispatches now, or queues for a later moment; while not playing the event is dropped.</summary>
    public void ScheduleEventInvokation(AbstractBusEvent e)
    {
        if (!Application.IsPlaying) return;
        if (e.invokationMoment != BusEventInvokationMoment.Immediately)
        {
            pendingInvokation.Add(e);
            return;
        }
        InvokeEvent(e);
    }

    /// <summary>Calls the handlers of exactly the event's class, newest registration first, then clears the event back into its pool.</summary>
    public void InvokeEvent(AbstractBusEvent e)
    {
        e.timestamp = Time.UnscaledElapsed;
        bool hasOwn = eventTypeDelegatesDict.TryGetValue(e.GetType(), out var own) && own.Count > 0;
        if (hasOwn) Walk(own!, e, false);
        if (e.additionalyInvokeAsAbstract && eventTypeDelegatesDict.TryGetValue(typeof(AbstractBusEvent), out var all) && all.Count > 0)
        {
            Walk(all, e, true);
            ReleaseEventToPool(e);
            return;
        }
        if (!hasOwn && IsDebug) LogTarget(e, null, false);
        ReleaseEventToPool(e);
    }

    // A snapshot of the list, so handlers may add or remove handlers meanwhile: added ones wait for the next event, removed ones are not called.
    private void Walk(List<BusEventDelegate> wrappers, AbstractBusEvent e, bool handlerIsListeningToAllEvents)
    {
        int n = wrappers.Count;
        var snapshot = ArrayPool<BusEventDelegate>.Shared.Rent(n);
        wrappers.CopyTo(snapshot);
        try
        {
            bool fast = fastUnsafeModeEnabled, debug = IsDebug;
            for (int i = n - 1; i >= 0; i--)
            {
                var wrapper = snapshot[i];
                if (!delegateWrapperActualDict.ContainsKey(wrapper)) continue;
                if (fast)
                {
                    wrapper(e);
                    continue;
                }
                ((IForwarder)wrapper.Target!).ForwardEach(e, this, debug, handlerIsListeningToAllEvents);
            }
        }
        finally { ArrayPool<BusEventDelegate>.Shared.Return(snapshot, true); }
    }

    // A debug record of the event reaching target (null when no handler has it); a log length of 0 keeps the log empty.
    internal void LogTarget(AbstractBusEvent e, object? target, bool handlerIsListeningToAllEvents)
    {
        if (invokeLogListLen == 0) invokeLog.Clear();
        else if (e.logEnabled) LogInvoke(e, null, target, handlerIsListeningToAllEvents);
    }

    /// <summary>Dispatches the queued events of one moment, newest first; events queued meanwhile wait for the next pass.</summary>
    public void InvokeAllPending(BusEventInvokationMoment moment)
    {
        for (int i = pendingInvokation.Count - 1; i >= 0; i--)
        {
            if (i >= pendingInvokation.Count) continue;
            var e = pendingInvokation[i];
            if (e.invokationMoment != moment) continue;
            // Taken off the queue first, so a handler that throws cannot have the event delivered again every frame.
            pendingInvokation.RemoveAt(i);
            try { InvokeEvent(e); }
            catch (Exception ex) { EngineLog.Exception(ex, this); }
        }
    }

    /// <summary>Records a dispatch in the debug log (at most <see cref="invokeLogListLen"/> + 2 entries, newest first) and logs it as a verbose line.</summary>
    public void LogInvoke(AbstractBusEvent e, BusEventDelegate? eventDelegate = null, object? handler = null, bool handlerIsListeningToAllEvents = false)
    {
        var entry = new BusEventInvokeLogEntry(e, handlerIsListeningToAllEvents, handler, e.invoker);
        int keep = invokeLogListLen + 1;
        if (invokeLog.Count > keep) invokeLog.RemoveRange(keep, invokeLog.Count - keep);
        invokeLog.Insert(0, entry);
        Log.Verbose(entry.ToString());
    }

    // ---- pools ----

    public static T GetEventFromPool<T>() where T : AbstractBusEvent, new() => (T)PoolOf(typeof(T)).Get();

    public static AbstractBusEvent GetEventFromPool(Type type) => PoolOf(type).Get();

    /// <summary>Clears the event and puts it to sleep in its class's pool (made now for an event built without the bus).</summary>
    public static void ReleaseEventToPool(AbstractBusEvent e)
    {
        e.Clear();
        var pool = PoolOf(e.GetType());
        if (!pool.awakeList.Contains(e))
        {
            if (pool.sleepingList.Contains(e)) return;
            pool.Add(e);
        }
        pool.SetToSleep(e, false);
    }

    private static TarvikPool<AbstractBusEvent> PoolOf(Type type) =>
        poolLookup.TryGetValue(type, out var pool) ? pool : NewPool(type);

    // Apart from the lookup, so that the factory's closure is made only once per class.
    private static TarvikPool<AbstractBusEvent> NewPool(Type type) =>
        poolLookup[type] = new TarvikPool<AbstractBusEvent>(() => (AbstractBusEvent)Activator.CreateInstance(type)!, null, null, null, 0);

    // ---- lifecycle ----

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // A duplicate that destroys itself must not take the live bus's registrations with it.
        if (!IsDestroyedDuplicate) Clear();
    }

    protected override void EveryFrame()
    {
        if (!Application.IsPlaying)
        {
            Clear();
            return;
        }
        InvokeAllPending(BusEventInvokationMoment.Frame);
    }

    protected override void LateFrame()
    {
        if (Application.IsPlaying) InvokeAllPending(BusEventInvokationMoment.LateFrame);
    }

    protected override void OnDestroyed()
    {
        bool duplicate = IsDestroyedDuplicate;
        base.OnDestroyed();
        if (!duplicate) Clear();
    }

    /// <summary>Empties the handler registries, the deferred queue, the debug log and the pools.</summary>
    public static void Clear()
    {
        delegateActualWrapperDict.Clear();
        delegateWrapperActualDict.Clear();
        eventTypeDelegatesDict.Clear();
        pendingInvokation.Clear();
        invokeLog.Clear();
        poolLookup.Clear();
    }

    /// <summary>Forgets a bus left over from an earlier play session: empties the registries and destroys it.</summary>
    [ExecuteOnReload]
    public static void RefreshIfDomainReloadDisabled()
    {
        if (INullStatic.IsNull(instance)) return;
        Clear();
        DestroyImmediate(instance);
        instance = null;
    }

    private interface IForwarder
    {
        void ForwardEach(AbstractBusEvent e, Bus bus, bool debug, bool handlerIsListeningToAllEvents);
    }

    private sealed class Forwarder<T>(BusEventDelegate<T> actual) : IForwarder where T : AbstractBusEvent
    {
        public void Forward(AbstractBusEvent e) => actual((T)e);

        public void ForwardEach(AbstractBusEvent e, Bus bus, bool debug, bool handlerIsListeningToAllEvents)
        {
            if (actual.HasSingleTarget)
            {
                if (debug) bus.LogTarget(e, actual.Target, handlerIsListeningToAllEvents);
                actual((T)e);
                return;
            }
            foreach (var target in Delegate.EnumerateInvocationList(actual))
            {
                if (debug) bus.LogTarget(e, target.Target, handlerIsListeningToAllEvents);
                target((T)e);
            }
        }
    }
}
