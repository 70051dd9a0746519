namespace Engine;

/// <summary>How a written engine object reference is described and found again; shared by the JSON and binary forms.</summary>
internal static class ReferenceResolution
{
    internal enum Kind { Path, Index, InstanceId }

    // The reference list of the serializer call in progress; null outside one. Main thread only, like the rest of the engine.
    [ThreadStatic] private static IList<EngineObject>? references;

    /// <summary>Runs the body with engine objects written to, and read from, the given list.</summary>
    internal static T With<T>(IList<EngineObject>? list, Func<T> body)
    {
        var previous = references;
        references = list;
        try { return body(); }
        finally { references = previous; }
    }

    internal static bool HasReferenceList => references is not null;

    internal static (Kind Kind, string? Path, int Number) Describe(EngineObject value)
    {
        if (Resources.PathOf(value) is { } path) return (Kind.Path, path, 0);
        if (references is { } list)
        {
            int i = list.IndexOf(value);
            if (i < 0)
            {
                i = list.Count;
                list.Add(value);
            }
            return (Kind.Index, null, i);
        }
        return (Kind.InstanceId, null, value.InstanceId);
    }

    /// <summary>The live object described, when it is of the expected type; else null.</summary>
    internal static EngineObject? Resolve(Type expected, string? path, int? index, int? instanceId)
    {
        EngineObject? found = null;
        if (path is not null)
        {
            found = Resources.Load(path, expected);
            if (found is null) EngineLog.Warning($"The referenced resource '{path}' ({expected.Name}) was not found.");
        }
        else if (index is { } i)
        {
            if (references is { } list && i >= 0 && i < list.Count) found = list[i];
        }
        else if (instanceId is { } id) found = EngineRuntime.FindLive(id);
        return found && expected.IsInstanceOfType(found) ? found : null;
    }
}
