namespace Engine;

/// <summary>
/// Templates by resource path: a registered builder fills a root named after the path's last segment, once, outside every scene
/// (no scene searches find it, nothing in it wakes). <c>Resources.Load&lt;SceneObject&gt;(path)</c> gives it; cloning it makes live copies.
/// </summary>
public static class Template
{
    private static readonly Dictionary<string, (string Path, Action<SceneObject> Build)> builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, SceneObject> built = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<SceneObject, string> pathOfRoot = new(ReferenceEqualityComparer.Instance);

    /// <summary>Registers (or replaces) the builder of the template at the path; a template already built from the old builder is dropped.</summary>
    public static void Register(string path, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        string key = ResourcePath.Normalize(path, out var problem) ?? throw new ArgumentException($"'{path}' is not a resource path: {problem}.", nameof(path));
        if (key.Length == 0) throw new ArgumentException("A template needs a name.", nameof(path));
        builders[key] = (key, build);
        if (built.Remove(key, out var old)) Forget(old);
    }

    /// <summary>Removes a registration (tests that register their own templates take them away again).</summary>
    internal static void Unregister(string path)
    {
        if (ResourcePath.Normalize(path, out _) is not { } key) return;
        builders.Remove(key);
        if (built.Remove(key, out var old)) Forget(old);
    }

    public static bool IsRegistered(string path) => ResourcePath.Normalize(path, out _) is { } key && builders.ContainsKey(key);

    /// <summary>Every registered path, sorted; for tools that check the templates.</summary>
    public static IReadOnlyList<string> Paths
    {
        get
        {
            var paths = builders.Values.Select(b => b.Path).ToList();
            paths.Sort(StringComparer.Ordinal);
            return paths;
        }
    }

    /// <summary>The template at a normalized path, built on first use; null when none is registered or its builder failed.</summary>
    internal static SceneObject? Get(string path)
    {
        if (built.TryGetValue(path, out var root) && root) return root;
        if (!builders.TryGetValue(path, out var entry)) return null;
        try { root = SceneManager.BuildTemplate(ResourcePath.NameOf(entry.Path), entry.Build); }
        catch (Exception e)
        {
            EngineLog.Error($"The template '{entry.Path}' could not be built: {e}");
            return null;
        }
        built[path] = root;
        pathOfRoot[root] = entry.Path;
        return root;
    }

    /// <summary>The registered paths in the folder and below, sorted.</summary>
    internal static List<string> PathsUnder(string folder)
    {
        var paths = new List<string>();
        foreach (var (path, _) in builders.Values)
            if (ResourcePath.IsUnder(path, folder)) paths.Add(path);
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>The path of a template root (or of a component on one), for writing references to it.</summary>
    internal static string? PathOf(EngineObject obj)
    {
        var so = obj switch { SceneObject s => s, Component c => c.Owner, _ => null };
        return so is not null && pathOfRoot.TryGetValue(so, out var path) ? path : null;
    }

    private static void Forget(SceneObject root)
    {
        pathOfRoot.Remove(root);
        if (root) root.DestroyNow();
    }

    /// <summary>Drops the built templates (the engine reset has destroyed them); the builders stay registered.</summary>
    internal static void Reset()
    {
        built.Clear();
        pathOfRoot.Clear();
    }
}
