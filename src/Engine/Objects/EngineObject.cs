using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Base of everything the engine owns: a name, an instance id, and the rule that a destroyed object equals null.</summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    private string name = "";

    protected EngineObject()
    {
        InstanceId = ++lastInstanceId;
        EngineRuntime.Register(this);
    }

    /// <summary>Unique per process, counted from 1; kept after destruction.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the destruction has been carried out (not merely queued).</summary>
    internal bool IsDestroyed { get; private set; }

    /// <summary>True while the destruction is queued for the end of the frame.</summary>
    internal bool IsDestroyQueued { get; set; }

    public int GetInstanceID() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    // Identity stays reference identity, so a destroyed object keeps its place as a dictionary key.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>True when the object is null or destroyed; the test to use through interfaces and <c>object</c>.</summary>
    public static bool IsNull([NotNullWhen(false)] object? o) => o is null || (o is EngineObject e && e.IsDestroyed);

    /// <summary>Queues the object for destruction at the end of this frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f) { DestroyQueue.AddLater(obj, delay); return; }
        if (obj.IsDestroyQueued) return;
        obj.IsDestroyQueued = true;
        DestroyQueue.Add(obj);
    }

    /// <summary>Destroys the object at once, running its disable and destroy steps inside the call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Clones a scene object, a component (with its object) or a data asset; see <see cref="Cloner"/>.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Clone(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Clone(original, parent, position, rotation);

    /// <summary>Moves a scene object's root (or a component's) into the persistent scene; assets are outside every scene already.</summary>
    public static void KeepAcrossLoads(EngineObject obj)
    {
        SceneObject? so = obj switch { SceneObject s => s, Component c => c.SceneObject, _ => null };
        so?.Transform.Root.SceneObject.MoveToScene(SceneManager.PersistentScene);
    }

    /// <summary>First live component of the type in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneSearch.FindFirst<T>(includeInactive);

    public static Component? FindObjectOfType(Type type, bool includeInactive = false) => SceneSearch.FindFirst(type, includeInactive);

    /// <summary>All components of the type (class or interface) in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        SceneSearch.FindAll(list, includeInactive);
        return list;
    }

    public static List<Component> FindObjectsOfType(Type type, bool includeInactive = false)
    {
        var list = new List<Component>();
        SceneSearch.FindAll(type, list, includeInactive);
        return list;
    }

    /// <summary>Every live engine object of the type, assets and templates included.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class => EngineRuntime.AllOfType<T>();

    /// <summary>How many engine objects are alive.</summary>
    public static int LiveCount => EngineRuntime.LiveCount;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyQueued = false;
        EngineRuntime.Unregister(this);
    }

    /// <summary>Carries out the destruction: steps, detaching, marking.</summary>
    internal virtual void DestroyNow() => MarkDestroyed();

    /// <summary>Throws the engine's error for a member used on a destroyed object.</summary>
    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new MissingReferenceException($"The object of type '{GetType().Name}' named '{Name}' has been destroyed but you are still trying to access it.");
    }
}
