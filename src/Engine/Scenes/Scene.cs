namespace Engine;

/// <summary>A loaded (or unloaded) scene: its name, path, build index and root objects in sibling order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly SceneKind kind;
    private static int lastHandle;

    internal Scene(string name, string path, int buildIndex, SceneKind kind)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        this.kind = kind;
        Handle = ++lastHandle;
        IsLoaded = kind != SceneKind.Template;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>The registration index of its builder; -1 for the persistent and default scenes.</summary>
    public int BuildIndex { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsValid => kind != SceneKind.Template;

    public int RootCount => roots.Count;

    internal bool IsPersistent => kind == SceneKind.Persistent;

    /// <summary>Objects here take part in the lifecycle; templates never do.</summary>
    internal bool HostsLiveObjects => IsLoaded && kind != SceneKind.Template;

    internal List<SceneObject> Roots => roots;

    public List<SceneObject> GetRootSceneObjects() => new(roots);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the roots in order.</summary>
    public void GetRootSceneObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    internal void AddRoot(SceneObject so) => roots.Add(so);

    internal void RemoveRoot(SceneObject so) => roots.Remove(so);

    internal int RootIndexOf(SceneObject so) => roots.IndexOf(so);

    internal void MoveRoot(SceneObject so, int index)
    {
        roots.Remove(so);
        roots.Insert(Math.Clamp(index, 0, roots.Count), so);
    }

    public override string ToString() => Name;
}

internal enum SceneKind
{
    Regular,
    Persistent,
    Template,
}
