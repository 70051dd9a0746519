namespace Engine;

/// <summary>A part of a scene object; lives as long as its object.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    /// <summary>Wake has run (or, for engine parts, the part has been brought up).</summary>
    internal bool Woken { get; set; }

    /// <summary>Waiting in a deferred scope to wake.</summary>
    internal bool WakePending { get; set; }

    /// <summary>The enable step has run without a matching disable.</summary>
    internal bool EnableDelivered { get; set; }

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return owner!;
        }
    }

    /// <summary>The owner without the destroyed check, for the engine's own walks.</summary>
    internal SceneObject? Owner => owner;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => owner?.Name ?? base.Name;
        set { if (owner is not null) owner.Name = value; else base.Name = value; }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Whether the part counts as switched on by itself; always true but for behaviours.</summary>
    internal virtual bool EnabledSelf => true;

    internal void Attach(SceneObject so) => owner = so;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);

    // Engine hooks; script behaviours turn them into the public lifecycle steps.
    internal virtual void EngineWake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable(bool deactivating) { }
    internal virtual void EngineDestroy() { }

    /// <summary>Runs after the object's layer changed, for what collides by layer.</summary>
    internal virtual void EngineLayerChanged() { }

    /// <summary>Runs after a clone's fields have been copied, before it wakes.</summary>
    internal virtual void AfterClone() { }

    internal override void DestroyNow() => Activation.DestroyComponent(this);
}
