using System.Reflection;

namespace Tarvik;

/// <summary>The code modules the framework scans for attributes, resolvers and event classes: every loaded one, with the application's own references loaded first.</summary>
internal static class TarvikAssemblies
{
    private static Type[]? types;

    /// <summary>Every type of every scanned module, modules in load order; found once.</summary>
    internal static Type[] AllTypes() => types ??= Scan();

    private static Type[] Scan()
    {
        LoadApplicationReferences();
        var all = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            try { all.AddRange(assembly.GetTypes()); }
            catch (ReflectionTypeLoadException e) { all.AddRange(e.Types.Where(t => t is not null)!); }
        }
        return all.ToArray();
    }

    // Modules load lazily, so a game module nobody has touched yet would be missed; load the ones beside the executable.
    private static void LoadApplicationReferences()
    {
        string baseDir = AppContext.BaseDirectory;
        var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name!));
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic));
        while (queue.Count > 0)
        {
            foreach (var reference in queue.Dequeue().GetReferencedAssemblies())
            {
                if (reference.Name is null || !seen.Add(reference.Name)) continue;
                if (!File.Exists(Path.Combine(baseDir, reference.Name + ".dll"))) continue;
                try { queue.Enqueue(Assembly.Load(reference)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }
}
