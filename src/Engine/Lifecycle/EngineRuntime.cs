namespace Engine;

/// <summary>The per-process engine state: every live object, which a new host's reset forgets.</summary>
internal static class EngineRuntime
{
    private static readonly HashSet<EngineObject> live = new();

    internal static void Register(EngineObject obj) => live.Add(obj);

    internal static void Unregister(EngineObject obj) => live.Remove(obj);

    internal static int LiveCount => live.Count;

    /// <summary>The live object with this instance id, or null; a walk over every object, for the rare reader of stored references.</summary>
    internal static EngineObject? FindLive(int instanceId)
    {
        foreach (var o in live)
            if (o.InstanceId == instanceId) return o;
        return null;
    }

    internal static List<T> AllOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in live)
            if (o is T t) list.Add(t);
        list.Sort(static (a, b) => ((EngineObject)(object)a).InstanceId.CompareTo(((EngineObject)(object)b).InstanceId));
        return list;
    }

    /// <summary>Marks every object destroyed, without steps, and forgets it.</summary>
    internal static void ForgetObjects()
    {
        foreach (var o in live.ToArray()) o.MarkDestroyed();
        live.Clear();
    }
}
