using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>The loaded scenes in load order, the active scene, loads and unloads (carried out at the end of a frame).</summary>
public static class SceneManager
{
    private static readonly List<Scene> loaded = new();
    private static readonly List<Pending> pending = new();
    private static Scene? active;
    private static Scene? building;

    private sealed record Pending(AsyncOperation Operation, int BuildIndex, LoadSceneMode Mode, Scene? Unload);

    /// <summary>Objects kept across loads live here; searched after the loaded scenes.</summary>
    public static Scene PersistentScene { get; private set; }

    /// <summary>Templates live here: outside every scene, never woken.</summary>
    internal static Scene TemplateScene { get; private set; }

    // The two standing scenes are made once, in Reset.
    static SceneManager() => Reset();

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    public static event Action<Scene, Scene>? ActiveSceneChanged;

    public static int SceneCount => loaded.Count;

    public static Scene GetSceneAt(int index) => loaded[index];

    internal static List<Scene> Loaded => loaded;

    public static Scene GetActiveScene() => active ??= EnsureDefaultScene();

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent || !loaded.Contains(scene)) return false;
        var previous = GetActiveScene();
        active = scene;
        if (!ReferenceEquals(previous, scene)) Listeners.Notify(ActiveSceneChanged, previous, scene);
        return true;
    }

    /// <summary>Moves a root object (and its hierarchy) into a loaded scene, the persistent one included.</summary>
    public static void MoveSceneObjectToScene(SceneObject sceneObject, Scene scene)
    {
        if (!scene.IsLoaded || (!scene.IsPersistent && !loaded.Contains(scene)))
            throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        sceneObject.MoveToScene(scene);
    }

    public static Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    public static Scene? GetSceneByPath(string path) => loaded.Find(s => s.Path == path);

    public static Scene? GetSceneByBuildIndex(int index) => loaded.Find(s => s.BuildIndex == index);

    internal static Scene SceneForNewObjects => building ?? GetActiveScene();

    /// <summary>Loads a registered scene at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = SceneRegistry.IndexOf(name);
        if (index < 0) return Refused($"Scene '{name}' couldn't be loaded because it has not been registered.");
        return LoadSceneAsync(index, mode);
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= SceneRegistry.Count)
            return Refused($"Scene with build index {buildIndex} couldn't be loaded because it has not been registered.");
        var op = new AsyncOperation();
        pending.Add(new Pending(op, buildIndex, mode, null));
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null) return Refused($"Scene '{name}' is not loaded.");
        return UnloadSceneAsync(scene);
    }

    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        pending.Add(new Pending(op, -1, LoadSceneMode.Additive, scene));
        return op;
    }

    /// <summary>Logs why a load or unload is refused and gives its operation, already done.</summary>
    private static AsyncOperation Refused(string reason)
    {
        EngineLog.Error(reason);
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }

    /// <summary>Builds a registered scene now: for hosts before the first frame, and for tests.</summary>
    public static Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = SceneRegistry.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' has not been registered.", nameof(name));
        return Load(index, mode);
    }

    /// <summary>Makes a template's root outside every scene and runs its builder; objects the builder makes go there too.</summary>
    internal static SceneObject BuildTemplate(string name, Action<SceneObject> build)
    {
        var previousBuilding = building;
        building = TemplateScene;
        try
        {
            var root = new SceneObject(name, TemplateScene);
            try { build(root); }
            catch
            {
                root.DestroyNow();
                throw;
            }
            return root;
        }
        finally { building = previousBuilding; }
    }

    /// <summary>Carries out the queued loads and unloads, in order; a load held at 0.9 holds those after it.</summary>
    internal static void ProcessPending()
    {
        while (pending.Count > 0)
        {
            var p = pending[0];
            if (p.Unload is null && !p.Operation.AllowSceneActivation)
            {
                p.Operation.Progress = 0.9f;
                return;
            }
            pending.RemoveAt(0);
            if (p.Unload is not null) Unload(p.Unload);
            else Load(p.BuildIndex, p.Mode);
            p.Operation.Complete();
        }
    }

    private static Scene Load(int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s, force: true);
        }
        string name = SceneRegistry.NameAt(buildIndex);
        var scene = new Scene(name, "Scenes/" + name, buildIndex, SceneKind.Regular);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active is null) active = scene;
        var previousBuilding = building;
        building = scene;
        Activation.BeginDeferred();
        try { SceneRegistry.BuilderAt(buildIndex)(scene); }
        catch (Exception e) { EngineLog.Exception(e); }
        finally
        {
            building = previousBuilding;
            Activation.EndDeferred();
        }
        Listeners.Notify(SceneLoaded, scene, mode);
        return scene;
    }

    private static void Unload(Scene scene, bool force = false)
    {
        if (!loaded.Contains(scene)) return;
        if (!force && loaded.Count == 1)
        {
            EngineLog.Error($"Unloading the last loaded scene '{scene.Name}' is not supported.");
            return;
        }
        foreach (var root in scene.Roots.ToArray())
            if (!root.IsDestroyed) root.DestroyNow();
        // Destroy steps may make objects, and they land in this scene: they go with it rather than run on unseen.
        while (scene.Roots.Count > 0)
        {
            var made = scene.Roots[0];
            if (made.IsDestroyed) { scene.RemoveRoot(made); continue; }
            EngineLog.Warning($"'{made.Name}' was made while the scene '{scene.Name}' was unloading and is destroyed with it.", made);
            made.DestroyNow();
        }
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(active, scene)) active = loaded.Count > 0 ? loaded[0] : null;
        Listeners.Notify(SceneUnloaded, scene);
    }

    private static Scene EnsureDefaultScene()
    {
        if (loaded.Count > 0) return loaded[0];
        var scene = new Scene("Untitled", "", -1, SceneKind.Regular);
        loaded.Add(scene);
        return scene;
    }

    private static Scene NewPersistent() => new("KeptAcrossLoads", "", -1, SceneKind.Persistent);

    // The runtime marks every object destroyed without steps; this only forgets the scenes.
    [MemberNotNull(nameof(PersistentScene), nameof(TemplateScene))]
    internal static void Reset()
    {
        loaded.Clear();
        pending.Clear();
        active = null;
        building = null;
        PersistentScene = NewPersistent();
        TemplateScene = new Scene("", "", -1, SceneKind.Template);
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
    }
}
