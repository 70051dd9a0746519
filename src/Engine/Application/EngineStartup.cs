using System.Reflection;

namespace Engine;

/// <summary>What every host does at start-up before its first scene: the user's data folder, the log file there, the on-load hooks.</summary>
public static class EngineStartup
{
    public const string LogFileName = "engine.log";

    /// <summary>The log file of this run, in the user's data folder.</summary>
    public static string LogFilePath => Path.Combine(Application.PersistentDataPath, LogFileName);

    /// <summary>
    /// Sets the user's data folder when <paramref name="dataDirectory"/> is given (the --data-dir option), opens the log file
    /// there when <paramref name="logToFile"/>, then runs the <see cref="RunOnLoadAttribute"/> hooks of the given assemblies
    /// (by default the application's assemblies that use the engine).
    /// </summary>
    public static void Run(string? dataDirectory = null, bool logToFile = true, IEnumerable<Assembly>? assemblies = null)
    {
        if (dataDirectory is not null) Application.PersistentDataPath = Path.GetFullPath(dataDirectory);
        if (logToFile) EngineLog.OpenFile(LogFilePath);
        CircleCompile2D.Start();
        RunOnLoadHooks(assemblies ?? ApplicationAssemblies());
    }

    /// <summary>Runs the on-load hooks of the assemblies in their fixed order; a hook that throws is logged and the next one runs.</summary>
    public static void RunOnLoadHooks(IEnumerable<Assembly> assemblies)
    {
        var hooks = new List<(int Order, string Type, string Name, MethodInfo Method)>();
        const BindingFlags All = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies.Distinct())
            foreach (var type in LoadableTypes(assembly))
                foreach (var method in type.GetMethods(All))
                {
                    if (method.GetCustomAttribute<RunOnLoadAttribute>() is not { } mark) continue;
                    if (!method.IsStatic || method.GetParameters().Length > 0 || method.ContainsGenericParameters || type.ContainsGenericParameters)
                    {
                        EngineLog.Error($"{type.FullName}.{method.Name} is marked to run on load but is not a static method without parameters; it is skipped.");
                        continue;
                    }
                    hooks.Add((mark.Order, type.FullName ?? type.Name, method.Name, method));
                }
        hooks.Sort(static (a, b) =>
        {
            int c = a.Order.CompareTo(b.Order);
            if (c == 0) c = string.CompareOrdinal(a.Type, b.Type);
            return c != 0 ? c : string.CompareOrdinal(a.Name, b.Name);
        });
        foreach (var hook in hooks)
        {
            try { hook.Method.Invoke(null, null); }
            catch (TargetInvocationException e) { EngineLog.Exception(e.InnerException ?? e); }
        }
    }

    /// <summary>The entry assembly and every assembly it reaches that refers to the engine (the engine included).</summary>
    private static List<Assembly> ApplicationAssemblies()
    {
        var engine = typeof(EngineStartup).Assembly;
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        pending.Push(Assembly.GetEntryAssembly() ?? engine);
        foreach (var loaded in AppDomain.CurrentDomain.GetAssemblies()) pending.Push(loaded);
        while (pending.Count > 0)
        {
            var assembly = pending.Pop();
            if (!seen.Add(assembly.FullName ?? assembly.GetName().Name!)) continue;
            var references = assembly.GetReferencedAssemblies();
            bool usesEngine = assembly == engine || references.Any(r => r.Name == engine.GetName().Name);
            if (!usesEngine && assembly != Assembly.GetEntryAssembly()) continue;
            if (usesEngine) found.Add(assembly);
            foreach (var name in references)
            {
                try { pending.Push(Assembly.Load(name)); }
                // An assembly referred to but not shipped holds no hooks that could run.
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return found;
    }

    /// <summary>The types of an assembly that load; those whose dependencies are missing are left out.</summary>
    internal static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
