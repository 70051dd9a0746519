using System.Collections;

namespace Engine;

/// <summary>Base of the game's components: the lifecycle steps, routines and delayed invokes by method name.</summary>
public abstract partial class ScriptBehaviour : Behaviour
{
    private List<Routine>? routines;

    internal readonly BehaviourTypeInfo TypeInfo;
    internal int RegisteredSteps;
    internal int PresentSteps;
    internal bool FirstFrameDone;
    internal bool FirstFrameQueued;

    protected ScriptBehaviour() => TypeInfo = BehaviourTypeInfo.Of(GetType());

    // ---- lifecycle steps; the engine calls a frame step only on classes that override it ----

    /// <summary>Once, when the object is first active in the hierarchy, enabled or not.</summary>
    protected internal virtual void Wake() { }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before the first frame step, when first enabled.</summary>
    protected internal virtual void FirstFrame() { }

    protected internal virtual void EveryFrame() { }

    protected internal virtual void LateFrame() { }

    /// <summary>Each fixed physics step, before the world steps.</summary>
    protected internal virtual void PhysicsStep() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>When the behaviour or its object is destroyed, if it ever woke.</summary>
    protected internal virtual void OnDestroyed() { }

    protected internal virtual void ApplicationPause(bool paused) { }

    protected internal virtual void ApplicationFocus(bool focused) { }

    protected internal virtual void ApplicationQuit() { }

    // ---- engine hooks ----

    internal override void EngineWake() => Wake();

    internal override void EngineEnable()
    {
        FrameSteps.Register(this);
        ColliderPointer.Listen(this);
        OnEnabled();
    }

    internal override void EngineDisable(bool deactivating)
    {
        FrameSteps.Unregister(this);
        ColliderPointer.Unlisten(this);
        if (deactivating) StopAllRoutines();
        OnDisabled();
    }

    internal override void EngineDestroy()
    {
        StopAllRoutines();
        Invokes.CancelAll(this);
        OnDestroyed();
    }

    // ---- routines ----

    /// <summary>Starts a routine; its body runs to the first yield inside the call. Refused on an inactive object.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            EngineLog.Error($"Routine couldn't be started because the object '{Name}' is inactive.", this);
            routine.MarkDone();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, this)) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null || routines.Count == 0) return;
        var snapshot = routines.ToArray();
        routines.Clear();
        foreach (var r in snapshot) r.Stop();
    }

    internal void RoutineFinished(Routine routine) => routines?.Remove(routine);

    // ---- delayed invokes by method name ----

    /// <summary>Calls the named parameterless method after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Invokes.Schedule(this, methodName, time, repeatRate);

    public void CancelInvoke() => Invokes.CancelAll(this);

    public void CancelInvoke(string methodName) => Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Invokes.IsInvoking(this, methodName);
}
