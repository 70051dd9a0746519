/*
 * Checks where a HUD indicator is placed, and when it is shown, for a pivot in the world seen by a
 * camera on a 540 x 960 screen. Scene builds the camera, the player, the optional canvas and the
 * pivot, then steps one frame so that the pivot's state and its indicator can be read. Tests then
 * move the pivot or the player, or change an option, and must step again before reading. The
 * expected positions come from the screen centre plus the border half extents held in the
 * constants.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class HudIndicatorTests : FrameworkTest
{
    // 540 x 960: cx 270, cy 480, border inset 27, so bx 243 and by 453.
    private const float Cx = 270f, Cy = 480f, Bx = 243f, By = 453f;

    /// <summary>
    /// Both are assigned by Scene, so a test must call it before using them. The canvas stays null
    /// when Scene is asked to leave it out.
    /// </summary>
    private HudIndicatorCanvas canvas = null!;
    private Transform player = null!;

    /// <summary>
    /// The template is registered under its path once, and the check lets later calls reuse it. The
    /// references between the parts are wired by hand in the callback, because the indicator reads
    /// its rects and icons from these fields.
    /// </summary>
    private static HudIndicator IndicatorTemplate()
    {
        const string path = "Tests/HudIndicator";
        if (!Template.IsRegistered(path))
            Template.Register(path, root =>
            {
                var indicator = root.AddComponent<HudIndicator>();
                var on = new SceneObject("OnScreen", typeof(RectTransform), typeof(Image));
                on.Transform.SetParent(root.Transform, false);
                var off = new SceneObject("OffScreen", typeof(RectTransform));
                off.Transform.SetParent(root.Transform, false);
                var pointer = new SceneObject("Pointer", typeof(RectTransform), typeof(Image));
                pointer.Transform.SetParent(off.Transform, false);
                indicator.onScreenRect = (RectTransform)on.Transform;
                indicator.onScreenIcon = on.GetComponent<Image>();
                indicator.offScreenRect = (RectTransform)off.Transform;
                indicator.offScreenPointer = (RectTransform)pointer.Transform;
                indicator.offScreenIcon = pointer.GetComponent<Image>();
                var label = new SceneObject("Distance", typeof(RectTransform), typeof(RichTextLabel));
                label.Transform.SetParent(root.Transform, false);
                var text = label.AddComponent<IndicatorDistanceText>();
                text.text = label.GetComponent<RichTextLabel>();
                // The label takes its number through this link to the indicator, so without it
                // there would be no distance to show.
                text.hudIndicator = indicator;
            });
        return Resources.Load<SceneObject>(path)!.GetComponent<HudIndicator>()!;
    }

    /// <summary>
    /// Camera and player both stay at the origin, and the camera looks along positive z, so a pivot
    /// at (0, 0, d) is d away from the player and in the middle of the screen. The setUp callback
    /// runs inside Build, after the template is assigned, so its options hold from the first frame.
    /// </summary>
    private HudIndicatorWorldPivot Scene(Vector3 pivotAt, Action<HudIndicatorWorldPivot>? setUp = null, bool withCanvas = true, bool orthographic = false)
    {
        HudIndicatorWorldPivot pivot = null!;
        Build(() =>
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.Orthographic = orthographic;
            player = new SceneObject("Player").Transform;
            if (withCanvas)
            {
                var ui = new SceneObject("Hud", typeof(RectTransform), typeof(Canvas));
                var container = new SceneObject("Container", typeof(RectTransform));
                container.Transform.SetParent(ui.Transform, false);
                canvas = ui.AddComponent<HudIndicatorCanvas>();
                canvas.container = (RectTransform)container.Transform;
                canvas.playerCamera = cam;
                canvas.playerTransform = player;
            }
            var so = new SceneObject("Pivot");
            so.Transform.Position = pivotAt;
            pivot = so.AddComponent<HudIndicatorWorldPivot>();
            pivot.hudIndicatorTemplate = IndicatorTemplate();
            setUp?.Invoke(pivot);
        });
        // Placement and visibility are worked out during a frame, so the pivot has nothing to read
        // until one has run.
        Host.Step();
        return pivot;
    }

    /// <summary>
    /// Drops z, as the checks compare screen pixels. It needs a pivot that already has an
    /// indicator.
    /// </summary>
    private static Vector2 Placed(HudIndicatorWorldPivot p) => new(p.hudIndicator!.Transform.Position.X, p.hudIndicator.Transform.Position.Y);

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void The_indicator_hides_while_the_player_is_within_the_hide_distance(float distance, bool shown)
    {
        var p = Scene(new Vector3(0f, 0f, distance));
        Assert.Equal(shown, p.isVisible);
        Assert.Equal(shown, p.isInActiveDistance);
        Assert.Equal(distance, p.distanceToPlayer, 5);
    }

    [Fact]
    public void A_point_on_screen_sits_at_its_projection_scaled_by_distance()
    {
        var p = Scene(new Vector3(0f, 0f, 3f));
        Assert.True(p.isVisible);
        Assert.True(p.isOnScreen);
        Assert.True(Vector2.Distance(new Vector2(Cx, Cy), Placed(p)) < 0.01f);
        // Gives about 0.571 for a distance of 3, against a full scale of 1 at 40 below. The z
        // scale is 0 in both cases.
        float s = 0.5f + 0.5f * (2f / 14f);
        Assert.True(VectorMath.AreEqual(new Vector3(s, s, 0f), p.hudIndicator!.Transform.LocalScale));
        Assert.True(p.hudIndicator.onScreenRect!.SceneObject.ActiveSelf);
        Assert.False(p.hudIndicator.offScreenRect!.SceneObject.ActiveSelf);
        Assert.Same(canvas.container.Transform, p.hudIndicator.Transform.Parent);

        // The container's local position offsets the placement; far away the scale is 1.
        canvas.container.LocalPosition = new Vector3(10f, -20f, 0f);
        // The pivot still projects to the centre, so the move to (280, 460) comes from the
        // container's offset alone.
        p.Transform.Position = new Vector3(0f, 0f, 40f);
        Host.Step();
        Assert.True(Vector2.Distance(new Vector2(Cx + 10f, Cy - 20f), Placed(p)) < 0.01f);
        Assert.True(VectorMath.AreEqual(new Vector3(1f, 1f, 0f), p.hudIndicator.Transform.LocalScale));
    }

    /// <summary>
    /// Columns are the pivot's position, the expected pixel and the pointer's z rotation. The
    /// rotation runs counter-clockwise from up: 0 top, 90 left, 180 bottom, 270 right. For the
    /// right border x is 270 + 243 = 513, and for the top y is 480 + 453 = 933.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 1f, Cx, Cy + By, 0f)]
    [InlineData(100f, 0f, 1f, Cx + Bx, Cy, 270f)]
    [InlineData(0f, -100f, 1f, Cx, Cy - By, 180f)]
    [InlineData(-100f, 0f, 1f, Cx - Bx, Cy, 90f)]
    // Behind the camera the projection comes out mirrored; mirroring it back keeps the border on the object's side.
    [InlineData(-5f, 0f, -5f, Cx - Bx, Cy, 90f)]
    [InlineData(5f, 0f, -5f, Cx + Bx, Cy, 270f)]
    public void An_off_screen_point_sits_on_the_border_with_the_pointer_towards_it(float x, float y, float z, float ex, float ey, float pointerZ)
    {
        var p = Scene(new Vector3(x, y, z));
        Assert.False(p.isOnScreen);
        Assert.True(p.isVisible);
        Assert.True(Vector2.Distance(new Vector2(ex, ey), Placed(p)) < 0.05f, Placed(p).ToString());
        float angle = p.hudIndicator!.offScreenPointer!.EulerAngles.Z;
        // Compares through the shortest turn, so a result just under 360 still matches an expected
        // 0.
        Assert.True(MathF.Abs(EngineMath.DeltaAngle(angle, pointerZ)) < 0.01f, angle.ToString());
        Assert.False(p.hudIndicator.onScreenRect!.SceneObject.ActiveSelf);
        Assert.True(p.hudIndicator.offScreenRect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_diagonal_point_meets_the_nearer_border()
    {
        // Up and a little right: the top border is met first.
        var p = Scene(new Vector3(20f, 100f, 1f));
        var at = Placed(p);
        Assert.Equal(Cy + By, at.Y, 2);
        Assert.InRange(at.X, Cx, Cx + Bx);
        // Mostly right: the right border, below its corner.
        p.Transform.Position = new Vector3(100f, 20f, 1f);
        Host.Step();
        at = Placed(p);
        Assert.Equal(Cx + Bx, at.X, 2);
        Assert.InRange(at.Y, Cy, Cy + By);
    }

    [Fact]
    public void A_point_exactly_on_the_left_edge_counts_as_off_screen()
    {
        // Orthographic size 5 at 540 x 960 shows x from -2.8125 to 2.8125.
        var p = Scene(new Vector3(-2.8125f, 0f, 5f), orthographic: true);
        // Confirms that the case really lands on pixel 0 (half the width is 5 x 540 / 960 =
        // 2.8125). A slight miss to the left would be off screen anyway and prove nothing about
        // the edge.
        Assert.Equal(0f, canvas.playerCamera.WorldToScreenPoint(p.Transform.Position).X, 4);
        Assert.False(p.isOnScreen);
    }

    [Fact]
    public void Without_off_screen_showing_a_point_leaving_the_screen_is_hidden()
    {
        var p = Scene(new Vector3(0f, 0f, 5f), q => q.showOffScreen = false);
        Assert.True(p.isVisible);
        p.Transform.Position = new Vector3(100f, 0f, 5f);
        // The state changes only once a frame has run after the move.
        Host.Step();
        Assert.False(p.isVisible);
        Assert.False(p.isOnScreen);
    }

    /// <summary>
    /// The indicator shows when flip and wall are equal: normally a blocker hides it, and with the
    /// flip a blocker is what brings it out.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Occlusion_hides_or_with_the_flip_shows_only_while_blocked(bool flip, bool wall, bool shown)
    {
        var p = Scene(new Vector3(0f, 0f, 10f), q =>
        {
            q.useOcclusionCheck = true;
            q.flipOccusionCheck = flip;
            if (!wall) return;
            var box = new SceneObject("Wall");
            box.Transform.Position = new Vector3(0f, 0f, 5f);
            box.AddComponent<BoxCollider>();
        });
        Assert.Equal(shown, p.isVisible);
        // The occlusion result is the raw finding and ignores the flip, which acts on visibility
        // alone.
        Assert.Equal(wall, p.isOccluded);
    }

    [Fact]
    public void A_blocker_beyond_the_player_distance_or_on_an_ignored_layer_does_not_occlude()
    {
        var p = Scene(new Vector3(0f, 0f, 10f), q =>
        {
            q.useOcclusionCheck = true;
            var box = new SceneObject("Wall");
            box.Transform.Position = new Vector3(0f, 0f, 5f);
            box.AddComponent<BoxCollider>();
            // The default mask passes over layer 2, so the wall stands in the way without
            // counting.
            box.Layer = 2;
        });
        Assert.False(p.isOccluded);
        p.overrideRaycast = true;
        // The bit for layer 2 is the only one set (1 << 2 = 4), and overrideRaycast makes the
        // pivot use this mask. The same wall now blocks.
        p.raycastMask = 1 << 2;
        Host.Step();
        Assert.True(p.isOccluded);

        // The ray is as long as the pivot's distance to the player, not to the camera.
        player.Position = new Vector3(0f, 0f, 14f);
        Host.Step();
        Assert.False(p.isOccluded);
    }

    /// <summary>
    /// The label is filled before the pivot renews its distance in the same frame, so it trails by
    /// one frame: after the move to 4.5 the first step still prints 3m and the second prints 4.5m.
    /// Whole numbers print without decimals.
    /// </summary>
    [Fact]
    public void The_distance_label_shows_the_previous_frames_distance()
    {
        var p = Scene(new Vector3(0f, 0f, 3f));
        var label = p.hudIndicator!.GetComponentInChildren<RichTextLabel>()!;
        Host.Step();
        Assert.Equal("3m", label.Text);
        p.Transform.Position = new Vector3(0f, 0f, 4.5f);
        Host.Step();
        Assert.Equal("3m", label.Text);
        Host.Step();
        Assert.Equal("4.5m", label.Text);
    }

    [Fact]
    public void A_disabled_pivot_stays_listed_with_its_indicator_hidden_and_a_destroyed_one_takes_its_indicator_along()
    {
        var p = Scene(new Vector3(0f, 0f, 5f));
        var indicator = p.hudIndicator;
        p.Enabled = false;
        Host.Step();
        Assert.False(p.isVisible);
        // Disabling keeps the registration, which is why enabling again needs no new one.
        Assert.Contains(p, canvas.pivots);
        p.Enabled = true;
        Host.Step();
        Assert.True(p.isVisible);

        EngineObject.Destroy(p.SceneObject);
        Host.Step();
        Assert.Empty(canvas.pivots);
        // The reference is not null here. The engine object's conversion to bool is what tells
        // that the indicator has been destroyed along with its pivot.
        Assert.False(indicator);
        // A null pivot is ignored and must not end up as an entry in the list.
        canvas.Register(null);
        Assert.Empty(canvas.pivots);
    }

    [Fact]
    public void Without_a_canvas_the_pivot_warns_and_disables_itself()
    {
        var p = Scene(new Vector3(0f, 0f, 5f), withCanvas: false);
        // Disabling itself keeps the pivot from looking for the canvas again and repeating the
        // warning, which is expected exactly once.
        Assert.False(p.Enabled);
        Assert.Null(p.hudIndicator);
        Assert.Single(LinesWith(LogType.Warning, "HudIndicatorCanvas not found"));
    }

    [Fact]
    public void Steady_placement_allocates_nothing()
    {
        // Far to the side and with the occlusion check on, so the measured frames cover both the
        // border placement and the raycast.
        var p = Scene(new Vector3(30f, 4f, 2f), q => q.useOcclusionCheck = true);
        // Warm-up frames keep one-time allocations out of the measurement.
        Host.Step(3);
        Assert.Equal(0, Allocation.FewestBytes(() => Host.Step(10)));
        // Guards the measurement: a hidden pivot could pass by skipping the placement work.
        Assert.True(p.isVisible);
    }

    [Fact]
    public void Setting_the_sprite_fills_both_icons()
    {
        var p = Scene(new Vector3(0f, 0f, 5f));
        var sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f));
        p.hudIndicator!.SetSprite(sprite);
        Assert.Same(sprite, p.hudIndicator.onScreenIcon!.Sprite);
        Assert.Same(sprite, p.hudIndicator.offScreenIcon!.Sprite);
        Assert.Same(p, p.hudIndicator.pivot);
    }
}
