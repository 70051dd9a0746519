/*
 * Schedule resolves a method name to a delegate and stores it as an entry with a due time; Pass
 * fires the entries that are due and then sweeps out the cancelled ones. Cancelling only sets a
 * flag, so a call may cancel entries, its own included, while Pass is walking the list by index.
 */
using System.Reflection;

namespace Engine;

/// <summary>Delayed calls by method name, bound to their behaviour, on the scaled clock.</summary>
internal static class Invokes
{
    private sealed class Entry
    {
        internal required ScriptBehaviour Owner;
        internal required string Name;
        internal required Action Call;
        internal float Due;
        internal float Repeat;
        internal bool Cancelled;
    }

    private static readonly List<Entry> entries = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    internal static void Schedule(ScriptBehaviour owner, string name, float time, float repeat)
    {
        if (owner.IsDestroyed) return;
        var method = Resolve(owner.GetType(), name);
        if (method is null)
        {
            EngineLog.Error($"Trying to invoke method {owner.GetType().Name}.{name} which couldn't be found or takes arguments.", owner);
            return;
        }
        // A negative time counts as zero, which makes the call due at the next pass.
        entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = method.CreateDelegate<Action>(owner),
            Due = Time.Elapsed + MathF.Max(0f, time),
            Repeat = repeat,
        });
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var m)) return m;
        // Climbs the base types one at a time because reflection on a derived type does not return
        // a base class's private methods.
        for (var t = type; t is not null && m is null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (m is not null && m.ReturnType != typeof(void)) m = null;
        // Failed lookups are cached as null too, so a wrong name is searched for only once per
        // type.
        methods[(type, name)] = m;
        return m;
    }

    /// <summary>Fires what is due; an invoke scheduled during the pass waits for the next pass.</summary>
    internal static void Pass()
    {
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (Time.Elapsed < e.Due) continue;
            // The next due time builds on the last one, not on now, so lateness does not add up:
            // due at 1.0 with repeat 0.5 and fired at 1.2, it is next due at 1.5. An entry fires
            // at most once per pass.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { EngineLog.Exception(ex, e.Owner); }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    internal static void Cancel(ScriptBehaviour owner, string name)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && e.Name == name) e.Cancelled = true;
    }

    internal static void CancelAll(ScriptBehaviour owner)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner)) e.Cancelled = true;
    }

    internal static bool IsInvoking(ScriptBehaviour owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>
    /// The method cache stays, as it depends only on types.
    /// </summary>
    internal static void Reset() => entries.Clear();
}
