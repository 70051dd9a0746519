/*
 * Checks how canvases place, scale, order and clip what they hold. Each test builds a small tree,
 * brings the layout up to date with Canvas.ForceUpdateCanvases or a host step, and then reads
 * world rectangles or the draw list. The update has to come before the reading, and again after a
 * change such as OverrideSorting. Expected pixels assume a 540 by 960 screen unless a test sets
 * another size.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class CanvasTests : UiTest
{
    [Fact]
    public void An_overlay_canvas_puts_world_positions_at_screen_pixels()
    {
        var canvas = NewCanvas();
        // The centre is 50 left of and 20 below the upper right corner, at (490, 940), so the
        // image touches both screen edges.
        var corner = NewUi<Image>("corner", canvas.Transform, new Vector2(-50, -20), new Vector2(100, 40), Vector2.One);

        Canvas.ForceUpdateCanvases();

        var (min, max) = WorldRect(Rt(corner));
        AssertNear(new Vector2(440, 920), min);
        AssertNear(new Vector2(540, 960), max);
    }

    /// <summary>
    /// At 1080 by 2340 the width ratio is 1 and the height ratio 2340 / 1920 = 1.21875. A match of
    /// 0 takes the width, 1 the height, and 0.5 the geometric mean, the square root of 1.21875 =
    /// 1.10397. Expand takes the smaller ratio and Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 540, 960, 0.5f)]
    [InlineData(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1080, 2340, 1f)]
    [InlineData(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1080, 2340, 1.21875f)]
    [InlineData(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080, 2340, 1.1039701f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 0f, 1080, 2340, 1f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 0f, 1080, 2340, 1.21875f)]
    public void A_scaler_matches_the_reference_resolution_by_width_height_or_a_blend(
        CanvasScaler.ScreenMatchMode mode, float match, int width, int height, float expected)
    {
        var canvas = NewCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        Screen.SetSize(width, height);
        var full = NewUi<Image>("full", canvas.Transform, default, default);
        // Anchors at opposite corners with no extra size stretch the image over the whole canvas.
        Rt(full).AnchorMin = Vector2.Zero;
        Rt(full).AnchorMax = Vector2.One;

        Host.Step();

        AssertNear(expected, canvas.ScaleFactor, 1e-4f);
        // The canvas measures the screen divided by the scale: 540 by 960 at 0.5 gives 1080 by
        // 1920 units.
        AssertNear(new Vector2(width, height) / expected, Rt(canvas).Rect.Size, 0.01f);
        var (min, max) = WorldRect(Rt(full));
        AssertNear(Vector2.Zero, min, 0.01f);
        AssertNear(new Vector2(width, height), max, 0.01f);
    }

    [Fact]
    public void Higher_sorting_orders_draw_later_and_groups_fade_what_is_below_them()
    {
        // The front canvas is made first, so that creation order alone would give the wrong
        // result.
        var front = NewCanvas("front", sortingOrder: 5);
        var back = NewCanvas("back", sortingOrder: 0);
        var top = NewUi<Image>("top", front.Transform, default, new Vector2(10, 10));
        top.Color = Color.Red;
        var faded = NewUi("faded", back.Transform, default, new Vector2(100, 100), null, typeof(CanvasGroup));
        faded.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        var under = NewUi<Image>("under", faded.Transform, default, new Vector2(10, 10));
        under.Color = Color.Blue;
        var hidden = NewUi<Image>("hidden", back.Transform, default, new Vector2(10, 10));
        hidden.Enabled = false;

        Canvas.ForceUpdateCanvases();
        var list = UISystem.BuildDrawList();

        // Two quads in drawing order: the faded blue one, then the red one on top.
        Assert.Equal(8, list.Vertices.Count);
        // The group's alpha of 0.5 reaches the image below it as 128 out of 255.
        Assert.Equal(new Color32(0, 0, 255, 128), list.Vertices[0].Color);
        Assert.Equal(new Color32(255, 0, 0, 255), list.Vertices[4].Color);
        Assert.Equal(0, under.Depth);
        // A disabled image is not drawn; it adds no vertices and its depth is -1.
        Assert.Equal(-1, hidden.Depth);
    }

    [Fact]
    public void A_nested_canvas_sorts_by_its_own_order_only_when_it_overrides_sorting()
    {
        var root = NewCanvas();
        var nested = NewUi<Canvas>("nested", root.Transform, default, new Vector2(50, 50));
        nested.SortingOrder = 1;
        var inNested = NewUi<Image>("inNested", nested.Transform, default, new Vector2(10, 10));
        inNested.Color = Color.Red;
        var after = NewUi<Image>("after", root.Transform, default, new Vector2(10, 10));
        after.Color = Color.Blue;

        Canvas.ForceUpdateCanvases();
        // Without the override the nested canvas's own order of 1 is ignored and it draws at its
        // place in the tree, before its later sibling.
        Assert.Equal(0, nested.EffectiveSortingOrder);
        Assert.Equal((Color32)Color.Red, UISystem.BuildDrawList().Vertices[0].Color);

        nested.OverrideSorting = true;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(1, nested.EffectiveSortingOrder);
        // With the override, order 1 puts the nested canvas after the whole root canvas, so blue
        // now comes first.
        Assert.Equal((Color32)Color.Blue, UISystem.BuildDrawList().Vertices[0].Color);
        // The image is drawn second overall, yet its depth is 0, so depth is not a position in the
        // full draw list.
        Assert.Equal(0, inNested.Depth);
    }

    [Fact]
    public void A_rect_mask_clips_what_is_below_it()
    {
        var canvas = NewCanvas();
        var mask = NewUi<RectMask2D>("mask", canvas.Transform, default, new Vector2(100, 100));
        NewUi<Image>("content", mask.Transform, default, new Vector2(300, 300));

        Canvas.ForceUpdateCanvases();
        var command = Assert.Single(UISystem.BuildDrawList().Commands);

        Assert.True(command.Clipped);
        // The mask is centred at (270, 480), so its lower left corner is (220, 430). The larger
        // content is still drawn as one command and cut by this rectangle.
        Assert.Equal(new Rect(220, 430, 100, 100), command.Clip);
    }
}
