using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Base of the framework's scene components: one initialization per component (inject, optional delay, <see cref="OnInitialize"/>, optional children), at its chosen moment or on demand.</summary>
/// <typeparam name="T">The component's own class (or a base of it); its attributed fields, and its bases', are injected.</typeparam>
public abstract class TarvikComponent<T> : ScriptBehaviour, ITarvikComponent where T : class
{
    /// <summary>The choices offered for <see cref="initializateOn"/>.</summary>
    public static readonly IReadOnlyList<TarvikInvocationMoment> invocationMomentsDropdown =
        [TarvikInvocationMoment.None, TarvikInvocationMoment.Wake, TarvikInvocationMoment.FirstFrame];

    public TarvikInvocationMoment initializateOn = TarvikInvocationMoment.FirstFrame;
    public bool autoInject = true;
    public bool autoInitializeChildren;
    public bool autoInitializeInactiveChildren = true;
    public bool ignoreInitializationHierarchy;
    public float initializationDelay;

    private string cachedHierarchyPath = "";

    // Not stored fields, so a clone of an initialized component starts uninitialized.
    public virtual bool Initialized { get; set; }

    public virtual bool IsInitializing { get; set; }

    public virtual bool IgnoreInitializationHierarchy
    {
        get => ignoreInitializationHierarchy;
        set => ignoreInitializationHierarchy = value;
    }

    SceneObject? ITarvikComponent.SceneObject => INullStatic.IsNull(this) ? null : SceneObject;

    ScriptBehaviour ITarvikComponent.ScriptBehaviour => this;

    public virtual TarvikInvocationMoment InitializateOn
    {
        get => initializateOn;
        set => initializateOn = value;
    }

    /// <summary>The hierarchy path joined by "/", computed on first use and kept.</summary>
    public virtual string CachedHierarchyPath
    {
        get
        {
            if (string.IsNullOrEmpty(cachedHierarchyPath)) cachedHierarchyPath = SceneObject.GetHierarchyPath("/");
            return cachedHierarchyPath;
        }
        set => cachedHierarchyPath = value;
    }

    public virtual float InitializationDelay
    {
        get => initializationDelay;
        set => initializationDelay = value;
    }

    /// <summary>When on, <see cref="ToString"/> shows the hierarchy path instead of the name.</summary>
    public virtual bool StringifyHierarchyPath { get; set; }

    /// <summary>Initializes once: a second call, a call while initializing, a call on a destroyed component and any call outside play do nothing.</summary>
    public virtual void Initialize()
    {
        // A destroyed component has nothing to inject into; a child collected before an earlier one destroyed it can be asked.
        if (Initialized || IsInitializing || !Application.IsPlaying || !this) return;
        IsInitializing = true;
        if (autoInject) Injector.Inject((T)(object)this);
        if (initializationDelay > 0f)
        {
            // Bound to this component by the engine: it never fires once the component is gone.
            Invoke(nameof(Initialize_interal), initializationDelay);
            return;
        }
        Initialize_interal();
    }

    private void Initialize_interal()
    {
        OnInitialize();
        // OnInitialize may have destroyed the object (a duplicate singleton does), leaving no children to reach.
        if (autoInitializeChildren && this) InitializeChildren();
        IsInitializing = false;
        Initialized = true;
    }

    private void InitializeChildren()
    {
        var own = SceneObject;
        foreach (var child in own.GetComponentsInChildren<ITarvikComponent>(true))
        {
            if (child.IgnoreInitializationHierarchy) continue;
            if (!autoInitializeInactiveChildren && !child.IsActiveAndEnabled) continue;
            if (ReferenceEquals(child.SceneObject, own)) continue;
            child.Initialize();
        }
    }

    /// <summary>Runs once per component during initialization, after injection; overrides call the base.</summary>
    protected virtual void OnInitialize() { }

    protected override void Wake()
    {
        if (!Initialized && initializateOn == TarvikInvocationMoment.Wake) Initialize();
    }

    protected override void FirstFrame()
    {
        if (!Initialized && initializateOn == TarvikInvocationMoment.FirstFrame) Initialize();
    }

    /// <summary>Class'name-or-path'(scene object id), for example PlayerView'Player'(4242).</summary>
    public override string ToString()
    {
        if (INullStatic.IsNull(this)) return $"{typeof(T).Name}'{Name}'(destroyed)";
        return $"{typeof(T).Name}'{(StringifyHierarchyPath ? CachedHierarchyPath : Name)}'({SceneObject.InstanceId})";
    }
}
