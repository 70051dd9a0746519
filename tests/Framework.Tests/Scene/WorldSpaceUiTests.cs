/*
 * Exercises components that place, turn or scale objects relative to a camera or a renderer: a UI
 * label pinned to a world point, a panel on top of a renderer, a billboard, distance scaling and a
 * tilt applied during rendering. The helpers build a tagged main camera, an anchor point and a
 * label with its canvases. Most tests create the camera first, configure the component, then read
 * the result after activation, after Host.Step or after a direct call. Components whose settings
 * matter on activation are configured while their object is inactive.
 */
using System.Numerics;
using Engine;
using Plugins.Tarvik.Framework.Components;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class WorldSpaceUiTests : FrameworkTest
{
    /// <summary>
    /// The camera stays at the origin looking along +Z, so points with positive z are in front of
    /// it. The expected positions in the tests rely on that.
    /// </summary>
    private static Camera MainCamera(bool orthographic = false)
    {
        var so = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        so.AddComponent<MainCameraReference>();
        return cam;
    }

    private static AnchoreUiElementToWorldSpacePosition Anchored(Transform? anchor, bool withParentCanvas = true, Action<AnchoreUiElementToWorldSpacePosition>? setUp = null)
    {
        var element = new SceneObject("Label", typeof(RectTransform));
        if (withParentCanvas)
        {
            var hud = new SceneObject("Hud", typeof(RectTransform), typeof(Canvas));
            element.Transform.SetParent(hud.Transform, false);
        }
        // The object is inactive while the component is added and its fields are filled, so the
        // enabling code sees the finished setup. The setUp callback runs last before activation,
        // after the parent canvas is in place, so it can override fields and reach that parent.
        element.SetActive(false);
        var own = element.AddComponent<Canvas>();
        var a = element.AddComponent<AnchoreUiElementToWorldSpacePosition>();
        a.rectTransform = (RectTransform)element.Transform;
        a.selfCanvas = own;
        a.anchor = anchor;
        setUp?.Invoke(a);
        element.SetActive(true);
        return a;
    }

    private static Transform Point(Vector3 at, bool active = true)
    {
        var so = new SceneObject("Anchor");
        so.Transform.Position = at;
        so.SetActive(active);
        return so.Transform;
    }

    [Fact]
    public void An_element_sits_over_its_anchor_and_follows_it_at_the_end_of_each_frame()
    {
        MainCamera();
        var anchor = Point(new Vector3(0f, 0f, 5f));
        var a = Anchored(anchor, setUp: x => x.anchorOffset = new Vector3(0f, 0f, 5f));
        Assert.True(a.selfCanvas.Enabled);
        // No frame has run yet, so activation alone must place the element. The anchor lies on the
        // camera axis, which maps to the centre of a 540 x 960 screen, and z is the depth: 5 from
        // the anchor plus 5 from the offset.
        Assert.True(VectorMath.AreEqual(new Vector3(270f, 480f, 10f), a.rectTransform.Position), a.rectTransform.Position.ToString());

        // Even with the offset the point is at z = -15, behind the camera, so the canvas is
        // switched off. anchorPos still updates and holds the anchor's own position without the
        // offset.
        anchor.Position = new Vector3(0f, 0f, -20f);
        Host.Step();
        Assert.False(a.selfCanvas.Enabled);
        Assert.Equal(new Vector3(0f, 0f, -20f), a.anchorPos);
    }

    /// <summary>
    /// The first two rows differ just in hideIfNoAnchor, which hides the element although an active
    /// anchor is assigned. The last two use an inactive anchor, and there hideIfAnchorNotActive
    /// decides whether the canvas stays on.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    public void An_anchor_at_the_origin_counts_as_none(bool hideIfNoAnchor, bool hideIfAnchorNotActive, bool inactiveAnchor, bool enabledAfter)
    {
        MainCamera();
        var anchor = Point(Vector3.Zero, active: !inactiveAnchor);
        var a = Anchored(anchor, setUp: x =>
        {
            x.hideIfNoAnchor = hideIfNoAnchor;
            x.hideIfAnchorNotActive = hideIfAnchorNotActive;
        });
        Assert.Equal(enabledAfter, a.selfCanvas.Enabled);
    }

    [Fact]
    public void An_inactive_anchor_away_from_the_origin_is_still_followed()
    {
        MainCamera();
        // The anchor is 1 unit right of the camera axis, so a followed element must land right of
        // the screen centre at x = 270.
        var a = Anchored(Point(new Vector3(1f, 0f, 5f), active: false), setUp: x => x.hideIfNoAnchor = false);
        Assert.True(a.selfCanvas.Enabled);
        Assert.True(a.rectTransform.Position.X > 270f);
    }

    /// <summary>
    /// The half width 2.8125 is 5 * 540 / 960. The view counts as half open: the left and bottom
    /// edges belong to it, so the corner in the last row is shown.
    /// </summary>
    [Theory]
    [InlineData(2.8125f, 0f, false)]
    [InlineData(0f, 5f, false)]
    [InlineData(-2.8125f, -5f, true)]
    public void A_point_on_the_right_or_top_edge_of_the_view_is_outside(float x, float y, bool shown)
    {
        // Orthographic size 5 at 540 x 960 shows x in [-2.8125, 2.8125] and y in [-5, 5].
        MainCamera(orthographic: true);
        var a = Anchored(Point(new Vector3(x, y, 5f)));
        Assert.Equal(shown, a.selfCanvas.Enabled);
    }

    [Fact]
    public void A_camera_canvas_lends_its_camera()
    {
        MainCamera();
        var other = new SceneObject("UI Camera").AddComponent<Camera>();
        // Seen from x = 100, the anchor at x = 0 is far outside the view, while the main camera
        // has it dead centre. A hidden canvas therefore proves that the parent canvas's camera was
        // used.
        other.Transform.Position = new Vector3(100f, 0f, 0f);
        var a = Anchored(Point(new Vector3(0f, 0f, 5f)), setUp: x =>
        {
            var parent = x.rectTransform.Parent!.GetComponent<Canvas>()!;
            parent.RenderMode = RenderMode.ScreenSpaceCamera;
            parent.WorldCamera = other;
        });
        Assert.False(a.selfCanvas.Enabled);
    }

    [Fact]
    public void Missing_or_wrong_enclosing_canvases_are_reported()
    {
        MainCamera();
        var lone = Anchored(Point(new Vector3(0f, 0f, 5f)), withParentCanvas: false);
        // The message is logged during activation inside the helper, so no frame is needed. The
        // instance id ties it to this label.
        Assert.Single(LinesWith(LogType.Error, "!parentCanvas, Label (" + lone.InstanceId + ")"));

        // Driven from another object, the element's own canvas is the first one found.
        var element = new SceneObject("Element", typeof(RectTransform), typeof(Canvas));
        var driver = new SceneObject("Driver");
        // The driver stays inactive until its references are set, because the canvas check runs on
        // activation.
        driver.SetActive(false);
        var a = driver.AddComponent<AnchoreUiElementToWorldSpacePosition>();
        a.rectTransform = (RectTransform)element.Transform;
        a.selfCanvas = element.GetComponent<Canvas>()!;
        a.anchor = Point(new Vector3(0f, 0f, 5f));
        driver.SetActive(true);
        Assert.Single(LinesWith(LogType.Error, "parentCanvas is not parent, Driver ("));
    }

    [Fact]
    public void A_panel_is_lifted_onto_the_top_of_its_renderer()
    {
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(1f, 2f, 3f);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(2f, 4f);
        var panel = new SceneObject("Panel", typeof(RectTransform));
        panel.Transform.SetParent(body.Transform, false);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(1f, 0.5f);
        var place = panel.AddComponent<PlaceWorldSpaceUiOnTopOfRenderer>();
        place.offset = new Vector3(0f, 0.1f, 0f);

        // The body is centred at y = 2 and 4 high, so its top is at 4. Half the panel's height
        // (0.25) and the offset (0.1) bring the centre to 4.35. Set also finds the renderer on the
        // parent, as none was assigned.
        place.Set();
        Assert.Same(shape, place.renderer);
        Assert.True(VectorMath.AreEqual(new Vector3(1f, 4.35f, 3f), panel.Transform.Position), panel.Transform.Position.ToString());

        // Without a centred pivot the half height is left out, giving y = 4.1, and x moves left by
        // half the panel's width, from 1 to 0.5.
        place.pivotIsCentered = false;
        place.Set();
        Assert.True(VectorMath.AreEqual(new Vector3(0.5f, 4.1f, 3f), panel.Transform.Position), panel.Transform.Position.ToString());

        // With no renderer to be found, Set must leave the position alone and not throw.
        var bare = new SceneObject("Bare", typeof(RectTransform)).AddComponent<PlaceWorldSpaceUiOnTopOfRenderer>();
        bare.Set();
        Assert.Equal(Vector3.Zero, bare.Transform.Position);
    }

    [Fact]
    public void A_billboard_faces_away_from_its_target_with_the_targets_up()
    {
        var cam = MainCamera();
        var so = new SceneObject("Sign");
        so.Transform.Position = new Vector3(0f, 5f, 5f);
        var b = so.AddComponent<Billboard>();
        b.targetMainCamera = true;
        Host.Step();
        Assert.Same(cam.Transform, b.target);
        // Forward is the sign's position minus the target's, (0, 5, 5) normalized, so it points
        // away from the camera.
        Assert.True(VectorMath.AreEqual(VectorMath.Normalize(new Vector3(0f, 1f, 1f)), so.Transform.Forward));
        Assert.True(Vector3.Dot(so.Transform.Up, Vector3.UnitY) > 0f);
        Assert.True(VectorMath.AreEqual(Vector3.UnitX, so.Transform.Right));

        b.rotOffset = new Vector3(0f, 0f, 90f);
        Host.Step();
        // Turned about its own forward: the right axis takes the place of the up axis.
        Assert.True(VectorMath.AreEqual(VectorMath.Normalize(new Vector3(0f, 1f, -1f)), so.Transform.Right), so.Transform.Right.ToString());

        // At the target's own position there is no way to face.
        so.Transform.Position = cam.Transform.Position;
        // The rotation is reset and the 90 degree offset is still set, so any rotation applied in
        // this step would show up as a change.
        so.Transform.Rotation = Quaternion.Identity;
        Host.Step();
        Assert.Equal(Quaternion.Identity, so.Transform.Rotation);
    }

    [Fact]
    public void A_billboard_applies_on_frames_divisible_by_its_frequency()
    {
        var target = new SceneObject("Target").Transform;
        var so = new SceneObject("Sign");
        so.SetActive(false);
        var b = so.AddComponent<Billboard>();
        b.target = target;
        b.updateFrameFreq = 3;
        // The moments are chosen before the object is activated, and the test never sets
        // invokeOnUpdate itself, yet expects it to be true at the end.
        b.invokeOn = [TarvikInvocationMoment.EveryFrame];
        so.SetActive(true);
        so.Transform.Position = new Vector3(0f, 0f, 5f);
        var applied = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            // The target moves before every step, so each time the billboard applies, the rotation
            // changes and the frame can be recorded. Without that movement a repeated update would
            // go unnoticed.
            target.Position = new Vector3(i + 1f, 0f, 0f);
            var before = so.Transform.Rotation;
            Host.Step();
            if (!QuaternionMath.Equal(before, so.Transform.Rotation)) applied.Add(Time.FrameCount);
        }
        Assert.Equal([3, 6], applied);
        Assert.True(b.invokeOnUpdate);
    }

    /// <summary>
    /// The factor rises linearly from 1 at distance 3 to 2 at distance 10 and is clamped outside
    /// that range. At 6.5 it is 1 + 3.5 / 7 = 1.5, which turns the object's scale of 2 into 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(6.5f, 1.5f)]
    [InlineData(10f, 2f)]
    [InlineData(30f, 2f)]
    public void The_scale_follows_the_camera_distance(float distance, float factor)
    {
        MainCamera();
        var so = new SceneObject("Marker");
        so.Transform.Position = new Vector3(0f, 0f, distance);
        so.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        so.AddComponent<ScaleBasedOnCameraDistance>();
        Host.Step();
        Assert.True(VectorMath.AreEqual(new Vector3(2f * factor), so.Transform.LocalScale), so.Transform.LocalScale.ToString());
    }

    [Fact]
    public void The_scale_can_go_to_the_world_scale_and_skips_without_a_camera()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var so = new SceneObject("Marker");
        so.Transform.SetParent(parent.Transform, false);
        so.Transform.Position = new Vector3(0f, 0f, 10f);
        var s = so.AddComponent<ScaleBasedOnCameraDistance>();
        s.useLossyScale = true;
        s.randomRangeToAddToUpdateFrameFreq = 2;
        // No camera exists yet, so the scale must stay at 1. The random extra of up to 2 still
        // reaches the update frequency, which ends up between 1 and 3.
        Host.Step();
        Assert.Equal(Vector3.One, so.Transform.LocalScale);
        Assert.InRange(s.updateFrameFreq, 1, 3);

        MainCamera();
        s.cacheCamRef = false;
        // A frequency of 1 makes the next frame apply, whatever random value was drawn before.
        s.updateFrameFreq = 1;
        Host.Step();
        // At distance 10 the factor is 2, and here it sets the world scale: 2 in the world, so 1
        // locally under the parent's scale of 2. Written as a local scale it would come out as 4
        // in the world.
        Assert.True(VectorMath.AreEqual(new Vector3(2f), so.Transform.LossyScale), so.Transform.LossyScale.ToString());
        Assert.Null(s.camera);
    }

    /// <summary>
    /// Records the X angle at the moment a camera is about to render, since the tilt is gone again
    /// once Render returns. The event is static, so the handler must be removed on disable or it
    /// would keep firing for later cameras.
    /// </summary>
    private sealed class RotationProbe : ScriptBehaviour
    {
        public readonly List<float> seenX = new();

        protected override void OnEnabled() => Camera.AnyPreRender += Probe;

        protected override void OnDisabled() => Camera.AnyPreRender -= Probe;

        private void Probe(Camera camera) => seenX.Add(Transform.EulerAngles.X);
    }

    [Fact]
    public void A_flat_object_is_tilted_only_while_a_camera_that_sees_it_renders()
    {
        var cam = MainCamera();
        cam.TargetTexture = new RenderTexture(4, 4, 24);
        var so = new SceneObject("Shadow");
        so.Transform.Position = new Vector3(0f, 0f, 5f);
        so.Transform.EulerAngles = new Vector3(0f, 30f, 10f);
        so.AddComponent<ShapeRenderer>();
        so.AddComponent<ProjectOnGround2D>();
        // The probe is added after the projecting component because handlers of one event run in
        // the order they subscribed; an earlier probe could read the angle before a tilt made in
        // the same event.
        var probe = so.AddComponent<RotationProbe>();

        cam.Render();
        // Single also checks that one render raises the event once. The tilt replaces X with 60
        // while the camera draws, and the rotation set above must be back afterwards, rounded
        // because Euler angles read back carry small float errors.
        Assert.Equal(60f, probe.seenX.Single(), 3);
        var after = so.Transform.EulerAngles;
        Assert.Equal(new Vector3(0f, 30f, 10f), new Vector3(MathF.Round(after.X, 3), MathF.Round(after.Y, 3), MathF.Round(after.Z, 3)));

        // Out of view: untouched.
        so.Transform.Position = new Vector3(0f, 0f, -5f);
        cam.Render();
        // Index 1 is the second render. The object is now behind the camera, so the probe sees the
        // untilted X of 0.
        Assert.Equal(0f, probe.seenX[1], 3);
    }
}
