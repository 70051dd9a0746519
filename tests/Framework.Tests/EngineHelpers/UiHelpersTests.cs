/*
 * Exercises the UI extension helpers: rectangle offsets and visibility, layout and screen
 * positions, scrolling, event triggers, silent value changes, images, labels and tweens. The
 * private builders create a canvas and centre-anchored elements under it, so expected numbers
 * follow from plain sizes and offsets. Geometry is mostly asserted straight after a call, while
 * delayed scrolls and tweens need the host to be stepped first. The expected screen values rest on
 * a 540 x 960 host screen.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class UiHelpersTests : FrameworkTest
{
    private static Canvas NewCanvas() => new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;

    /// <summary>
    /// Both anchors are put on the parent's centre, which makes SizeDelta the real size and
    /// AnchoredPosition the offset from that centre. The parent is set without keeping the world
    /// pose, so the element takes on the canvas's space.
    /// </summary>
    private static T NewUi<T>(Transform parent, Vector2 position, Vector2 size) where T : Component
    {
        var so = new SceneObject(typeof(T).Name, typeof(RectTransform), typeof(T));
        var rt = (RectTransform)so.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return so.GetComponent<T>()!;
    }

    /// <summary>
    /// Without a parent the rectangle is a scene root, so its local scale and position are also its
    /// world ones, which the visibility and overlap tests count on.
    /// </summary>
    private static RectTransform NewRect(Transform? parent = null)
    {
        var rt = (RectTransform)new SceneObject("R", typeof(RectTransform)).Transform;
        if (parent is not null) rt.SetParent(parent, false);
        return rt;
    }

    [Fact]
    public void Offset_setters_take_edge_distances()
    {
        var rt = NewRect(NewCanvas().Transform);
        rt.OffsetMin = new Vector2(1f, 2f);
        rt.OffsetMax = new Vector2(-3f, -4f);
        // Right and top distances are measured inwards and stored negated, so 10 becomes -10 in
        // OffsetMax, while left and bottom go into OffsetMin unchanged. Each setter touches one
        // component and returns the same transform for chaining.
        Assert.Same(rt, rt.SetRightOffset(10f));
        Assert.Equal((new Vector2(-10f, -4f), new Vector2(1f, 2f)), (rt.OffsetMax, rt.OffsetMin));
        rt.SetTopOffset(10f).SetLeftOffset(5f).SetBottomOffset(6f);
        Assert.Equal((new Vector2(-10f, -10f), new Vector2(5f, 6f)), (rt.OffsetMax, rt.OffsetMin));
        rt.SetAncoredPosXY(1f, 2f);
        rt.SetAncoredPosX(7f);
        Assert.Equal(new Vector2(7f, 2f), rt.AnchoredPosition);
    }

    /// <summary>
    /// The view is 10 units high and, at 540 x 960, 5.625 wide, so its right edge lies at x =
    /// 2.8125. A 2-unit square centred there has corners at 1.8125 and 3.8125, which leaves only
    /// the left two in view. At x = 10 the nearest corners are at 9.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(2.8125f, 2)]
    [InlineData(10f, 0)]
    public void Corners_visible_from_a_camera(float x, int expected)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var rt = NewRect();
        rt.SizeDelta = new Vector2(2f, 2f);
        rt.Position = new Vector3(x, 0f, 0f);
        Assert.Equal(expected, rt.CountCornersVisibleFrom(cam));
        Assert.Equal(expected == 4, rt.IsFullyVisibleFrom(cam));
        Assert.Equal(expected > 0, rt.IsVisibleFrom(cam));
    }

    [Fact]
    public void World_rectangles_and_their_overlap()
    {
        var a = NewRect();
        a.SizeDelta = new Vector2(2f, 2f);
        // Scaling doubles the width only: 2 x 2 becomes 4 x 2, spanning x from -2 to 2.
        a.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(new Rect(-2f, -1f, 4f, 2f), a.WorldRect());
        var b = NewRect();
        b.SizeDelta = new Vector2(2f, 2f);
        b.Position = new Vector3(3f, 0f, 0f);
        // At x = 3 the second square spans 2 to 4 and merely touches the first, which does not
        // count as overlap. At 2.5 it spans 1.5 to 3.5 and does.
        Assert.False(a.Overlaps(b));
        b.Position = new Vector3(2.5f, 0f, 0f);
        Assert.True(a.Overlaps(b));
        Assert.True(a.Overlaps(b, true));
    }

    [Fact]
    public void Layout_tool_rectangles_on_an_overlay_canvas_are_in_canvas_pixels_or_normalized()
    {
        var rt = ImageOnOverlay();
        // The screen centre is (270, 480), so the image centre is (280, 500). Taking off half of
        // 100 x 50 gives the corner (230, 475).
        Assert.Equal(new Rect(230f, 475f, 100f, 50f), rt.GetRect());
        Assert.Equal(new Rect(230f, 475f, 100f, 50f), rt.GetRect(RectCoordinateSystem.AsChildOfCanvas, false));
        Assert.Equal(100f / 540f, rt.GetRect(RectCoordinateSystem.IgnoreAnchorsAndPivotNormalized).Width, 4);
    }

    [Fact]
    public void Screen_positions_on_an_overlay_canvas_are_of_the_centre_the_corner_or_as_screen_fractions()
    {
        var rt = ImageOnOverlay();
        Assert.Equal(new Vector2(280f, 500f), rt.GetScreenSpacePositionCentered());
        Assert.Equal(new Vector2(230f, 475f), rt.GetScreenSpacePosition());
        Assert.Equal(new Vector2(280f / 540f, 500f / 960f), rt.GetUVOnScreen());
    }

    [Fact]
    public void The_layout_tool_position_ignoring_anchors_follows_the_pivot_and_can_add_it()
    {
        var rt = ImageOnOverlay();
        Assert.Equal(new Vector2(280f, 500f), RectTransformLayout.GetPosition(rt, RectCoordinateSystem.IgnoreAnchors));
        // Moving the pivot keeps the anchored position, so the pivot point stays at (280, 500)
        // while the image shifts to span 280 to 380 and 500 to 550. With the last argument true
        // the result is (330, 525), the centre of that shifted image.
        rt.Pivot = Vector2.Zero;
        Assert.Equal(new Vector2(280f, 500f), RectTransformLayout.GetPosition(rt, RectCoordinateSystem.IgnoreAnchors));
        Assert.Equal(new Vector2(330f, 525f), RectTransformLayout.GetPosition(rt, RectCoordinateSystem.IgnoreAnchors, true));
    }

    // A 100 x 50 image 10 right and 20 up of the centre of an overlay canvas that has laid itself out once.
    private RectTransform ImageOnOverlay()
    {
        var canvas = NewCanvas();
        Host.Step();
        return (RectTransform)NewUi<Image>(canvas.Transform, new Vector2(10f, 20f), new Vector2(100f, 50f)).Transform;
    }

    [Fact]
    public void Scrolls_are_delayed_calls_on_the_view_and_a_view_without_axes_schedules_none()
    {
        var canvas = NewCanvas();
        var view = NewUi<ScrollRect>(canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var content = NewRect(view.Transform);
        // The content is 1000 high in a 100 high view, which leaves 900 to scroll. With no
        // overflow the normalized position would prove nothing.
        content.SizeDelta = new Vector2(100f, 1000f);
        view.Content = content;
        view.Viewport = (RectTransform)view.Transform;
        view.Horizontal = false;
        view.Vertical = true;
        Host.Step();
        view.ScrollToBottom();
        // Read before the host steps, to show that the call has only scheduled the scroll and not
        // moved the view yet.
        float before = view.VerticalNormalizedPosition;
        Host.Step();
        Host.RunSeconds(0.1f);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.NotEqual(0f, before, 3);

        // With both axes off nothing is scheduled, so the view stays at the bottom, position 0,
        // although it was asked to go to the top.
        view.Vertical = false;
        view.ScrollToTop();
        Host.RunSeconds(0.2f);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Snapping_brings_a_child_into_view()
    {
        var canvas = NewCanvas();
        var view = NewUi<ScrollRect>(canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var viewport = NewRect(view.Transform);
        viewport.LocalPosition = new Vector3(5f, 6f, 0f);
        var content = NewRect(viewport);
        view.Viewport = viewport;
        view.Content = content;
        var child = NewRect(content);
        child.LocalPosition = new Vector3(10f, -40f, 0f);
        // The snap position is the negated sum of the viewport's and the child's local positions:
        // -(5 + 10) = -15 and -(6 - 40) = 34.
        Assert.Equal(new Vector2(-15f, 34f), view.GetSnapToPositionToBringChildIntoView(child));
        view.SnapToImmediately(child);
        Assert.Equal(new Vector3(-15f, 34f, 0f), content.LocalPosition);
    }

    /// <summary>
    /// Adding two listeners of one type makes two entries, called in the order they were added. A
    /// removal takes out one matching entry and leaves the other, and a type without entries
    /// changes nothing.
    /// </summary>
    [Fact]
    public void Event_trigger_listeners_are_added_and_removed_one_entry_at_a_time()
    {
        var trigger = new SceneObject("T").AddComponent<EventTrigger>();
        var heard = new List<int>();
        trigger.AddListener(EventTriggerType.PointerDown, e => heard.Add(e.PointerId));
        trigger.AddListener(EventTriggerType.PointerDown, e => heard.Add(-e.PointerId));
        trigger.OnPointerDown(new PointerEventData(null) { PointerId = 3 });
        Assert.Equal([3, -3], heard);
        trigger.RemoveListeners(EventTriggerType.PointerDown);
        Assert.Single(trigger.Triggers);
        trigger.RemoveListeners(EventTriggerType.Drag);
        Assert.Single(trigger.Triggers);
    }

    [Fact]
    public void Controls_set_without_events_change_value_and_tell_no_listener()
    {
        var canvas = NewCanvas();
        var slider = NewUi<Slider>(canvas.Transform, Vector2.Zero, new Vector2(100f, 20f));
        var toggle = NewUi<Toggle>(canvas.Transform, Vector2.Zero, new Vector2(20f, 20f));
        var field = NewUi<InputField>(canvas.Transform, Vector2.Zero, new Vector2(100f, 20f));
        var extra = NewUi<ExtensionToggle>(canvas.Transform, Vector2.Zero, new Vector2(20f, 20f));
        int heard = 0;
        slider.OnValueChanged.AddListener(_ => heard++);
        toggle.OnValueChanged.AddListener(_ => heard++);
        field.OnValueChanged.AddListener(_ => heard++);
        extra.OnValueChanged.AddListener(_ => heard++);
        extra.OnToggleChanged.AddListener(_ => heard++);
        // Kept to show that the silent setters leave the same event object in place afterwards,
        // with its listeners still attached.
        var ownSlider = slider.OnValueChanged;
        bool wasOn = toggle.IsOn;

        // Setting the current value again covers the unchanged case, and the following call covers
        // a real change. The extension toggle below gets the same pair.
        slider.SetValueWithoutEvent(slider.Value);
        slider.SetValueWithoutEvent(0.5f);
        toggle.SetValueWithoutEvent(!toggle.IsOn);
        field.SetValueWithoutEvent("typed");
        extra.SetValueWithoutEvent(extra.IsOn);
        extra.SetValueWithoutEvent(!extra.IsOn);

        Assert.Equal(0, heard);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(!wasOn, toggle.IsOn);
        Assert.Equal("typed", field.Text);
        Assert.True(extra.IsOn);
        Assert.Same(ownSlider, slider.OnValueChanged);
        slider.Value = 0.7f;
        extra.IsOn = false;
        // The ordinary setters do notify: one call from the slider and two from the extension
        // toggle, which raises both of its events.
        Assert.Equal(3, heard);
    }

    [Fact]
    public void Image_texture_alpha_and_colour()
    {
        var image = NewUi<Image>(NewCanvas().Transform, Vector2.Zero, new Vector2(10f, 10f));
        image.SetTexture2D(new Texture2D(8, 4));
        Assert.Equal(new Rect(0f, 0f, 8f, 4f), image.OverrideSprite!.Rect);
        // A null texture and a null image both have to be accepted without an exception.
        image.SetTexture2D(null);
        ((Image?)null).SetTexture2D(new Texture2D(2, 2));
        // With setAlpha false only red, green and blue are taken over, so the 0.25 set just before
        // remains. The later call without the argument writes the alpha of the given colour too.
        image.SetAlpha(0.25f).SetColor(Color.Red, setAlpha: false);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.Color);
        image.SetColor(Color.Blue);
        Assert.Equal(Color.Blue, image.Color);
    }

    [Fact]
    public void World_to_canvas_of_the_view_centre_is_the_canvas_pivot()
    {
        // The tag makes this the main camera, since the first conversion below names no camera.
        var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var canvas = NewCanvas();
        canvas.RectTransform.SizeDelta = new Vector2(1080f, 1920f);
        canvas.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Results are relative to the canvas pivot. The view centre is the canvas centre, so a
        // central pivot gives zero and a pivot in the lower left corner gives half of 1080 x 1920.
        Assert.Equal(Vector2.Zero, canvas.WorldToCanvas(Vector3.Zero));
        canvas.RectTransform.Pivot = Vector2.Zero;
        Assert.Equal(new Vector2(540f, 960f), canvas.WorldToCanvas(Vector3.Zero, cam));
    }

    /// <summary>
    /// After the last number the count goes on at 0, not at the first number. With first 5 and last
    /// 6, "abcd" gets 5, 6, 0, 1. An empty text gets no tags.
    /// </summary>
    [Theory]
    [InlineData("abc", 1, 0, "<style=t0>a<style=t1>b<style=t0>c")]
    [InlineData("abcd", 6, 5, "<style=t5>a<style=t6>b<style=t0>c<style=t1>d")]
    [InlineData("", 3, 0, "")]
    public void Sequential_style_tags_wrap_past_the_last_number(string text, int last, int first, string expected)
    {
        var label = NewUi<RichTextLabel>(NewCanvas().Transform, Vector2.Zero, new Vector2(100f, 20f));
        label.Text = text;
        Assert.Equal(expected, label.SetSequentialStyleTagsForEachChar("t", last, first).Text);
    }

    [Fact]
    public void Label_replacements_and_alpha()
    {
        var label = NewUi<RichTextLabel>(NewCanvas().Transform, Vector2.Zero, new Vector2(100f, 20f));
        label.Text = "7 of 7";
        // Each number in the text is replaced, not just the first. The next call works on the
        // label's new text, so the replacements build up.
        Assert.Equal("3 of 3", label.ReplaceInt(3).Text);
        Assert.Equal("3 in 3", label.ReplaceText(" of ", " in ").Text);
        label.Color = Color.Green;
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), label.SetAlpha(0.5f).Color);
    }

    [Fact]
    public void Pointer_over_ui_counts_a_selection_and_is_false_without_a_system()
    {
        Assert.False(((EventSystem?)null).PointerIsOverUi());
        var es = new SceneObject("ES").AddComponent<EventSystem>();
        Assert.False(es.PointerIsOverUi());
        // A selected object is enough to count as being over the UI; no pointer is moved here.
        es.SetSelectedObject(new SceneObject("Selected"));
        Assert.True(es.PointerIsOverUi());
    }

    [Fact]
    public void Number_counter_counts_from_zero_into_the_formatting()
    {
        var label = NewUi<RichTextLabel>(NewCanvas().Transform, Vector2.Zero, new Vector2(100f, 20f));
        label.Text = "Score: 200";
        // The word "number" in the formatting marks where the count goes. The old 200 in the label
        // is not used as a starting point.
        var tween = label.TweenNumberCounter(250, 1f, "Score: number").SetEase(Ease.Linear);
        Assert.Same(label, tween.Target);
        Host.Step(2);
        // Two steps into a one second linear count to 250 the value is still small. Had it started
        // at the label's 200, it would be far above 20.
        Assert.InRange(int.Parse(label.Text["Score: ".Length..]), 0, 20);
        Host.RunSeconds(1.1f);
        Assert.Equal("Score: 250", label.Text);

        // Without a formatting the whole text is replaced by the bare number.
        label.TweenNumberCounter(12, 0.5f);
        Host.RunSeconds(0.6f);
        Assert.Equal("12", label.Text);
    }

    [Fact]
    public void Alpha_and_fill_tweens_start_from_the_current_value()
    {
        var canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var image = NewUi<Image>(canvas.Transform, Vector2.Zero, new Vector2(10f, 10f));
        image.FillAmount = 1f;
        group.TweenAlpha(0f, 0.5f);
        image.TweenImageFill(0.25f, 0.5f);
        // Running 0.6 seconds outlasts both half-second tweens, so the end values can be compared
        // exactly.
        Host.RunSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, image.FillAmount);
    }
}
