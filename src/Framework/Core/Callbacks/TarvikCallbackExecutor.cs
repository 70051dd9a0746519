/*
 * Connects the engine's messages, per-frame input polling and bus events to one configured
 * reaction. Each source compares its moment with runInside and, on a match, calls Execute, which
 * applies the gates and then reaches Invoke either directly or through DelayRoutine. The periodic
 * moment is a loop between these methods: enabling calls Execute, the routine waits and invokes,
 * then calls Execute again until the count is used up. timesInvoked and delayHandler are the state
 * carried between runs. Code that calls Invoke itself skips the gates but still raises the count.
 */
using System.Collections;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik;

/// <summary>
/// Runs wired callbacks at a chosen engine, input or bus moment: past a chance gate and an optional delay it invokes three
/// callback lists in order, then optionally raises a bus event by class name and initializes the framework components below.
/// </summary>
public class TarvikCallbackExecutor : ScriptBehaviour
{
    /// <summary>The moment that runs the executor.</summary>
    public enum InvocationMoment
    {
        /// <summary>
        /// The numbers matter as well as the names: CheckShowOtherTag tests ranges of them, so a
        /// moment inserted among the collision or trigger values, or moved out of them, changes its
        /// answer.
        /// </summary>
        None = 0,
        OnWake = 1,
        OnFirstFrame = 2,
        OnEveryFrame = 3,
        OnPhysicsStep = 4,
        OnLateFrame = 5,
        OnBecameHidden = 6,
        OnBecameShown = 7,
        OnBeginCollision = 8,
        OnBeginCollision2D = 9,
        OnEndCollision = 10,
        OnEndCollision2D = 11,
        OnStayInCollision = 12,
        OnStayInCollision2D = 13,
        OnDestroyed = 14,
        OnDisabled = 15,
        OnGizmosDrawn = 16,
        OnEnabled = 17,
        OnPointerPressed = 18,
        OnPointerDragged = 19,
        OnPointerEntered = 20,
        OnPointerExited = 21,
        OnPointerOver = 22,
        OnPointerReleased = 23,
        OnEnterTrigger = 24,
        OnEnterTrigger2D = 25,
        OnExitTrigger = 26,
        OnExitTrigger2D = 27,
        OnStayInTrigger = 28,
        OnStayInTrigger2D = 29,
        OnValidated = 30,
        OnMouseButtonDown = 31,
        OnMouseButtonUp = 32,
        OnMouseButtonHeld = 33,
        OnKeyHeld = 34,
        OnKeyDown = 35,
        OnKeyUp = 36,
        BusEvent = 37,
        Periodically = 38,
    }

    public string description = "";
    /// <summary>
    /// With None no source matches, so a component added from code stays idle until this is set or
    /// Execute or Invoke is called directly.
    /// </summary>
    public InvocationMoment runInside = InvocationMoment.None;
    public string runInsideBusEventName = "";
    public int mouseBtn;
    public KeyCode keyCode = KeyCode.None;
    /// <summary>
    /// Read by RunTagged only, for collision and trigger moments; empty accepts every other object.
    /// </summary>
    public string otherTag = "";

    /// <summary>For <see cref="InvocationMoment.Periodically"/> only: negative for no limit, 0 for never, else at most that many invocations.</summary>
    public int timesToInvoke = -1;

    public EngineEvent engineCallback = new();
    /// <summary>
    /// A struct whose list may be null; its Invoke then does nothing, so no check is needed before
    /// the call.
    /// </summary>
    public BetterEvent serializerCallback;
    public ExtendedEvent extendedCallback = new();
    public string busEventNameCallback = "";
    public bool initializeTarvikComponentsInChilden;
    public bool initializeTarvikComponentsInChilden_IncludeInactive = true;
    public float chance = 1f;

    /// <summary>Seconds to wait before invoking; the period for <see cref="InvocationMoment.Periodically"/>.</summary>
    public float delay;

    /// <summary>
    /// The wait started last. Earlier waits that are still running are not tracked, so stopping
    /// this one leaves them alone.
    /// </summary>
    [NotSerialized] public Routine? delayHandler;
    public bool killDelayHandlerOnDisable;
    /// <summary>
    /// Decides what a second trigger does during a wait. With a delay of 2 and triggers at 0 and
    /// 0.5 seconds, true gives one invocation at 2.5, false gives two, at 2 and 2.5.
    /// </summary>
    public bool overwritePrevDelayHandler;
    public bool ignoreTimeScale;
    /// <summary>
    /// Counts invocations of every moment, though only the periodic limit reads it. Nothing in this
    /// class resets it, so disabling and enabling again continues the old count.
    /// </summary>
    public int timesInvoked;

    /// <summary>
    /// A chance of about 1 takes no random draw at all; the tolerance keeps rounding in the stored
    /// float from turning the gate on.
    /// </summary>
    public bool UseChance => !chance.IsApproximately(1f);

    public bool UseDelay => delay > 0f;

    public bool CheckShowInvokePeriodically => runInside == InvocationMoment.Periodically;

    public bool CheckShowInvokeOnBusEventName => runInside == InvocationMoment.BusEvent;

    public bool CheckShowMouseBtn => runInside is InvocationMoment.OnMouseButtonDown or InvocationMoment.OnMouseButtonUp or InvocationMoment.OnMouseButtonHeld;

    public bool CheckShowKeyCode => runInside is InvocationMoment.OnKeyHeld or InvocationMoment.OnKeyDown or InvocationMoment.OnKeyUp;

    /// <summary>
    /// The two ranges cover 8 to 13 and 24 to 29, which are exactly the moments that RunTagged
    /// handles.
    /// </summary>
    public bool CheckShowOtherTag => runInside is >= InvocationMoment.OnBeginCollision and <= InvocationMoment.OnStayInCollision2D
        or >= InvocationMoment.OnEnterTrigger and <= InvocationMoment.OnStayInTrigger2D;

    /// <summary>The gated entry of every moment: the periodic count, the chance, then the delay or an invocation at once.</summary>
    public void Execute()
    {
        bool periodic = runInside == InvocationMoment.Periodically;
        // With timesToInvoke 2 the check passes at counts 0 and 1 and stops at 2, which ends the
        // loop because no further wait is started.
        if (periodic && (timesToInvoke == 0 || (timesToInvoke > 0 && timesInvoked >= timesToInvoke))) return;
        if (UseChance)
        {
            // Drawn for the periodic moment too, so the draws stay the same whatever the moment; only there it is ignored.
            bool passed = EngineRandom.Value < chance;
            if (!passed && !periodic) return;
        }
        // The periodic moment invokes only from the routine, so with a delay of 0 or less it
        // neither waits nor invokes; the other moments then invoke at once.
        if (delay > 0f)
        {
            if (overwritePrevDelayHandler && delayHandler is { IsDone: false }) StopRoutine(delayHandler);
            delayHandler = StartRoutine(DelayRoutine());
        }
        else if (!periodic) Invoke();
    }

    /// <summary>Runs the callbacks at once, without gates.</summary>
    public void Invoke()
    {
        // Raised before the callbacks, so listeners already see the new count and a run that fails
        // part way is counted too.
        timesInvoked++;
        engineCallback.Invoke();
        // A failing stored call throws out of here, so the steps below are skipped; in a periodic
        // run the next wait is not started either.
        serializerCallback.Invoke();
        extendedCallback.Invoke();
        // When no event can be created for the name, CreateEvent gives null and nothing is
        // scheduled.
        if (!busEventNameCallback.IsNullOrEmpty() && BusStatic.CreateEvent(this, busEventNameCallback) is { } e) BusStatic.Schedule(e);
        // Comes last, after the callbacks have run. Initialize does nothing on a component that is
        // already initialized, so repeated invocations do not set it up twice.
        if (initializeTarvikComponentsInChilden)
            foreach (var c in SceneObject.GetComponentsInChildren<ITarvikComponent>(initializeTarvikComponentsInChilden_IncludeInactive)) c.Initialize();
    }

    /// <summary>The bus handler of <see cref="InvocationMoment.BusEvent"/>: runs on events whose class name matches exactly.</summary>
    public void Handle(AbstractBusEvent e)
    {
        if (e.actualTypeName == runInsideBusEventName) Execute();
    }

    /// <summary>Waits <see cref="delay"/> seconds (real or scaled), invokes, and for the periodic moment starts the next wait.</summary>
    public IEnumerator DelayRoutine()
    {
        // Both settings are read when a wait starts, so a changed delay takes effect from the next
        // periodic round, not in the current one.
        yield return ignoreTimeScale ? new WaitForRealSeconds(delay) : new WaitForSeconds(delay);
        Invoke();
        // Goes back through Execute rather than looping here, so the count is checked again and
        // delayHandler points to the new wait.
        if (runInside == InvocationMoment.Periodically) Execute();
    }

    /// <summary>A copy of the template at the top of the scene.</summary>
    public void _Instantiate(SceneObject template) => Instantiate(template);

    public void _Instantiate(SceneObject template, Transform parent) => Instantiate(template, parent);

    public void DestroySelfSceneObject() => EngineUtil.Destroy(SceneObject);

    public void _DestroySelfComponent() => EngineUtil.Destroy(this);

    protected override void Wake() => Run(InvocationMoment.OnWake);

    protected override void FirstFrame() => Run(InvocationMoment.OnFirstFrame);

    protected override void OnEnabled()
    {
        switch (runInside)
        {
            case InvocationMoment.OnEnabled:
            case InvocationMoment.Periodically:
                // For the periodic moment this only starts the first wait; the first invocation
                // comes one delay after enabling.
                Execute();
                break;
            case InvocationMoment.BusEvent:
                // Subscribes to the base event type because the wanted class is known only by
                // name; Handle does the filtering.
                BusStatic.AddHandler<AbstractBusEvent>(this, Handle);
                break;
        }
    }

    protected override void OnDisabled()
    {
        // Leaves before everything else, so on the way out of play mode no callback runs, no wait
        // is stopped and the bus handler is not removed.
        if (EditorUtil.isExitingPlayMode) return;
        // When disabling is itself the moment, killDelayHandlerOnDisable is not looked at, so the
        // wait that Execute may just have started is not stopped here.
        if (runInside == InvocationMoment.OnDisabled) Execute();
        else if (killDelayHandlerOnDisable && delayHandler is { IsDone: false })
        {
            StopRoutine(delayHandler);
            delayHandler = null;
        }
        // Counterpart of the subscription in OnEnabled. Both test runInside at the time of the
        // call, so changing it while enabled leaves the two out of step.
        if (runInside == InvocationMoment.BusEvent) BusStatic.RemoveHandler<AbstractBusEvent>(this, Handle);
    }

    protected override void OnDestroyed() => Run(InvocationMoment.OnDestroyed);

    /// <summary>
    /// Input has no message of its own here, so it is polled each frame, and only for the selected
    /// moment.
    /// </summary>
    protected override void EveryFrame()
    {
        switch (runInside)
        {
            case InvocationMoment.OnEveryFrame: Execute(); break;
            case InvocationMoment.OnMouseButtonDown: if (Input.GetMouseButtonDown(mouseBtn)) Execute(); break;
            case InvocationMoment.OnMouseButtonUp: if (Input.GetMouseButtonUp(mouseBtn)) Execute(); break;
            case InvocationMoment.OnMouseButtonHeld: if (Input.GetMouseButton(mouseBtn)) Execute(); break;
            case InvocationMoment.OnKeyHeld: if (Input.GetKey(keyCode)) Execute(); break;
            case InvocationMoment.OnKeyDown: if (Input.GetKeyDown(keyCode)) Execute(); break;
            case InvocationMoment.OnKeyUp: if (Input.GetKeyUp(keyCode)) Execute(); break;
            case InvocationMoment.OnPointerPressed:
            case InvocationMoment.OnPointerReleased:
                TouchTest();
                break;
        }
    }

    protected override void PhysicsStep() => Run(InvocationMoment.OnPhysicsStep);

    protected override void LateFrame() => Run(InvocationMoment.OnLateFrame);

    protected override void BecameInvisible() => Run(InvocationMoment.OnBecameHidden);

    protected override void BecameVisible() => Run(InvocationMoment.OnBecameShown);

    protected override void DrawGizmos() => Run(InvocationMoment.OnGizmosDrawn);

    protected override void PointerPressed() => Run(InvocationMoment.OnPointerPressed);

    protected override void PointerDragged() => Run(InvocationMoment.OnPointerDragged);

    protected override void PointerEntered() => Run(InvocationMoment.OnPointerEntered);

    protected override void PointerExited() => Run(InvocationMoment.OnPointerExited);

    protected override void PointerOver() => Run(InvocationMoment.OnPointerOver);

    protected override void PointerReleased() => Run(InvocationMoment.OnPointerReleased);

    /// <summary>
    /// The 3D and 2D messages are separate moments: a 2D contact does not run an executor set to
    /// OnBeginCollision.
    /// </summary>
    protected override void CollisionEnter(Collision collision) => RunTagged(InvocationMoment.OnBeginCollision, collision.SceneObject);

    protected override void CollisionEnter2D(Collision2D collision) => RunTagged(InvocationMoment.OnBeginCollision2D, collision.SceneObject);

    protected override void CollisionExit(Collision collision) => RunTagged(InvocationMoment.OnEndCollision, collision.SceneObject);

    protected override void CollisionExit2D(Collision2D collision) => RunTagged(InvocationMoment.OnEndCollision2D, collision.SceneObject);

    protected override void CollisionStay(Collision collision) => RunTagged(InvocationMoment.OnStayInCollision, collision.SceneObject);

    protected override void CollisionStay2D(Collision2D collision) => RunTagged(InvocationMoment.OnStayInCollision2D, collision.SceneObject);

    protected override void TriggerEnter(Collider other) => RunTagged(InvocationMoment.OnEnterTrigger, other.SceneObject);

    protected override void TriggerEnter2D(Collider2D other) => RunTagged(InvocationMoment.OnEnterTrigger2D, other.SceneObject);

    protected override void TriggerExit(Collider other) => RunTagged(InvocationMoment.OnExitTrigger, other.SceneObject);

    protected override void TriggerExit2D(Collider2D other) => RunTagged(InvocationMoment.OnExitTrigger2D, other.SceneObject);

    protected override void TriggerStay(Collider other) => RunTagged(InvocationMoment.OnStayInTrigger, other.SceneObject);

    protected override void TriggerStay2D(Collider2D other) => RunTagged(InvocationMoment.OnStayInTrigger2D, other.SceneObject);

    private void Run(InvocationMoment moment)
    {
        if (runInside == moment) Execute();
    }

    private void RunTagged(InvocationMoment moment, SceneObject? other)
    {
        if (runInside != moment) return;
        // A set tag must match exactly, including case; a missing or destroyed other object has no
        // tag to match and is turned away.
        if (otherTag.Length > 0 && (!other || other.Tag != otherTag)) return;
        Execute();
    }

    // A touch that begins on this object's own collider, beside the engine's mouse steps; both pointer moments take it, so a
    // release runs when the finger lands.
    private void TouchTest()
    {
        if (!Input.TouchSupported) return;
        var cam = Camera.Main;
        if (!cam) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // Only the frame in which a finger lands counts, so holding or moving it does not run
            // the executor again.
            if (touch.Phase != TouchPhase.Began) continue;
            // The collider that was hit must sit on this very scene object; a hit on a child's
            // collider does not count. The loop goes on after a match, so two fingers landing in
            // the same frame call Execute twice.
            if (Engine.Physics.Raycast(cam.ScreenPointToRay(new System.Numerics.Vector3(touch.Position, 0f)), out var hit)
                && hit.Collider && ReferenceEquals(hit.Collider.SceneObject, SceneObject))
                Execute();
        }
    }
}
