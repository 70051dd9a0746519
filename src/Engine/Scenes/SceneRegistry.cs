namespace Engine;

/// <summary>Scene builders by name; the order of registration is the build index.</summary>
public static class SceneRegistry
{
    private static readonly List<(string Name, Action<Scene> Build)> builders = new();

    /// <summary>Registers (or replaces) the builder of a scene; its build index is its place in the list.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        int i = IndexOf(name);
        if (i >= 0) builders[i] = (name, build);
        else builders.Add((name, build));
    }

    public static int Count => builders.Count;

    public static IEnumerable<string> Names => builders.Select(b => b.Name);

    /// <summary>The build index of a scene by name or path, or -1.</summary>
    public static int IndexOf(string nameOrPath)
    {
        string name = nameOrPath.StartsWith("Scenes/", StringComparison.Ordinal) ? nameOrPath["Scenes/".Length..] : nameOrPath;
        for (int i = 0; i < builders.Count; i++)
            if (builders[i].Name == name) return i;
        return -1;
    }

    internal static string NameAt(int index) => builders[index].Name;

    internal static Action<Scene> BuilderAt(int index) => builders[index].Build;

    internal static void Clear() => builders.Clear();
}
