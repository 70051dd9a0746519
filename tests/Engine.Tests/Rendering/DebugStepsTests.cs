/*
 * Runs the gizmo and GUI steps by hand and inspects the commands they record. Probe behaviours
 * draw from their own steps and keep what they saw, such as the current camera or a click. Drawing
 * counts only while RunSteps is under way, and RunSteps may not be entered again from inside a
 * step.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>The gizmo and GUI steps that a back end's debug overlay runs and then draws from what they recorded.</summary>
public class DebugStepsTests : EngineTest
{
    public class GizmoProbe : ScriptBehaviour
    {
        public Color? color;
        public Camera? seen;

        protected internal override void DrawGizmos()
        {
            seen = Camera.Current;
            // With no colour set, the line is drawn in whatever colour the step was handed, which
            // shows whether an earlier step's colour leaked.
            if (color is { } c) Gizmos.Color = c;
            Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        }
    }

    public class GuiProbe : ScriptBehaviour
    {
        public bool clicked;

        protected internal override void DrawGui()
        {
            ImmediateGui.Label(new Rect(0, 0, 50, 20), "label");
            clicked = ImmediateGui.Button(new Rect(100, 100, 50, 20), "button");
        }
    }

    /// <summary>Runs the steps again from inside its own step, twice at most, so that a refusal that fails shows as a count, not a crash.</summary>
    public class Reentrant : ScriptBehaviour
    {
        /// <summary>
        /// Counts the calls of both steps together, so a test should run only one kind on an
        /// instance.
        /// </summary>
        public int calls;

        protected internal override void DrawGizmos()
        {
            if (++calls < 3) Gizmos.RunSteps(null);
        }

        protected internal override void DrawGui()
        {
            if (++calls < 3) ImmediateGui.RunSteps();
        }
    }

    [Fact]
    public void Gizmo_steps_record_through_the_given_camera_each_from_the_colour_the_step_before_found()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var red = new SceneObject("red").AddComponent<GizmoProbe>();
        red.color = Color.Red;
        var plain = new SceneObject("plain").AddComponent<GizmoProbe>();
        // Drawn outside RunSteps, so it must not appear among the commands.
        Gizmos.DrawLine(Vector3.Zero, Vector3.One);

        Gizmos.RunSteps(camera);

        // Two commands only, in creation order; the second is white because the colour is put back
        // after the red step.
        Assert.Equal([Color.Red, Color.White], Gizmos.Commands.Select(c => c.Color));
        Assert.Same(camera, plain.seen);
        Assert.Null(Camera.Current);
        Assert.Equal(Color.White, Gizmos.Color);
    }

    [Fact]
    public void Gui_steps_record_their_controls_and_a_button_sees_the_release_over_it()
    {
        var probe = new SceneObject("gui").AddComponent<GuiProbe>();
        ImmediateGui.Label(new Rect(0, 0, 1, 1), "outside the steps");
        // The point lies inside the button, which spans x 100 to 150 and y 100 to 120.
        Host.InputScript.PressPointer(new Vector2(120, 110));
        Host.Step();
        Host.InputScript.ReleasePointer();
        // The click shows only in the frame of the release, so the steps run straight after this
        // one.
        Host.Step();

        ImmediateGui.RunSteps();

        Assert.Equal([ImmediateGui.Kind.Label, ImmediateGui.Kind.Button], ImmediateGui.Commands.Select(c => c.Kind));
        Assert.True(probe.clicked);
    }

    [Theory]
    [InlineData("gizmos")]
    [InlineData("gui")]
    public void A_step_that_runs_the_steps_again_is_refused_with_an_error(string steps)
    {
        var probe = new SceneObject("reentrant").AddComponent<Reentrant>();

        if (steps == "gizmos") Gizmos.RunSteps(null);
        else ImmediateGui.RunSteps();

        // One call means the nested RunSteps returned without running the step again; without the
        // refusal it would be 3.
        Assert.Equal(1, probe.calls);
        Assert.Contains(Log, l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains("RunSteps was called from a"));
    }
}
