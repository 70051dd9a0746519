using System.Numerics;
using System.Reflection;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Engine-wide services: pointer input that reads alike on touch and mouse, searches over every loaded scene, the destroy guard, time scale and cloning.</summary>
public static class EngineUtil
{
    private static float defaultTimeScale;
    private static float defaultMaximumDeltaTime;
    private static float defaultFixedDeltaTime;

    /// <summary>A list carried through the engine's JSON utility, which never takes a bare top-level array.</summary>
    [Serializable]
    public class Wrapper<T>
    {
        public T[] array = [];
    }

    /// <summary>A field carrying an attribute and the component that holds it.</summary>
    public readonly record struct ComponentField(FieldInfo Field, Component Component);

    /// <summary>True once the engine has announced that the application quits.</summary>
    public static bool AppIsQuiting { get; set; }

    // ---- pointer and screen ----

    // Only the first touch is read, and only outside the editor on a touch device with a finger down.
    private static bool TouchMode => !Application.IsEditor && Input.TouchSupported && Input.TouchCount > 0;

    public static bool PointerIsPressed => TouchMode || Input.GetMouseButton(0);

    public static bool PointerJustPressed =>
        (TouchMode && Input.GetTouch(0).Phase == TouchPhase.Began) || Input.GetMouseButtonDown(0);

    /// <summary>A cancelled touch is not a release.</summary>
    public static bool PointerJustReleased =>
        (TouchMode && Input.GetTouch(0).Phase == TouchPhase.Ended) || Input.GetMouseButtonUp(0);

    /// <summary>Screen pixels from the bottom left: the first touch, else the mouse.</summary>
    public static Vector2 PointerPosition
    {
        get
        {
            if (TouchMode) return Input.GetTouch(0).Position;
            var m = Input.MousePosition;
            return new Vector2(m.X, m.Y);
        }
    }

    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The event system <see cref="PointerIsOverUiCached"/> found; searched again only when it is null or destroyed.</summary>
    [ClearOnReload] public static EventSystem? PointerIsOverUi_cachedEventSystem;

    /// <summary>Searches for the first active event system now and asks it whether the pointer is over the UI.</summary>
    public static bool PointerIsOverUi => EngineObject.FindObjectOfType<EventSystem>().PointerIsOverUi();

    /// <summary>The same test on a cached event system; the form for per-frame callers.</summary>
    public static bool PointerIsOverUiCached
    {
        get
        {
            // The engine's first-match search allocates nothing, so a scene without an event system costs no garbage per frame.
            if (!PointerIsOverUi_cachedEventSystem) PointerIsOverUi_cachedEventSystem = EngineObject.FindObjectOfType<EventSystem>();
            return PointerIsOverUi_cachedEventSystem.PointerIsOverUi();
        }
    }


    /// <summary>1 / target frame rate × 1000, applied to whatever rate is set.</summary>
    public static float TargetFrameDurationMs => 1f / Application.TargetFrameRate * 1000f;

    // ---- scenes ----

    /// <summary>The loaded scenes (or all, with <paramref name="includeUnloaded"/>), then the persistent scene while playing.</summary>
    public static List<Engine.Scene> GetAllScenes(bool includePersistentScene = true, bool includeUnloaded = false)
    {
        var scenes = new List<Engine.Scene>();
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (includeUnloaded || scene.IsLoaded) scenes.Add(scene);
        }
        if (includePersistentScene && Application.IsPlaying) scenes.Add(GetPersistentScene());
        return scenes;
    }

    // The engine names its persistent scene directly, so no temporary object is needed to find it.
    public static Engine.Scene GetPersistentScene() => SceneManager.PersistentScene;

    public static List<SceneObject> GetAllRootSceneObjects(bool includePersistentScene = true)
    {
        var roots = new List<SceneObject>();
        foreach (var scene in GetAllScenes(includePersistentScene, false)) roots.AddRange(scene.GetRootSceneObjects());
        return roots;
    }

    /// <summary>Every component of the type (class or interface), root by root, each root depth first.</summary>
    public static List<Component> FindObjectsOfType(Type type, bool includeInactive = true)
    {
        var found = new List<Component>();
        foreach (var root in GetAllRootSceneObjects(true)) found.AddRange(root.GetComponentsInChildren(type, includeInactive));
        return found;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = true) where T : class
    {
        var found = new List<T>();
        var scratch = new List<T>();
        foreach (var root in GetAllRootSceneObjects(true))
        {
            root.GetComponentsInChildren(scratch, includeInactive);
            found.AddRange(scratch);
        }
        return found;
    }

    /// <summary>The first component of the type in root order, or null.</summary>
    public static Component? FindObjectOfType(Type type, bool includeInactive = true)
    {
        if (Application.IsPlaying) return EngineObject.FindObjectOfType(type, includeInactive);
        foreach (var root in GetAllRootSceneObjects(true))
        {
            var c = root.GetComponentInChildren(type, includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = true) where T : class
    {
        // While playing, the engine's own first match walks the same roots in the same order without building the list.
        if (Application.IsPlaying) return EngineObject.FindObjectOfType<T>(includeInactive);
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every component that is, or implements, <typeparamref name="T"/>.</summary>
    public static List<T> FindComponentsOrInterfaces<T>(bool includeInactive = true)
    {
        var source = includeInactive ? FindObjectsOfType<Component>(true) : EngineObject.FindObjectsOfType<Component>(false);
        var found = new List<T>();
        foreach (var c in source)
            if (c is T t) found.Add(t);
        return found;
    }

    public static T? FindComponentOrInterface<T>(bool includeInactive = true)
    {
        var all = FindComponentsOrInterfaces<T>(includeInactive);
        return all.Count > 0 ? all[0] : default;
    }

    /// <summary>The LAST object, in visit order, that the selector accepts; null when none.</summary>
    public static SceneObject? Find(Func<SceneObject, bool> selector, bool includeInactive = true)
    {
        var all = FindAll(selector, includeInactive);
        return all.Count > 0 ? all[^1] : null;
    }

    /// <summary>Every object the selector accepts, in visit order.</summary>
    public static List<SceneObject> FindAll(Func<SceneObject, bool> selector, bool includeInactive = true)
    {
        var found = new List<SceneObject>();
        foreach (var root in GetAllRootSceneObjects(true))
            root.Transform.ForSelfAndEachChildDeep(t =>
            {
                // Inactive objects are passed over, but their descendants are still visited.
                var so = t.SceneObject;
                if ((includeInactive || so.ActiveInHierarchy) && selector(so)) found.Add(so);
            });
        return found;
    }

    public static bool NameMatches(SceneObject sceneObject, string name, bool ignoreCase = true) =>
        string.Equals(sceneObject.Name, name, ignoreCase ? StringComparison.CurrentCultureIgnoreCase : StringComparison.Ordinal);

    /// <summary>The transform of the last object so named, in visit order.</summary>
    public static Transform? FindByName(string name, bool ignoreCase = true, bool includeInactive = true) =>
        Find(so => NameMatches(so, name, ignoreCase), includeInactive)?.Transform;

    public static List<Transform> FindAllByName(string name, bool ignoreCase = true, bool includeInactive = true) =>
        FindAll(so => NameMatches(so, name, ignoreCase), includeInactive).ConvertAll(so => so.Transform);

    public static List<SceneObject> FindAllByLayer(int layer, bool includeInactive = true) =>
        FindAll(so => so.Layer == layer, includeInactive);

    /// <summary>Every instance field declaring <typeparamref name="T"/> on every script behaviour, inactive ones included.</summary>
    public static ComponentField[] FindFieldsWithAttribute<T>() where T : Attribute
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var found = new List<ComponentField>();
        foreach (var behaviour in FindObjectsOfType<ScriptBehaviour>(true))
        {
            if (!behaviour) continue;
            var fields = behaviour.GetType().GetFields(flags);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
                if (field.IsDefined(typeof(T), false)) found.Add(new ComponentField(field, behaviour));
        }
        return found.ToArray();
    }

    // ---- lifetime and cloning ----

    /// <summary>Destroys (deferred) every active event system that is not in <paramref name="exluded"/>.</summary>
    public static void RemoveRedundantEventSystems(EventSystem[] exluded)
    {
        foreach (var es in FindObjectsOfType<EventSystem>(false))
            if (Array.IndexOf(exluded, es) < 0) Destroy(es);
    }

    /// <summary>The destroy guard: nothing for a null or destroyed object or while not playing; deferred unless forced.</summary>
    public static void Destroy(EngineObject? engineObject, bool forceImmediate = false)
    {
        if (!engineObject || !Application.IsPlaying) return;
        if (forceImmediate) EngineObject.DestroyImmediate(engineObject);
        else EngineObject.Destroy(engineObject);
    }

    /// <summary>Clones the template, places it at the world pose, then parents it when a parent is given.</summary>
    public static SceneObject? InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(SceneObject template, Vector3 position, Quaternion rotation,
        Transform? parent = null, bool worldPositionStays = true, bool tryGetUniqueNameInEditor = true)
    {
        var clone = EngineObject.Instantiate(template);
        if (!clone) return null;
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        if (parent) clone.Transform.SetParent(parent, worldPositionStays);
        return clone;
    }

    public static SceneObject? InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(SceneObject template,
        Transform? parent = null, bool worldPositionStays = true, bool tryGetUniqueNameInEditor = true) =>
        InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(template, template.Transform.Position, template.Transform.Rotation,
            parent, worldPositionStays, tryGetUniqueNameInEditor);

    public static T? InstantiateAsCloneAtRuntimeAndAsTemplateInEditor<T>(T template, Vector3 position, Quaternion rotation,
        Transform? parent = null, bool worldPositionStays = true, bool tryGetUniqueNameInEditor = true) where T : Component =>
        InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(template.SceneObject, position, rotation, parent, worldPositionStays,
            tryGetUniqueNameInEditor)?.GetComponent<T>();

    public static T? InstantiateAsCloneAtRuntimeAndAsTemplateInEditor<T>(T template,
        Transform? parent = null, bool worldPositionStays = true, bool tryGetUniqueNameInEditor = true) where T : Component =>
        InstantiateAsCloneAtRuntimeAndAsTemplateInEditor(template.SceneObject, parent, worldPositionStays, tryGetUniqueNameInEditor)
            ?.GetComponent<T>();

    /// <summary>The existing <typeparamref name="T"/> anywhere (inactive included), else a new object carrying one under <paramref name="parent"/>.</summary>
    public static T InstantiateUnique<T>(Component? parent, string? name = null) where T : Component, new()
    {
        var existing = FindObjectOfType<T>(true);
        if (existing is not null) return existing;
        var so = name is null ? new SceneObject() : new SceneObject(name);
        if (parent) so.Transform.SetParent(parent.Transform);
        return so.AddComponent<T>();
    }

    public static T InstantiateUnique<T>(string? name = null) where T : Component, new() => InstantiateUnique<T>(null, name);

    /// <summary>Adds a component of the source's run-time type to <paramref name="destination"/> and copies its public fields, then its writable public properties.</summary>
    public static Component CopyComponent(Component original, SceneObject destination, Type? ignoreAttribute, Type[]? illegalDeclaringTypes)
    {
        var type = original.GetType();
        var copy = destination.AddComponent(type);
        bool Legal(MemberInfo m) => illegalDeclaringTypes is null || Array.IndexOf(illegalDeclaringTypes, m.DeclaringType) < 0;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (Legal(field)) field.SetValue(copy, field.GetValue(original));
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!property.CanWrite || property.GetIndexParameters().Length > 0 || !Legal(property)) continue;
            if (ignoreAttribute is not null && property.IsDefined(ignoreAttribute, true)) continue;
            property.SetValue(copy, property.GetValue(original));
        }
        return copy;
    }

    /// <summary>Loads the active scene again by its build index, replacing the loaded scenes.</summary>
    public static void ReloadCurrentScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);

    // ---- time and start-up ----

    /// <summary>Run once at start-up before the first scene: clears the quitting flag, hooks the quitting notice once, caches the time defaults.</summary>
    public static void Initialize()
    {
        AppIsQuiting = false;
        Application.Quitting -= OnAppQuitting;
        Application.Quitting += OnAppQuitting;
        CacheDefaultEngineValues();
    }

    public static void CacheDefaultEngineValues()
    {
        defaultTimeScale = Time.TimeScale;
        defaultMaximumDeltaTime = Time.MaximumDeltaTime;
        defaultFixedDeltaTime = Time.FixedDeltaTime;
    }

    /// <summary>Scales the time scale, the maximum frame delta and the physics step together, relative to the cached defaults.</summary>
    public static void SetTimeScale(float value)
    {
        if (value < 0f) value = 0f;
        if (EngineMath.Approximately(defaultTimeScale, 0f)) CacheDefaultEngineValues();
        Time.TimeScale = value * defaultTimeScale;
        Time.MaximumDeltaTime = value * defaultMaximumDeltaTime;
        Time.FixedDeltaTime = value * defaultFixedDeltaTime;
    }

    public static void OnAppQuitting() => AppIsQuiting = true;

    // ---- JSON lists ----

    /// <summary>Pretty JSON of one object whose single member "array" holds the list's elements in order.</summary>
    public static string ListToJsonWithEngineJson<T>(IEnumerable<T> list) => EngineJson.ToJson(new Wrapper<T> { array = list.ToArray() }, true);

    /// <summary>Parses a bare JSON array (not the text <see cref="ListToJsonWithEngineJson"/> writes) by wrapping it as the "array" member.</summary>
    public static T[] ParseJsonToArrayWithEngineJson<T>(this string json) =>
        EngineJson.FromJson<Wrapper<T>>("{ \"array\": " + json + "}")?.array ?? [];

    public static List<T> ParseJsonToListWithEngineJson<T>(this string json) => new(json.ParseJsonToArrayWithEngineJson<T>());

    /// <summary>The same as <see cref="ParseJsonToListWithEngineJson"/>.</summary>
    public static List<T> ParseToListWithEngineJson<T>(this string json) => json.ParseJsonToListWithEngineJson<T>();

    /// <summary>The object written and read back by the engine's JSON utility as a new <typeparamref name="T"/>.</summary>
    public static T? CloneWithEngineJson<T>(this T original) => EngineJson.FromJson<T>(EngineJson.ToJson(original));
}
