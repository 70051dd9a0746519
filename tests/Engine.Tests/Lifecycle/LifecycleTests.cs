/*
 * Pins when behaviours wake, enable, step, disable and get destroyed, and in what order. Recorders
 * with short labels write their steps to the shared journal, and their callbacks let a test act
 * from inside a step. Objects made inside Build hold back their waking until its callback is done,
 * so they can be configured first and then wake in script order. Tests then step the host and
 * compare the journal, often clearing it first to drop the setup's entries.
 */
using Engine;

namespace Engine.Tests.Lifecycle;

public class LifecycleTests : EngineTest
{
    public LifecycleTests()
    {
        // Runs before each test, as the test framework makes a new instance for each; plain
        // recorders without an order of their own fall between these two.
        ScriptOrder.Set(typeof(EarlyRecorder), -100);
        ScriptOrder.Set(typeof(LateRecorder), 50);
    }

    [Fact]
    public void Steps_follow_script_order_then_creation_order()
    {
        Build(() =>
        {
            // Created out of script order on purpose, so creation order alone could not give the
            // expected result.
            Add<LateRecorder>("late", "L");
            Add<Recorder>("plain1", "P1");
            Add<EarlyRecorder>("early", "E");
            Add<Recorder>("plain2", "P2");
        });
        // Wake and enable run as a pair for one behaviour before the next one wakes, unlike the
        // steps below, where a whole pass finishes before the next begins.
        Assert.Equal(["E.wake", "E.enable", "P1.wake", "P1.enable", "P2.wake", "P2.enable", "L.wake", "L.enable"], Journal);
        Journal.Clear();
        Host.Step();
        // No physics entry appears, as a frame of a sixtieth of a second is shorter than the 0.02
        // second physics step.
        Assert.Equal(["E.first", "P1.first", "P2.first", "L.first", "E.frame", "P1.frame", "P2.frame", "L.frame", "E.late", "P1.late", "P2.late", "L.late"], Journal);
    }

    [Fact]
    public void Physics_steps_run_on_the_fixed_clock_and_stop_at_time_scale_zero()
    {
        Build(() => Add<Recorder>("r", "R"));
        Host.RunSeconds(1f);
        // One second holds 1 / 0.02 = 50 fixed steps.
        Assert.Equal(50, Journal.Count(j => j == "R.physics"));
        Time.TimeScale = 0f;
        Journal.Clear();
        // The run still ends with the game clock stopped, because its length is measured in
        // unscaled time.
        Host.RunSeconds(1f);
        Assert.DoesNotContain("R.physics", Journal);
        Assert.Contains("R.frame", Journal);
    }

    private sealed class ClockReader : ScriptBehaviour
    {
        public readonly List<(float Delta, float Time, bool Fixed)> physics = new();
        public (float Delta, float Unscaled, float Time) frame;

        /// <summary>
        /// Reads the clock from inside the step, where DeltaTime is the fixed step and Elapsed the
        /// fixed time, not the frame's values.
        /// </summary>
        protected internal override void PhysicsStep() => physics.Add((Engine.Time.DeltaTime, Engine.Time.Elapsed, Engine.Time.InFixedTimeStep));
        protected internal override void EveryFrame() => frame = (Engine.Time.DeltaTime, Engine.Time.UnscaledDeltaTime, Engine.Time.Elapsed);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(4f, 0.1f)]
    public void A_stalled_frame_runs_at_most_the_caps_steps_and_leaves_no_backlog(float timeScale, float stall)
    {
        var clock = new SceneObject("clock").AddComponent<ClockReader>();
        Engine.Time.TimeScale = timeScale;
        // Scaled, the stalls are 2, 0.5 and 0.4 seconds, all beyond the 0.1 second cap. In the
        // last case the real stall is just 0.1, which shows that the cap applies to scaled time.
        Host.FrameDelta = stall;
        Host.Step();
        Assert.Equal(stall, clock.frame.Unscaled);
        Assert.Equal(0.1f, clock.frame.Delta, 5);
        Assert.Equal(0.1f, clock.frame.Time, 5);
        // The capped 0.1 seconds hold five steps of 0.02, the last of which ends level with the
        // frame's own time.
        Assert.Equal(5, clock.physics.Count);
        Assert.All(clock.physics, p => Assert.Equal((0.02f, true), (p.Delta, p.Fixed)));
        Assert.Equal(0.1f, clock.physics[^1].Time, 5);
        Assert.False(Engine.Time.InFixedTimeStep);

        // The stall is dropped, not caught up on later: each following step-long frame runs one step.
        Host.FrameDelta = 0.02f / timeScale;
        for (int frame = 1; frame <= 3; frame++)
        {
            Host.Step();
            Assert.Equal(5 + frame, clock.physics.Count);
        }
    }

    [Fact]
    public void A_behaviour_switched_on_and_off_again_between_two_frames_leaves_the_others_stepping()
    {
        Build(() => Add<Recorder>("stays", "S"));
        Host.Step();
        var brief = Add<Recorder>("brief", "B");
        // It has been enabled but has had no frame yet, so it leaves before its first step; after
        // the clear, any entry starting with B would be a failure.
        brief.SceneObject.SetActive(false);
        Journal.Clear();
        Host.Step();
        Assert.Equal(["S.frame", "S.late"], Journal.Where(j => j is "S.frame" or "S.late" || j.StartsWith('B')));
    }

    [Fact]
    public void A_behaviour_made_during_frame_steps_first_steps_next_frame()
    {
        Recorder? made = null;
        Build(() => Add<Recorder>("maker", "M").onFrame = r =>
        {
            // Makes the new behaviour once, although the maker steps again in the second frame.
            if (made is not null) return;
            made = new SceneObject("made").AddComponent<Recorder>();
            made.label = "N";
        });
        Host.Step();
        Assert.DoesNotContain("N.frame", Journal);
        Journal.Clear();
        Host.Step();
        // The new behaviour's first-frame step runs ahead of the frame steps, then it takes its
        // place after its maker. Physics is filtered out because a fixed step falls into this
        // frame.
        Assert.Equal(["N.first", "M.frame", "N.frame", "M.late", "N.late"], Journal.Where(j => !j.EndsWith(".physics")));
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_found_until_then()
    {
        Recorder? victim = null;
        bool foundAfterDestroy = false;
        Build(() =>
        {
            victim = Add<Recorder>("victim", "V");
            Add<Recorder>("killer", "K").onFrame = _ =>
            {
                // A destroyed object converts to false, so the callback does not touch the victim
                // again if more frames run.
                if (!victim) return;
                EngineObject.Destroy(victim.SceneObject);
                foundAfterDestroy = EngineObject.FindObjectOfType<Recorder>() is not null && (bool)victim;
            };
        });
        Host.Step();
        Assert.True(foundAfterDestroy);
        // The variable still refers to the C# object; equality with null is what reports it as
        // destroyed.
        Assert.True(victim == null);
        Assert.True(EngineObject.IsNull(victim));
        // A plain object that is not an engine object counts as null just when its reference is.
        Assert.False(EngineObject.IsNull(new object()));
        Assert.Equal(["V.disable", "V.destroy"], Journal.Where(j => j.StartsWith("V.d")).ToList());
        var error = Assert.Throws<MissingReferenceException>(() => victim!.SceneObject);
        Assert.Contains("'Recorder' named 'victim'", error.Message);
    }

    [Fact]
    public void Destroy_immediate_runs_steps_inside_the_call()
    {
        var r = Add<Recorder>("r", "R");
        Journal.Clear();
        // No host step follows, so the entries can only come from within the call.
        EngineObject.DestroyImmediate(r.SceneObject);
        Assert.Equal(["R.disable", "R.destroy"], Journal);
        Assert.True(r == null);
    }

    [Fact]
    public void Set_active_inside_an_enable_step_survives_reentry()
    {
        Recorder? child = null;
        SceneObject? root = null;
        Build(() =>
        {
            root = new SceneObject("root");
            var a = Add<Recorder>("a", "A", root.Transform);
            child = Add<Recorder>("b", "B", root.Transform);
            // The test of ActiveSelf keeps the callback from switching off a root that is already
            // off.
            a.onEnable = _ => { if (root.ActiveSelf) { root.SetActive(false); } };
        });
        // A's enable switched the root off before B was reached: B never woke, A was disabled.
        Assert.Equal(["A.wake", "A.enable", "A.disable"], Journal);
        Assert.False(child!.SceneObject.ActiveInHierarchy);
        Journal.Clear();
        root!.SetActive(true);
        // A does not wake a second time, but its callback switches the root off again, so B is
        // still not reached.
        Assert.Equal(["A.enable", "A.disable"], Journal);
    }

    [Fact]
    public void Switching_a_subtree_walks_it_pre_order_and_calls_only_the_components_whose_state_changes()
    {
        SceneObject? root = null;
        Build(() =>
        {
            root = Add<Recorder>("root", "R").SceneObject;
            var a = Add<Recorder>("a", "A1", root.Transform);
            var a2 = a.SceneObject.AddComponent<Recorder>();
            a2.label = "A2";
            // Covers a disabled component on an active object; the object "b" below covers an
            // object switched off by itself.
            a2.Enabled = false;
            Add<Recorder>("g", "G", a.Transform);
            Add<Recorder>("b", "B", root.Transform).SceneObject.SetActive(false);
            root.SetActive(false);
        });
        // The root was off when Build finished, so nothing woke; waking waits for the first
        // activation.
        Assert.Empty(Journal);

        root!.SetActive(true);
        // A2 wakes without enabling because it is disabled, and B stays silent because its own
        // object is still off. G follows both components of its parent, before the root's next
        // child.
        Assert.Equal(["R.wake", "R.enable", "A1.wake", "A1.enable", "A2.wake", "G.wake", "G.enable"], Journal);
        Journal.Clear();
        root.SetActive(false);
        // A2 gets no disable step, since it was never enabled.
        Assert.Equal(["R.disable", "A1.disable", "G.disable"], Journal);
    }

    [Fact]
    public void Disabled_component_wakes_but_does_not_enable_or_step()
    {
        Recorder? r = null;
        Build(() =>
        {
            r = Add<Recorder>("r", "R");
            r.Enabled = false;
        });
        Host.Step();
        Assert.Equal(["R.wake"], Journal);
        r!.Enabled = true;
        Host.Step();
        // The journal was not cleared, so the single R.wake also shows that enabling later does
        // not wake it again.
        Assert.Equal(["R.wake", "R.enable", "R.first", "R.frame", "R.late"], Journal.Where(j => !j.EndsWith(".physics")));
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_frame_goes_on()
    {
        Build(() =>
        {
            // Created before the good one, so it throws first and the good one's step proves that
            // the pass continued.
            Add<Recorder>("bad", "B").onFrame = _ => throw new InvalidOperationException("boom");
            Add<Recorder>("good", "G");
        });
        Host.Step();
        Assert.Contains("G.frame", Journal);
        Assert.Contains(Log, l => l.StartsWith("Exception:") && l.Contains("boom"));
    }

    [Fact]
    public void Frame_count_is_one_during_the_first_frame()
    {
        // Starts at -1, so the test also fails if the first-frame step never runs.
        int seen = -1;
        Build(() => Add<Recorder>("r", "R").onFirstFrame = _ => seen = Time.FrameCount);
        Host.Step();
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Quit_and_pause_reach_active_behaviours()
    {
        var probe = new SceneObject("p").AddComponent<AppProbe>();
        // These calls reach the behaviours directly, without a host step in between.
        Host.Pause(true);
        Host.Focus(false);
        Host.Quit();
        Assert.Equal(["pause True", "focus False", "quit"], probe.Seen);
    }

    private sealed class AppProbe : ScriptBehaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void ApplicationPause(bool paused) => Seen.Add($"pause {paused}");
        protected internal override void ApplicationFocus(bool focused) => Seen.Add($"focus {focused}");
        protected internal override void ApplicationQuit() => Seen.Add("quit");
    }
}
