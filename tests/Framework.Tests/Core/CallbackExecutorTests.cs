/*
 * Tests an executor component that runs its callbacks at a chosen moment, such as a frame, a
 * delay, a physics trigger, a bus event or pointer input. Most tests call the Executor helper,
 * which builds a scene object, sets the moment and adds a listener that writes the current time to
 * the times list. They then step the host or feed it input and check how many calls were recorded,
 * or when. Where two executors run in one test, the second gets its own counter so that the
 * results stay apart.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Moment = Tarvik.TarvikCallbackExecutor.InvocationMoment;

namespace Framework.Tests.Core;

public class CallbackExecutorTests : FrameworkTest
{
    public class ExecutorRang : AbstractBusEvent { }

    /// <summary>
    /// Starts with the moment None, so it initializes only when something calls for it; the test
    /// can then credit that to the executor's Invoke.
    /// </summary>
    public class Lazy : TarvikComponent<Lazy>
    {
        public Lazy() => initializateOn = TarvikInvocationMoment.None;
    }

    /// <summary>
    /// Holds the elapsed time of each recorded call. xUnit creates a new instance of the class for
    /// each test case, so the list starts empty.
    /// </summary>
    private readonly List<float> times = new();

    /// <summary>
    /// Creates the executor inside Build so that it wakes only after the delegate has finished. The
    /// moment, the listener and the caller's setUp are therefore in place before OnWake or
    /// OnEnabled can run, which the lifecycle test relies on.
    /// </summary>
    private TarvikCallbackExecutor Executor(Moment moment, Action<TarvikCallbackExecutor>? setUp = null, string name = "Executor")
    {
        TarvikCallbackExecutor? ex = null;
        Build(() =>
        {
            ex = new SceneObject(name).AddComponent<TarvikCallbackExecutor>();
            ex.runInside = moment;
            ex.engineCallback.AddListener(() => times.Add(Time.Elapsed));
            setUp?.Invoke(ex);
        });
        return ex!;
    }

    /// <summary>
    /// Over 400 frames a chance of 1 must pass each one and a chance of 0 none. For 0.25 about 100
    /// calls are expected, and the range allows 40 either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 400, 400)]
    [InlineData(0f, 0, 0)]
    [InlineData(0.25f, 60, 140)]
    public void Chance_gates_each_triggered_moment(float chance, int min, int max)
    {
        // A fixed seed makes the random draws repeatable, so the 0.25 row does not pass on one run
        // and fail on the next.
        EngineRandom.InitState(7);
        Executor(Moment.OnEveryFrame, ex => ex.chance = chance);
        // Drops calls recorded while building, so that only the 400 steps count.
        times.Clear();
        Host.Step(400);
        Assert.InRange(times.Count, min, max);
    }

    /// <summary>
    /// In 11 seconds a period of 2 fits five times, at 2, 4, 6, 8 and 10. A count of 3 stops it
    /// after 6, a count of 0 prevents any run and -1 sets no limit. A period of 0 never runs, even
    /// without a limit.
    /// </summary>
    [Theory]
    [InlineData(2f, 3, new[] { 2f, 4f, 6f })]
    [InlineData(2f, 0, new float[0])]
    [InlineData(0f, -1, new float[0])]
    [InlineData(2f, -1, new[] { 2f, 4f, 6f, 8f, 10f })]
    public void Periodic_runs_a_period_after_enabling_up_to_its_count(float delay, int count, float[] expected)
    {
        var ex = Executor(Moment.Periodically, e =>
        {
            e.delay = delay;
            e.timesToInvoke = count;
            // A chance of 0 would block a gated moment, so the recorded calls show that the
            // periodic one does not consult it.
            e.chance = 0f;
        });
        Host.RunSeconds(11f);
        Assert.Equal(expected.Length, times.Count);
        // Calls land on frame boundaries, so times are compared to one decimal only.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], times[i], 1);
        Assert.Equal(expected.Length, ex.timesInvoked);
    }

    [Fact]
    public void The_count_limits_only_the_periodic_moment()
    {
        // A limit of 1 would stop a periodic run after the first call, but here each of the five
        // frames still counts.
        Executor(Moment.OnEveryFrame, ex => ex.timesToInvoke = 1);
        Host.Step(5);
        Assert.Equal(5, times.Count);
    }

    /// <summary>
    /// Triggers come at 0 and 0.5 seconds with a delay of 1. Kept apart they fire at 1 and 1.5;
    /// with overwriting, the second cancels the first and only 1.5 remains.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1f, 1.5f })]
    [InlineData(true, new[] { 1.5f })]
    public void Delayed_triggers_fire_in_turn_unless_a_new_one_overwrites(bool overwrite, float[] expected)
    {
        var ex = Executor(Moment.None, e =>
        {
            e.delay = 1f;
            e.overwritePrevDelayHandler = overwrite;
        });
        ex.Execute();
        Host.RunSeconds(0.5f);
        ex.Execute();
        Host.RunSeconds(2f);
        Assert.Equal(expected.Length, times.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], times[i], 1);
    }

    [Fact]
    public void Real_time_delays_ignore_the_time_scale_and_disabling_can_kill_them()
    {
        var ex = Executor(Moment.None, e =>
        {
            e.delay = 0.5f;
            e.ignoreTimeScale = true;
        });
        // With the scale at 0, game time stands still, so a call within 0.6 seconds can only come
        // from a delay that counts real time.
        Time.TimeScale = 0f;
        ex.Execute();
        Host.RunSeconds(0.6f);
        Assert.Single(times);

        Time.TimeScale = 1f;
        ex.ignoreTimeScale = false;
        ex.killDelayHandlerOnDisable = true;
        ex.Execute();
        // Disabling half-way kills the pending delay and clears its handler, so the count stays at
        // the one call from before.
        ex.Enabled = false;
        Host.RunSeconds(1f);
        Assert.Single(times);
        Assert.Null(ex.delayHandler);
    }

    /// <summary>
    /// OnEnabled runs at build and again on re-enabling, while OnWake and OnFirstFrame are not
    /// repeated. OnLateFrame follows the three steps in the body.
    /// </summary>
    [Theory]
    [InlineData(Moment.OnWake, 1)]
    [InlineData(Moment.OnEnabled, 2)]
    [InlineData(Moment.OnFirstFrame, 1)]
    [InlineData(Moment.OnLateFrame, 3)]
    [InlineData(Moment.OnPhysicsStep, 5)]
    [InlineData(Moment.OnDisabled, 1)]
    [InlineData(Moment.OnDestroyed, 1)]
    public void Lifecycle_moments(Moment moment, int expected)
    {
        var ex = Executor(moment);
        Host.FrameDelta = 0.05f;
        Time.FixedDeltaTime = 0.02f;
        Host.Step(2);
        ex.Enabled = false;
        ex.Enabled = true;
        Host.Step();
        // Destroy does not act at once, so a further step lets it take effect. The step is kept to
        // this row because it would add to the counts of the per-frame moments.
        if (moment == Moment.OnDestroyed)
        {
            EngineObject.Destroy(ex);
            Host.Step();
        }
        // Three frames of 0.05 seconds hold 0.15 / 0.02 = 7.5 physics steps, so the exact count
        // depends on how the remainder falls, and a range is checked.
        if (moment == Moment.OnPhysicsStep) Assert.InRange(times.Count, 6, 8);
        else Assert.Equal(expected, times.Count);
    }

    [Fact]
    public void Mouse_and_key_moments_follow_the_input()
    {
        var down = Executor(Moment.OnKeyDown, e => e.keyCode = KeyCode.Space);
        var held = new SceneObject("H").AddComponent<TarvikCallbackExecutor>();
        held.runInside = Moment.OnMouseButtonHeld;
        held.mouseBtn = 1;
        int heldCount = 0;
        held.engineCallback.AddListener(() => heldCount++);

        // The tap is stepped twice but must count once, since the key goes down in only one of
        // those frames.
        Host.InputScript.TapKey(KeyCode.Space);
        Host.Step();
        Host.Step();
        Assert.Single(times);
        Host.InputScript.SetMouseButton(1, true);
        Host.Step(3);
        Host.InputScript.SetMouseButton(1, false);
        Host.Step();
        // One call for each of the three frames with the button held; the step after the release
        // adds none.
        Assert.Equal(3, heldCount);
        Assert.True(down.CheckShowKeyCode);
        Assert.True(held.CheckShowMouseBtn);
    }

    /// <summary>
    /// Two objects fall into the trigger. The tag "Crumb" lets one of them through, and an empty
    /// tag does not filter, so both count.
    /// </summary>
    [Theory]
    [InlineData("Crumb", 1)]
    [InlineData("", 2)]
    public void Trigger_moments_filter_by_the_other_objects_tag(string otherTag, int expected)
    {
        Executor(Moment.OnEnterTrigger2D, ex =>
        {
            ex.otherTag = otherTag;
            var body = ex.SceneObject.AddComponent<Rigidbody2D>();
            // A kinematic body is not pulled down by gravity, so the trigger stays in place while
            // the others fall into it. At 4 units wide it reaches from -2 to 2 and covers both
            // fallers, at -1 and 1.
            body.BodyType = RigidbodyType2D.Kinematic;
            var shape = ex.SceneObject.AddComponent<BoxCollider2D>();
            shape.Size = new Vector2(4f, 1f);
            shape.IsTrigger = true;
            Faller("Crumb", -1f);
            Faller("Pebble", 1f);
        }, "Cup");
        Host.RunSeconds(2f);
        Assert.Equal(expected, times.Count);
    }

    private static void Faller(string tag, float x)
    {
        var so = new SceneObject(tag) { Tag = tag };
        so.Transform.Position = new Vector3(x, 2f, 0f);
        so.AddComponent<Rigidbody2D>();
        so.AddComponent<CircleCollider2D>();
    }

    /// <summary>
    /// Invokes twice to show that the full sequence repeats. The host is not stepped, so the
    /// scheduled bus event has to be delivered before Invoke returns for the list to come out in
    /// this order.
    /// </summary>
    [Fact]
    public void Invoke_runs_the_lists_in_order_then_schedules_the_named_event_then_initializes_below()
    {
        var order = new List<string>();
        Lazy? lazy = null;
        var ex = Executor(Moment.None, e =>
        {
            e.engineCallback.AddListener(() => order.Add("engine"));
            e.extendedCallback.AddListener(() => order.Add("extended"));
            e.busEventNameCallback = nameof(ExecutorRang);
            e.initializeTarvikComponentsInChilden = true;
            var child = new SceneObject("Child");
            child.Transform.SetParent(e.Transform, false);
            // The child is inactive, so its later initialization shows that Invoke also reaches
            // components on inactive objects below.
            child.SetActive(false);
            lazy = child.AddComponent<Lazy>();
        });
        // The entry reads "bus True" only if the event names this executor as its invoker.
        BusStatic.AddHandler<ExecutorRang>(this, e => order.Add("bus " + ReferenceEquals(e.invoker, ex)));
        Assert.False(lazy!.Initialized);
        ex.Invoke();
        ex.Invoke();
        Assert.Equal(["engine", "extended", "bus True", "engine", "extended", "bus True"], order);
        Assert.True(lazy.Initialized);
        Assert.Equal(2, ex.timesInvoked);
    }

    /// <summary>
    /// A name with no matching event type is logged as an error and does not throw, and the
    /// listener has still run once.
    /// </summary>
    [Fact]
    public void An_unknown_event_name_is_reported_after_the_callbacks_ran()
    {
        var ex = Executor(Moment.None, e => e.busEventNameCallback = "NoSuchEvent");
        ex.Invoke();
        Assert.Single(times);
        Assert.Single(LinesWith(LogType.Error, "type 'NoSuchEvent' does not exist"));
    }

    [Fact]
    public void Bus_moment_hears_base_class_deliveries_of_its_class_name_while_enabled()
    {
        var ex = Executor(Moment.BusEvent, e => e.runInsideBusEventName = nameof(ExecutorRang));
        void Raise(bool asAbstract)
        {
            var e = BusStatic.CreateEvent<ExecutorRang>(null);
            // This flag decides whether the executor hears the event: the first raise, without it,
            // is missed and the second is counted. The third also has the flag but comes after
            // disabling, so the count stays at 1.
            e.additionalyInvokeAsAbstract = asAbstract;
            BusStatic.Schedule(e);
        }
        Raise(false);
        Raise(true);
        Assert.Single(times);
        ex.Enabled = false;
        Raise(true);
        Assert.Single(times);
        Assert.True(ex.CheckShowInvokeOnBusEventName);
    }

    /// <summary>
    /// The camera looks at the origin from z = -10, so the screen centre falls on the executor's
    /// own collider. The child's collider, 3 units to the side, is there to show that touching it
    /// does not count for the parent.
    /// </summary>
    [Fact]
    public void A_touch_on_its_own_collider_runs_the_pointer_moments_when_the_finger_lands()
    {
        Host.InputScript.TouchSupported = true;
        int released = 0;
        Camera? cam = null;
        var pressed = Executor(Moment.OnPointerPressed, ex =>
        {
            cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            ex.SceneObject.AddComponent<BoxCollider>();
            var child = new SceneObject("Child");
            child.Transform.SetParent(ex.Transform, false);
            child.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
            child.AddComponent<BoxCollider>();
            // A second executor on the same object shares its collider and counts releases
            // separately from the presses in times.
            var rel = ex.SceneObject.AddComponent<TarvikCallbackExecutor>();
            rel.runInside = Moment.OnPointerReleased;
            rel.engineCallback.AddListener(() => released++);
        });

        Host.InputScript.TouchDown(0, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Host.Step();
        Assert.Single(times);
        // The released moment also runs in the frame the finger lands, although no lift has been
        // sent. The next step, with the finger still down, repeats neither moment.
        Assert.Equal(1, released);
        Host.Step();
        Assert.Single(times);

        var onChild = cam!.WorldToScreenPoint(new Vector3(3f, 0f, 0f));
        Host.InputScript.TouchDown(1, new Vector2(onChild.X, onChild.Y));
        Host.Step();
        Assert.Single(times);
        Assert.Equal(1, released);
        Assert.False(pressed.CheckShowOtherTag);
    }

    /// <summary>An executor whose gizmo pass a test can run, as the debug overlay does.</summary>
    public class DrawnExecutor : TarvikCallbackExecutor
    {
        public void GizmoPass() => DrawGizmos();
    }

    /// <summary>
    /// The frames go: pointer away, moved to the centre, pressed, moved off while held, released.
    /// Over therefore counts the two frames at the centre, and Dragged the two with the button
    /// held, although the pointer has left the collider in the second. Released still runs after
    /// the pointer has left.
    /// </summary>
    [Theory]
    [InlineData(Moment.OnPointerEntered, 1)]
    [InlineData(Moment.OnPointerOver, 2)]
    [InlineData(Moment.OnPointerExited, 1)]
    [InlineData(Moment.OnPointerPressed, 1)]
    [InlineData(Moment.OnPointerDragged, 2)]
    [InlineData(Moment.OnPointerReleased, 1)]
    public void Pointer_moments_run_with_the_mouse_over_its_collider(Moment moment, int expected)
    {
        Executor(moment, ex =>
        {
            new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
            ex.SceneObject.AddComponent<BoxCollider>();
        });
        Host.Step();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Host.InputScript.MovePointer(centre);
        Host.Step();
        Host.InputScript.PressPointer(centre);
        Host.Step();
        Host.InputScript.MovePointer(Vector2.Zero);
        Host.Step();
        Host.InputScript.ReleasePointer();
        Host.Step(2);
        Assert.Equal(expected, times.Count);
    }

    [Fact]
    public void The_gizmo_moment_runs_in_the_gizmo_pass()
    {
        DrawnExecutor ex = null!;
        Build(() =>
        {
            ex = new SceneObject("Drawn").AddComponent<DrawnExecutor>();
            ex.runInside = Moment.OnGizmosDrawn;
            ex.engineCallback.AddListener(() => times.Add(Time.Elapsed));
        });
        // An ordinary step must not trigger the gizmo moment; only the explicit pass does.
        Host.Step();
        Assert.Empty(times);
        ex.GizmoPass();
        Assert.Single(times);
    }

    [Fact]
    public void Inspector_operations_instantiate_and_destroy()
    {
        var ex = Executor(Moment.None);
        var template = new SceneObject("Tpl");
        var parent = new SceneObject("Parent");
        ex._Instantiate(template);
        ex._Instantiate(template, parent.Transform);
        // Only the copy made with a parent ends up below it; the first call leaves the parent
        // alone.
        Assert.Equal(1, parent.Transform.ChildCount);
        ex._DestroySelfComponent();
        Host.Step();
        // The engine object converts to false once destroyed, although the C# reference is not
        // null. That is why the properties of ex can still be read at the end of the test.
        Assert.False(ex);
        var otherObject = new SceneObject("Other");
        otherObject.AddComponent<TarvikCallbackExecutor>().DestroySelfSceneObject();
        Host.Step();
        Assert.False(otherObject);
        Assert.True(ex.UseChance == false && ex.UseDelay == false);
    }
}
