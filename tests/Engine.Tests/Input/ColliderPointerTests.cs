/*
 * Drives a scripted pointer over colliders and checks which pointer steps reach the scripts on
 * them, and in what order. A test builds a scene with MainCamera and the Flat or Solid helpers,
 * whose PointerLog writes to the shared journal. Frame then applies the input, steps the host once
 * and returns what that step journalled. On turns a world x into a screen point through the camera
 * field, so MainCamera has to run before it.
 */
using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

/// <summary>Writes the pointer steps it gets to the shared journal as "name.step", or only counts them.</summary>
public class PointerLog : ScriptBehaviour
{
    /// <summary>
    /// Set by the allocation test, because building the journal string would allocate and hide what
    /// the engine itself allocates.
    /// </summary>
    public bool countOnly;
    public int steps;

    private void Note(string what)
    {
        steps++;
        if (!countOnly) Recorder.Journal.Add($"{Name}.{what}");
    }

    protected internal override void FirstFrame() => Note("first");
    protected internal override void PointerEntered() => Note("entered");
    protected internal override void PointerOver() => Note("over");
    protected internal override void PointerExited() => Note("exited");
    protected internal override void PointerPressed() => Note("pressed");
    protected internal override void PointerDragged() => Note("dragged");
    protected internal override void PointerReleased() => Note("released");
}

public class ColliderPointerTests : UiTest
{
    private Camera cam = null!;

    // An orthographic main camera at z -10 looking along +z at the origin.
    private void MainCamera()
    {
        cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    /// <summary>
    /// Makes a 2D box with a log on the same object; z places its plane in depth, which decides
    /// what the pointer's ray meets first.
    /// </summary>
    private static BoxCollider2D Flat(string name, float x, float z = 0f)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(x, 0f, z);
        so.AddComponent<PointerLog>();
        return so.AddComponent<BoxCollider2D>();
    }

    private static BoxCollider Solid(string name, float x, float z = 0f)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(x, 0f, z);
        so.AddComponent<PointerLog>();
        return so.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Projects the point (x, 0, 0), so tests can aim in world units whatever the screen size.
    /// </summary>
    private Vector2 On(float x)
    {
        var p = cam.WorldToScreenPoint(new Vector3(x, 0f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs one frame and gives the steps it delivered.</summary>
    private List<string> Frame(Action? input = null)
    {
        input?.Invoke();
        // Clearing after the input and just before the step leaves nothing from building or
        // earlier frames in the result. The list is copied on return, so the next call's clear
        // cannot empty a result still in use.
        Journal.Clear();
        Host.Step();
        return [.. Journal];
    }

    [Fact]
    public void Hovering_pressing_dragging_and_releasing_follow_the_press_to_its_release_wherever_it_ends()
    {
        Build(() =>
        {
            MainCamera();
            Flat("left", -2f);
            Flat("right", 2f);
        });
        Host.Step();
        var input = Host.InputScript;
        // World x 0 lies in the gap between the boxes at -2 and 2, so nothing is hovered.
        Assert.Empty(Frame(() => input.MovePointer(On(0f))));
        Assert.Equal(["left.entered", "left.over"], Frame(() => input.MovePointer(On(-2f))));
        Assert.Equal(["left.over"], Frame());
        Assert.Equal(["left.over", "left.pressed", "left.dragged"], Frame(() => input.PressPointer(On(-2f))));
        // Hover and drag part ways here: the hover steps go to the box now under the pointer,
        // while the drag stays with the box that was pressed.
        Assert.Equal(["left.exited", "right.entered", "right.over", "left.dragged"], Frame(() => input.MovePointer(On(2f))));
        // The release goes to the pressed box on the left although the pointer is over the right
        // one, which gets no release of its own.
        Assert.Equal(["right.over", "left.released"], Frame(input.ReleasePointer));
        Assert.Equal(["right.over"], Frame());
        // A tap presses and releases within one frame, so both steps arrive together and no drag
        // comes between them.
        Assert.Equal(["right.over", "right.pressed", "right.released"], Frame(() => input.TapPointer(On(2f))));
        Assert.Equal(["right.exited"], Frame(() => input.MovePointer(On(0f))));
        Assert.Empty(Frame(() => input.TapPointer(On(0f))));
    }

    [Fact]
    public void Moving_between_two_colliders_of_one_object_neither_leaves_nor_enters_it()
    {
        BoxCollider2D left = null!;
        Build(() =>
        {
            MainCamera();
            left = Flat("wide", -1f);
            left.Offset = new Vector2(-0.5f, 0f);
            // With the object at x -1, the offsets put the two box centres at -1.5 and -0.5, the
            // points the pointer visits below.
            left.SceneObject.AddComponent<BoxCollider2D>().Offset = new Vector2(0.5f, 0f);
            Flat("other", 3f);
        });
        Host.Step();
        var input = Host.InputScript;
        Assert.Equal(["wide.entered", "wide.over"], Frame(() => input.MovePointer(On(-1.5f))));
        // Another collider is hit, but hover is tracked by object, so the step over it simply goes
        // on.
        Assert.Equal(["wide.over"], Frame(() => input.MovePointer(On(-0.5f))));
        Assert.Equal(["wide.exited", "other.entered", "other.over"], Frame(() => input.MovePointer(On(3f))));
    }

    public enum Layout { FlatInFront, SolidInFront, SolidTrigger, SolidIgnoredByRays, TriggersOutOfQueries, FlatBehindTheCamera, SolidListenerDisabled }

    [Theory]
    [InlineData(Layout.FlatInFront, "flat")]
    [InlineData(Layout.SolidInFront, "solid")]
    [InlineData(Layout.SolidTrigger, "solid")]
    [InlineData(Layout.SolidIgnoredByRays, "flat")]
    [InlineData(Layout.TriggersOutOfQueries, "flat")]
    [InlineData(Layout.FlatBehindTheCamera, "solid")]
    [InlineData(Layout.SolidListenerDisabled, "")]
    public void The_nearest_collider_along_the_main_cameras_ray_takes_the_pointer(Layout layout, string expected)
    {
        Build(() =>
        {
            MainCamera();
            // The box's front face is at z -0.5; the flat shape lies in front of it or behind it.
            var solid = Solid("solid", 0f);
            // The camera stands at z -10 looking along +z: -1 is nearer than the solid's face, -20
            // is behind the camera and out of the ray's reach, and 1 is hidden behind the solid.
            Flat("flat", 0f, layout switch { Layout.FlatInFront => -1f, Layout.FlatBehindTheCamera => -20f, _ => 1f });
            switch (layout)
            {
                case Layout.SolidTrigger: solid.IsTrigger = true; break;
                // On layer 2 the ray passes through the solid and reaches the flat shape behind
                // it.
                case Layout.SolidIgnoredByRays: solid.SceneObject.Layer = 2; break;
                case Layout.TriggersOutOfQueries:
                    solid.IsTrigger = true;
                    // Being a trigger is not enough to let the pointer through, as the
                    // SolidTrigger case shows; this switch is needed too.
                    Physics.QueriesHitTriggers = false;
                    break;
                // The solid still blocks the ray with its listener off, so the press is lost
                // rather than passed on to the flat shape.
                case Layout.SolidListenerDisabled: solid.GetComponent<PointerLog>()!.Enabled = false; break;
            }
        });
        // The tap also brings hover steps in the same frame; the filter keeps the press, which
        // tells who took the pointer.
        var pressed = Frame(() => Host.InputScript.TapPointer(On(0f))).Where(s => s.EndsWith(".pressed")).ToList();
        Assert.Equal(expected.Length == 0 ? [] : [expected + ".pressed"], pressed);
    }

    [Fact]
    public void A_perspective_cameras_slanted_ray_meets_a_flat_shape_where_it_crosses_the_shapes_plane()
    {
        Build(() =>
        {
            MainCamera();
            cam.Orthographic = false;
            Flat("far", 3f, 5f);
        });
        Host.Step();
        List<string> TapAt(Vector3 world)
        {
            // Projecting through the perspective camera gives the pixel where the world point is
            // seen, so the ray cast back from it passes through that point.
            var p = cam.WorldToScreenPoint(world);
            return Frame(() => Host.InputScript.TapPointer(new Vector2(p.X, p.Y))).Where(s => s.EndsWith(".pressed")).ToList();
        }
        // The camera is 15 units from the shape's plane and 10 from z 0, so a ray through x 3 at z
        // 0 reaches the plane at 3 * 15 / 10 = 4.5.
        Assert.Equal(["far.pressed"], TapAt(new Vector3(3f, 0f, 5f)));
        // Seen from the camera, (3, 0, 0) lies in front of (4.5, 0, 5): beside the shape.
        Assert.Empty(TapAt(new Vector3(3f, 0f, 0f)));
    }

    [Fact]
    public void The_ui_over_a_collider_takes_the_press_from_the_frame_the_pointer_arrives()
    {
        Image cover = null!;
        Build(() =>
        {
            MainCamera();
            Flat("box", 0f);
            NewEventSystem();
            cover = NewUi<Image>("cover", NewCanvas().Transform, default, new Vector2(200f, 200f));
        });
        Host.Step();
        // The covering image takes the pointer in the very frame it arrives, so the box gets
        // neither a press nor a hover step.
        Assert.Empty(Frame(() => Host.InputScript.TapPointer(On(0f))));
        cover.RaycastTarget = false;
        Assert.Equal(["box.entered", "box.over", "box.pressed", "box.released"], Frame(() => Host.InputScript.TapPointer(On(0f))));
        cover.RaycastTarget = true;
        // The pointer has not moved: the image becoming a raycast target again is enough to make
        // the box lose its hover.
        Assert.Equal(["box.exited"], Frame());
    }

    [Fact]
    public void The_steps_come_before_the_first_frame_steps()
    {
        Host.Step();
        // The pointer is placed before the scene exists, so the box is under it in its first
        // frame. On cannot be used without a camera; the screen's centre will show the world
        // origin.
        Host.InputScript.MovePointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Build(() =>
        {
            MainCamera();
            Flat("box", 0f);
        });
        Assert.Equal(["box.entered", "box.over", "box.first"], Frame());
    }

    [Fact]
    public void Hovering_and_dragging_allocate_nothing_once_warm()
    {
        Build(() =>
        {
            MainCamera();
            Flat("flat", -2f);
            Solid("solid", 2f);
        });
        var input = Host.InputScript;
        void Sweep()
        {
            input.PressPointer(On(-2f));
            for (int i = 0; i < 20; i++)
            {
                // The sweep runs from x -3 to 2.7 in steps of 0.3, crossing the flat box at -2 and
                // the solid one at 2.
                input.MovePointer(On(-3f + i * 0.3f));
                Host.Step();
            }
            input.ReleasePointer();
            Host.Step();
        }
        var logs = EngineObject.FindObjectsOfType<PointerLog>();
        foreach (var log in logs) log.countOnly = true;
        // Warm-up sweeps let one-time allocations, such as growing buffers, happen before the
        // measurement.
        for (int i = 0; i < 5; i++) Sweep();
        Assert.Equal(0, Allocation.FewestBytes(Sweep));
        // Guards against an empty success: zero bytes would mean little if the logs had received
        // no steps.
        Assert.All(logs, log => Assert.True(log.steps > 20));
    }
}
