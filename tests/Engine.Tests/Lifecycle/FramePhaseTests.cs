/*
 * Records one watched frame of a host and compares it with the expected order of phases. Probe
 * behaviours, an input overlay, a scene builder and a host that overrides Draw report through Saw,
 * which writes to the shared journal while the static watching flag is set. A first, unwatched
 * frame starts the routines and lets the pointer enter the collider; the second is watched. A
 * separate test uses labelled recorders to pin the order of destruction steps.
 */
using System.Collections;
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Lifecycle;

/// <summary>Pins the order of a frame's phases and of the destruction steps, which no other test would notice moving.</summary>
public class FramePhaseTests() : UiTest(new DrawingHost())
{
    // A frame of the host, phase by phase, each seen through what a game puts there.
    private static readonly string[] Phases =
    [
        "time", "input", "pointer dispatch", "pointer over colliders", "first frame", "physics", "first frame of behaviours made since",
        "frame steps", "routines", "awaits", "invokes", "packages", "late frame", "render preparation", "render", "end of frame",
        "destruction", "scene loads",
    ];

    // Only the watched frame is recorded; the frame before it sets the probes up.
    private static bool watching;

    private static void Saw(string phase)
    {
        if (watching) Recorder.Journal.Add(phase);
    }

    /// <summary>Takes part in every phase a behaviour can; what it arms in the watched frame fires later in that frame.</summary>
    public class PhaseProbe : ScriptBehaviour, IPointerDownHandler
    {
        /// <summary>
        /// Both fields are filled in by the test while the scene is built, before the probe's frame
        /// step uses them.
        /// </summary>
        public SceneObject victim = null!;
        public ShapeRenderer hidden = null!;

        public void OnPointerDown(PointerEventData e) => Saw("pointer dispatch");

        protected internal override void FirstFrame()
        {
            // Started in the setup frame, so that both loops are already waiting when the watched
            // frame begins.
            StartRoutine(EveryFrameAndAtItsEnd());
            _ = EveryNextFrame();
        }

        protected internal override void PhysicsStep()
        {
            Saw("physics");
            // Made after the frame's first-frame phase has passed, so its own FirstFrame shows
            // that a second such pass runs between physics and the frame steps. The label can be
            // set after AddComponent because FirstFrame does not run inside that call.
            if (watching) new SceneObject("made in physics").AddComponent<FirstFrameProbe>().label = "first frame of behaviours made since";
        }

        protected internal override void EveryFrame()
        {
            Saw("frame steps");
            // Without this return the setup frame would already destroy the victim, show the
            // hidden shape and load the scene, leaving nothing to see in the watched frame.
            if (!watching) return;
            // The calls below are armed here but fire in later phases of this same frame; the zero
            // delays keep them from slipping into the next one.
            Invoke(nameof(Invoked), 0f);
            DelayedCalls.After(SceneObject, 0f, () => Saw("packages"));
            hidden.Enabled = true;
            EngineObject.Destroy(victim);
            SceneManager.LoadScene("Next", LoadSceneMode.Additive);
        }

        protected internal override void LateFrame() => Saw("late frame");

        private void Invoked() => Saw("invokes");

        private static IEnumerator EveryFrameAndAtItsEnd()
        {
            while (true)
            {
                // One turn of the loop spans a frame: it resumes in the routine phase, then waits
                // again for that frame's end.
                yield return null;
                Saw("routines");
                yield return WaitForEndOfFrame.Instance;
                Saw("end of frame");
            }
        }

        private static async Task EveryNextFrame()
        {
            while (true)
            {
                await Awaiters.NextFrame();
                Saw("awaits");
            }
        }
    }

    public class FirstFrameProbe : ScriptBehaviour
    {
        public string label = "";
        protected internal override void FirstFrame() => Saw(label);
    }

    public class ColliderProbe : ScriptBehaviour
    {
        protected internal override void PointerExited() => Saw("pointer over colliders");
    }

    public class VisibilityProbe : ScriptBehaviour
    {
        protected internal override void BecameVisible() => Saw("render preparation");
    }

    public class DestroyProbe : ScriptBehaviour
    {
        protected internal override void OnDestroyed() => Saw("destruction");
    }

    /// <summary>Records "time" when the clock has already moved on to this frame as input is read, then "input".</summary>
    private sealed class InputProbe(int frame) : IInputSource
    {
        public void Poll(InputState state)
        {
            // The expected number is one past the count read between frames, so a match means the
            // clock advanced before input was polled. Were input read first, "time" would be
            // missing from the journal.
            if (Time.FrameCount == frame) Saw("time");
            Saw("input");
        }
    }

    private sealed class DrawingHost : HeadlessHost
    {
        protected internal override void Draw() => Saw("render");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_order_of_the_table()
    {
        PhaseProbe probe = null!;
        SceneRegistry.Register("Next", _ => Saw("scene loads"));
        Build(() =>
        {
            NewEventSystem();
            var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var canvas = NewCanvas();
            // The pointer leaves the collider at the screen's centre for the UI element above it, and goes down there.
            probe = NewUi("probe", canvas.Transform, new Vector2(0, 200), new Vector2(50, 50), null, typeof(Image), typeof(PhaseProbe)).GetComponent<PhaseProbe>()!;
            new SceneObject("collider", typeof(BoxCollider2D), typeof(ColliderProbe));
            probe.victim = new SceneObject("victim", typeof(DestroyProbe));
            probe.hidden = new SceneObject("hidden", typeof(VisibilityProbe)).AddComponent<ShapeRenderer>();
            // Hidden during the setup frame, so that BecameVisible fires when the probe enables it
            // in the watched frame.
            probe.hidden.Enabled = false;
        });
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // The pointer must first enter the collider, or there would be no exit to record in the
        // watched frame.
        Host.InputScript.MovePointer(centre);
        Host.Step();
        Host.InputOverlay = new InputProbe(Time.FrameCount + 1);
        // Made outside a frame, so its FirstFrame falls in the next frame's early pass, ahead of
        // physics.
        new SceneObject("made between frames").AddComponent<FirstFrameProbe>().label = "first frame";
        // The UI probe sits 200 above the centre: going down there gives the dispatch step and
        // takes the pointer off the collider.
        Host.InputScript.PressPointer(centre + new Vector2(0, 200));
        Journal.Clear();
        watching = true;

        Host.Step();

        // The whole journal is compared, so a phase that is missing, repeated or out of place
        // fails the test.
        Assert.Equal(Phases, Journal);
    }

    [Fact]
    public void The_destruction_queue_takes_objects_in_queue_order_each_with_its_disable_steps_before_its_destroy_steps()
    {
        Build(() =>
        {
            var parent = Add<Recorder>("parent", "P");
            Add<Recorder>("child", "C", parent.Transform);
            var single = Add<Recorder>("single", "S");
            Add<Recorder>("killer", "K").onFrame = _ =>
            {
                if (Time.FrameCount != 2) return;
                // The single object was made after the parent but is queued first, so the result
                // tells queue order from creation order.
                EngineObject.Destroy(single.SceneObject);
                EngineObject.Destroy(parent.SceneObject);
            };
        });
        Host.Step(2);

        // Within the parent's subtree both disable steps come before either destroy step. The ".d"
        // filter matches just the disable and destroy entries.
        Assert.Equal(["S.disable", "S.destroy", "P.disable", "C.disable", "P.destroy", "C.destroy"], Journal.Where(j => j.Contains(".d")));
    }

    /// <summary>
    /// The flag is static and outlives the test instance, so leaving it set would let probes write
    /// into a later test's journal.
    /// </summary>
    public override void Dispose()
    {
        watching = false;
        base.Dispose();
    }
}
