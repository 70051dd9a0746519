/*
 * Keeps the listeners stored with a serialized event and turns each target and method name into a
 * delegate by reflection. A derived event's invoke calls ResolvedListeners, which on a cache miss
 * runs Resolve for each entry: FindMethod picks the method, CreateDelegate binds it, and Bind and
 * Widen adapt it to the event's signature. The cached array matches the persistent list index for
 * index, so code that adds or removes an entry must also clear the cache.
 */
using System.Reflection;

namespace Engine;

/// <summary>Shared part of the serializable events: the persistent listeners, resolved once to delegates, and their call states.</summary>
public abstract class EngineEventBase
{
    /// <summary>
    /// Non-public methods can be wired too. FlattenHierarchy adds inherited public and protected
    /// statics, but reflection does not return a base class's private methods.
    /// </summary>
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    [Serialized] private List<PersistentListener> persistent = new();

    // Built on first invoke; a clone starts without it, so it resolves against its own (remapped) targets.
    private Resolved[]? resolved;

    private protected readonly struct Resolved(PersistentListener listener, Delegate? call)
    {
        public readonly PersistentListener Listener = listener;
        public readonly Delegate? Call = call;
    }

    public int PersistentListenerCount => persistent.Count;

    public EngineObject? GetPersistentTarget(int index) => persistent[index].Target;

    public string GetPersistentMethodName(int index) => persistent[index].MethodName;

    public EventCallState GetPersistentListenerState(int index) => persistent[index].CallState;

    /// <summary>
    /// The cache stays valid here because each resolved entry refers to the same listener object,
    /// whose state is read again at every invoke.
    /// </summary>
    public void SetPersistentListenerState(int index, EventCallState state) => persistent[index].CallState = state;

    /// <summary>Adds a listener that calls <paramref name="methodName"/> on <paramref name="target"/> with the event's arguments (or none).</summary>
    public void AddPersistentListener(EngineObject target, string methodName) => AddPersistent(target, methodName, null);

    /// <summary>Adds a listener that calls <paramref name="methodName"/> on <paramref name="target"/> with a fixed argument.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, object argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        AddPersistent(target, methodName, argument);
    }

    public void RemovePersistentListener(int index)
    {
        persistent.RemoveAt(index);
        // An invoke already under way keeps walking the old array, so the removal shows from the
        // next invoke.
        resolved = null;
    }

    /// <summary>Removes the listeners added at run time; persistent ones stay.</summary>
    public abstract void RemoveAllListeners();

    private void AddPersistent(EngineObject target, string methodName, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        persistent.Add(new PersistentListener(target, methodName, argument));
        resolved = null;
    }

    /// <summary>The persistent listeners with their delegates of type <paramref name="actionType"/>; null delegates could not be resolved.</summary>
    private protected Resolved[] ResolvedListeners(Type actionType, Type[] eventArgs)
    {
        // The cache is not keyed by the parameters, so one event must pass the same types on every
        // call, as the derived events do.
        if (resolved is not null) return resolved;
        var list = new Resolved[persistent.Count];
        for (int i = 0; i < list.Length; i++)
            list[i] = new Resolved(persistent[i], Resolve(persistent[i], actionType, eventArgs));
        return resolved = list;
    }

    private static Delegate? Resolve(PersistentListener listener, Type actionType, Type[] eventArgs)
    {
        var target = listener.Target;
        // A missing or destroyed target gives null with no error logged, unlike a method that is
        // not found.
        if (EngineObject.IsNull(target)) return null;
        var type = target!.GetType();
        Delegate? call = null;
        // A fixed argument takes precedence and has no fallback. Without one, a method taking
        // exactly the event's arguments wins over one taking none: for an event of int, M(int)
        // receives the value, and M() is tried only if that is absent.
        if (listener.Argument is { } argument)
        {
            var method = FindMethod(type, listener.MethodName, [argument.GetType()], assignable: true);
            if (method is not null)
            {
                // The delegate must use the declared parameter type, which may be wider than the
                // argument's: a string passed to M(object) needs Action<object>.
                var argType = method.GetParameters()[0].ParameterType;
                var typed = CreateDelegate(typeof(Action<>).MakeGenericType(argType), target, method);
                var bound = (Action)Helper(nameof(Bind), argType).Invoke(null, [typed, argument])!;
                call = Widen(bound, eventArgs);
            }
        }
        else if (FindMethod(type, listener.MethodName, eventArgs, assignable: false) is { } exact)
            call = CreateDelegate(actionType, target, exact);
        else if (eventArgs.Length > 0 && FindMethod(type, listener.MethodName, [], assignable: false) is { } bare)
            call = Widen((Action)CreateDelegate(typeof(Action), target, bare), eventArgs);
        if (call is null)
            EngineLog.Error($"Persistent listener {type.Name}.{listener.MethodName} has no matching method; it is skipped.", target);
        return call;
    }

    private static MethodInfo? FindMethod(Type type, string name, Type[] args, bool assignable)
    {
        // An exact-case match anywhere in the type beats one that differs only in case.
        return Find(StringComparison.Ordinal) ?? Find(StringComparison.OrdinalIgnoreCase);

        MethodInfo? Find(StringComparison comparison)
        {
            foreach (var m in type.GetMethods(MethodFlags))
            {
                if (!string.Equals(m.Name, name, comparison) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length != args.Length) continue;
                // Fixed arguments need only be assignable, so a string fits an object parameter,
                // but an int does not fit a float since no numeric conversion is made. Event
                // arguments must match the parameter types exactly.
                bool fits = true;
                for (int i = 0; i < ps.Length && fits; i++)
                    fits = assignable ? ps[i].ParameterType.IsAssignableFrom(args[i]) : ps[i].ParameterType == args[i];
                if (fits) return m;
            }
            return null;
        }
    }

    private static Delegate CreateDelegate(Type delegateType, object target, MethodInfo method) =>
        method.IsStatic ? Delegate.CreateDelegate(delegateType, method) : Delegate.CreateDelegate(delegateType, target, method);

    // A call that takes fewer arguments than the event passes is given a delegate of the event's shape.
    private static Delegate Widen(Action call, Type[] eventArgs) => eventArgs.Length switch
    {
        0 => call,
        _ => (Delegate)Helper(eventArgs.Length == 1 ? nameof(Ignore1) : nameof(Ignore2), eventArgs).Invoke(null, [call])!,
    };

    /// <summary>
    /// Lookup is by name alone, so each helper must stay a private static with a unique name and as
    /// many type parameters as types passed.
    /// </summary>
    private static MethodInfo Helper(string name, params Type[] typeArgs) =>
        typeof(EngineEventBase).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(typeArgs);

    private static Action Bind<TArg>(Action<TArg> call, TArg value) => () => call(value);

    private static Action<T> Ignore1<T>(Action call) => _ => call();

    private static Action<T1, T2> Ignore2<T1, T2>(Action call) => (_, _) => call();
}
