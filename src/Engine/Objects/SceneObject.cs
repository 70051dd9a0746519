namespace Engine;

/// <summary>A node of a scene: a name, a tag, a layer, an activity switch, a transform and its components.</summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(4);
    private int layer;
    private bool activeSelf = true;

    // The scene of a root; children answer through their root.
    private Scene ownScene;

    /// <summary>Creates an active root object in the active scene (or in the scene being built).</summary>
    public SceneObject(string name = "New Object") : this(name, SceneManager.SceneForNewObjects) { }

    /// <summary>Creates the object and adds the components in order; a transform type among them (such as <see cref="RectTransform"/>) becomes its transform.</summary>
    public SceneObject(string name, params Type[] componentTypes)
        : this(name, SceneManager.SceneForNewObjects, TransformTypeOf(componentTypes), null)
    {
        foreach (var t in componentTypes)
            if (!IsTransformType(t)) AddComponent(t);
    }

    private static bool IsTransformType(Type t) => t == typeof(Transform) || t.IsSubclassOf(typeof(Transform));

    private static Type TransformTypeOf(Type[] types)
    {
        foreach (var t in types)
            if (IsTransformType(t)) return t;
        return typeof(Transform);
    }

    internal SceneObject(string name, Scene scene) : this(name, scene, typeof(Transform), null) { }

    /// <summary>Makes a root of <paramref name="scene"/>, or a last child of <paramref name="parent"/>, with no steps run.</summary>
    internal SceneObject(string name, Scene scene, Type transformType, SceneObject? parent)
    {
        Name = name;
        ownScene = scene;
        Transform = (Transform)Activator.CreateInstance(transformType)!;
        AttachComponent(Transform);
        if (parent is null) scene.AddRoot(this);
        else Transform.AttachUnder(parent.Transform);
        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            if (layer == value) return;
            Version++;
            layer = value;
            for (int i = 0; i < components.Count; i++) components[i].EngineLayerChanged();
        }
    }

    public bool IsStatic { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents, in a live scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public Scene Scene => Transform.Parent is { } p ? p.SceneObject.Scene : ownScene;

    /// <summary>Components in the order they were added; the transform first.</summary>
    internal List<Component> Components => components;

    public int ComponentCount => components.Count;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; enable and disable steps run inside the call, pre-order.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        activeSelf = value;
        Activation.Refresh(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || IsDestroyed) return false;
        var parent = Transform.Parent;
        return parent is null ? ownScene.HostsLiveObjects : parent.SceneObject.ActiveInHierarchy;
    }

    internal void SetActiveInHierarchyFlag(bool value)
    {
        if (ActiveInHierarchy != value) Version++;
        ActiveInHierarchy = value;
    }

    /// <summary>Grows whenever a component comes or goes, or an object's activity or layer changes, anywhere: physics keeps copies of what listens and collides until it does.</summary>
    internal static int Version;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (IsTransformType(type))
            throw new ArgumentException("An object has exactly one transform, made with the object.", nameof(type));
        if (type.IsDefined(typeof(RequiresRectTransformAttribute), true) && Transform is not RectTransform)
            throw new ArgumentException($"{type.Name} needs a rect transform: create '{Name}' with new SceneObject(name, typeof(RectTransform), ...).", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        Activation.ComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Version++;
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        Version++;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Appends to <paramref name="results"/> (cleared first); allocates nothing.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public List<Component> GetComponents(Type type)
    {
        var list = new List<Component>();
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) list.Add(c);
        return list;
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>Self first, then descendants depth first in sibling order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent(type);
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren(type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) in pre-order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>Appends to <paramref name="results"/>, without clearing it, in pre-order.</summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        AppendComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    public List<Component> GetComponentsInChildren(Type type, bool includeInactive = false)
    {
        var list = new List<Component>();
        CollectInChildren(type, list, includeInactive);
        return list;
    }

    internal void CollectInChildren(Type type, List<Component> results, bool includeInactive)
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) results.Add(c);
        foreach (var child in Transform.ChildList)
            child.SceneObject.CollectInChildren(type, results, includeInactive);
    }

    /// <summary>Self, then each parent up to the root; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public Component? GetComponentInParent(Type type, bool includeInactive = false)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent(type);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            t.SceneObject.AppendComponents(list);
        }
        return list;
    }

    // ---- searches ----

    /// <summary>The first active object with this name, or with this path of names ("a/b/c") from a root.</summary>
    public static SceneObject? Find(string nameOrPath) => SceneSearch.FindByNameOrPath(nameOrPath);

    /// <summary>The first active object whose tag is exactly <paramref name="tag"/>.</summary>
    public static SceneObject? FindWithTag(string tag) => SceneSearch.FindFirstObject(o => o.Tag == tag, false);

    public static List<SceneObject> FindAllWithTag(string tag) => SceneSearch.FindAllObjects(o => o.Tag == tag, false);

    // ---- scenes and destruction ----

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException("Only a root object can move to another scene.");
        if (ReferenceEquals(ownScene, scene)) return;
        ownScene.RemoveRoot(this);
        ownScene = scene;
        scene.AddRoot(this);
        Activation.Refresh(this);
    }

    internal void BecomeRoot(Scene scene)
    {
        ownScene = scene;
        scene.AddRoot(this);
    }

    internal void LeaveRoots() => ownScene.RemoveRoot(this);

    internal Scene OwnScene => ownScene;

    internal override void DestroyNow() => Activation.DestroyHierarchy(this);
}
