/*
 * Checks how anchors, pivot, anchored position and size delta combine into a world rectangle, and
 * how the values follow when something else changes. Parent gives most tests the same 200 by 100
 * rectangle, with corners at (-100, -50) and (100, 50), and children are placed against it. The
 * tests then write one property, resize, reparent or clone, and read back world corners or
 * anchored values directly, with no canvas or forced layout update in between.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class RectTransformTests : UiTest
{
    private static RectTransform Parent()
    {
        // A 200 x 100 rectangle centred on the origin.
        var so = new SceneObject("parent", typeof(RectTransform));
        var rt = (RectTransform)so.Transform;
        rt.SizeDelta = new Vector2(200, 100);
        return rt;
    }

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta: with anchors 0 to 1 and
    /// a delta of (-20, -10) it is 180 by 90. The anchored position runs from the anchor to the
    /// pivot, so in the bottom strip case the lower edge is at -50 + 10 = -40. In the last case the
    /// pivot (0, 1) makes the rectangle extend right and down from the centre.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta -> world lower left, upper right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 20f, 10f, -10f, -5f, 10f, 5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 20f, 10f, -95f, -45f, -75f, -35f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 20f, 10f, 75f, 35f, 95f, 45f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -90f, -45f, 90f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 30f, -100f, -40f, 100f, -10f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 20f, 10f, 0f, -10f, 20f, 0f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_the_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float minX, float minY, float maxX, float maxY)
    {
        var parent = Parent();
        var child = Rt(NewUi("child", parent, default, default));
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivX, pivY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        var (min, max) = WorldRect(child);
        AssertNear(new Vector2(minX, minY), min);
        AssertNear(new Vector2(maxX, maxY), max);
        // Nothing is scaled or rotated, so the local size equals the world size.
        AssertNear(max - min, child.Rect.Size);
    }

    [Fact]
    public void Offsets_move_one_corner_and_keep_the_other()
    {
        var child = Rt(NewUi("child", Parent(), default, default));
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(1, 2);
        child.OffsetMax = new Vector2(-3, -4);

        // Only the right edge should move, from 97 to 90. Size and anchored position must change
        // together, or the lower left corner would shift as well.
        child.OffsetMax = new Vector2(-10, -4);

        AssertNear(new Vector2(1, 2), child.OffsetMin);
        AssertNear(new Vector2(-10, -4), child.OffsetMax);
        var (min, max) = WorldRect(child);
        AssertNear(new Vector2(-99, -48), min);
        AssertNear(new Vector2(90, 46), max);
    }

    [Fact]
    public void Resizing_a_parent_moves_and_stretches_its_descendants()
    {
        var parent = Parent();
        var stretched = Rt(NewUi("stretched", parent, default, default));
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = Vector2.Zero;
        // Anchored to the upper right of a child that itself fills the parent, so the resize has
        // to pass through two levels.
        var corner = Rt(NewUi("corner", stretched, new Vector2(-5, -5), new Vector2(10, 10), Vector2.One));

        parent.SizeDelta = new Vector2(400, 300);

        // The resized parent's upper right corner is (200, 150). The pivot stays 5 inside it at
        // (195, 145), and half the size of 10 on each side gives these corners.
        var (min, max) = WorldRect(corner);
        AssertNear(new Vector2(190, 140), min);
        AssertNear(new Vector2(200, 150), max);
    }

    [Fact]
    public void Writing_a_position_updates_the_anchored_position()
    {
        var parent = Parent();
        // Moving the parent away from the origin makes a mix-up of world and local coordinates
        // show.
        parent.Transform.Position = new Vector3(1000, 0, 0);
        var child = Rt(NewUi("child", parent, default, new Vector2(10, 10), Vector2.Zero));

        child.Position = new Vector3(1000, 0, 0);

        // The anchor is the parent's lower left corner, (900, -50) in the world, so a child at
        // (1000, 0) is (100, 50) away from it.
        AssertNear(new Vector2(100, 50), child.AnchoredPosition);
        // This local point is the anchor itself, so the anchored position becomes zero while the
        // depth of 3 is kept.
        child.LocalPosition = new Vector3(-100, -50, 3);
        AssertNear(Vector2.Zero, child.AnchoredPosition);
        Assert.Equal(3, child.AnchoredPosition3D.Z);
    }

    [Fact]
    public void Reparenting_keeps_the_layout_or_the_world_rectangle_as_asked()
    {
        var a = Parent();
        var b = Parent();
        b.SizeDelta = new Vector2(400, 400);
        b.Position = new Vector3(500, 0, 0);
        var local = Rt(NewUi("local", a, new Vector2(10, 10), new Vector2(20, 20), Vector2.Zero));
        var world = Rt(NewUi("world", a, new Vector2(10, 10), new Vector2(20, 20), Vector2.Zero));
        world.AnchorMax = Vector2.One;
        world.SizeDelta = new Vector2(-20, -20);
        // Must be read before reparenting, as it is the reference for the comparison below.
        var before = WorldRect(world);

        // With false the anchored values stay and the rectangle moves with the new parent. With
        // true the world rectangle stays, so the anchored values have to adapt: an unchanged size
        // delta of -20 would stretch it to 380 by 380 in the larger parent instead of 180 by 80.
        local.SetParent(b, false);
        world.SetParent(b, true);

        AssertNear(new Vector2(10, 10), local.AnchoredPosition);
        // The new parent's lower left corner is (500 - 200, -200). The child's centre is 10 in
        // from it and its half size is 10, so their corners coincide.
        AssertNear(new Vector2(300, -200), WorldRect(local).Min);
        var after = WorldRect(world);
        AssertNear(before.Min, after.Min);
        AssertNear(before.Max, after.Max);
    }

    [Fact]
    public void A_clone_under_the_same_parent_keeps_its_anchored_layout()
    {
        var parent = Parent();
        // Away from the origin, a clone that took world values for local ones would end up
        // elsewhere.
        parent.Position = new Vector3(300, 300, 0);
        var row = NewUi("row", parent, new Vector2(0, -15), new Vector2(-10, 30), new Vector2(0, 1));
        // Stretches the row along the parent's top edge, so its width depends on the parent as
        // well as on its size delta.
        Rt(row).AnchorMax = Vector2.One;

        var copy = EngineObject.Instantiate(row, parent);

        AssertNear(Rt(row).AnchoredPosition, Rt(copy).AnchoredPosition);
        AssertNear(Rt(row).SizeDelta, Rt(copy).SizeDelta);
        Assert.Equal(WorldRect(Rt(row)), WorldRect(Rt(copy)));
    }

    [Fact]
    public void A_ui_component_needs_a_rect_transform()
    {
        var plain = new SceneObject("plain");
        // Adding the component throws instead of replacing the plain transform.
        var e = Assert.Throws<ArgumentException>(() => plain.AddComponent<Image>());
        Assert.Contains("rect transform", e.Message);
        // Naming the rect transform ahead of the image in the constructor meets the requirement,
        // and it becomes the object's transform.
        Assert.IsType<RectTransform>(new SceneObject("ui", typeof(RectTransform), typeof(Image)).Transform);
    }
}
