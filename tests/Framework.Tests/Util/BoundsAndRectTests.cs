/*
 * Pins the geometry helpers for three-dimensional Bounds and two-dimensional Rect: face centres,
 * overlap, mapping through a matrix, interpolation, trimming, easing and merging. The expected
 * values are worked out by hand from small boxes. Bounds take a centre and a full size, while a
 * Rect takes its minimum corner and a size, so the same four numbers don't mean the same thing in
 * both. EaseRect and UpdateFromPoint change the rect they are called on; the other rect helpers
 * return a new value.
 */
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class BoundsAndRectTests : FrameworkTest
{
    /// <summary>
    /// Centre (1, 2, 3) and size 2 make the box run from (0, 1, 2) to (2, 3, 4); the expected
    /// numbers below follow from these corners.
    /// </summary>
    private static readonly Bounds Box = new(new Vector3(1, 2, 3), new Vector3(2, 2, 2));

    [Fact]
    public void Face_centres_lie_half_a_size_from_the_centre_along_each_axis_with_front_at_plus_z()
    {
        Assert.Equal(new Vector3(0, 2, 3), Box.GetLeftCenterPos());
        Assert.Equal(new Vector3(2, 2, 3), Box.GetRightCenterPos());
        Assert.Equal(new Vector3(1, 3, 3), Box.GetTopCenterPos());
        Assert.Equal(new Vector3(1, 1, 3), Box.GetBottomCenterPos());
        Assert.Equal(new Vector3(1, 2, 4), Box.GetFrontCenterPos());
        Assert.Equal(new Vector3(1, 2, 2), Box.GetBackCenterPos());
    }

    [Fact]
    public void The_left_back_bottom_corner_is_the_minimum() => Assert.Equal(new Vector3(0, 1, 2), Box.GetLeftBackBottomPos());

    [Fact]
    public void A_boxs_volume() => Assert.Equal(8f, Box.GetVolume());

    [Fact]
    public void A_box_as_a_rect_is_its_xy_extent() => Assert.Equal(new Rect(0, 1, 2, 2), Box.ToRect());

    /// <summary>
    /// Touching counts as overlap: a box centred at x = 3 starts at 2, exactly where Box ends,
    /// while 3.01 leaves a gap. A z of 30 makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 30f, true)]
    [InlineData(3f, 2f, 3f, true)]
    [InlineData(3.01f, 2f, 3f, false)]
    [InlineData(1f, -0.5f, 3f, false)]
    public void Overlap_in_xy_ignores_z(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Box.Intersects2(new Bounds(new Vector3(x, y, z), new Vector3(2, 2, 2))));

    [Fact]
    public void Mapped_box_encloses_the_mapped_corners()
    {
        Bounds moved = Matrix4x4.CreateTranslation(10, 0, 0).TransformBounds(Box);
        Assert.Equal(new Vector3(11, 2, 3), moved.Center);
        Assert.Equal(Box.Size, moved.Size);
        // Turning a cube of side 2 by 45 degrees about Y makes its X and Z extents the diagonal,
        // 2√2, while Y stays 2. The rounding of the rotation is why four decimals are compared.
        Bounds turned = MatrixMath.TRS(Vector3.Zero, QuaternionMath.Euler(0, 45, 0), Vector3.One)
            .TransformBounds(new Bounds(Vector3.Zero, new Vector3(2, 2, 2)));
        Assert.Equal(2f * MathF.Sqrt(2f), turned.Size.X, 4);
        Assert.Equal(2f, turned.Size.Y, 4);
        Assert.Equal(2f * MathF.Sqrt(2f), turned.Size.Z, 4);
    }

    [Fact]
    public void Box_interpolation_ignores_the_receiver()
    {
        var from = new Bounds(Vector3.Zero, Vector3.One);
        var to = new Bounds(new Vector3(10, 0, 0), new Vector3(3, 3, 3));
        // The factor is clamped to 1, so 2 lands on the target instead of overshooting.
        Assert.Equal(to, Box.Lerp(from, to, 2f));
        Bounds half = Box.Lerp(from, to, 0.5f);
        Assert.Equal(new Vector3(5, 0, 0), half.Center);
        Assert.Equal(new Vector3(2, 2, 2), half.Size);
        Bounds random = Box.RandomRange(from, to);
        Assert.InRange(random.Center.X, 0f, 10f);
        // Centre X is 10t and size X is 1 + 2t. Solving both for t shows that a single random
        // factor drives centre and size together.
        Assert.Equal(random.Center.X / 10f, (random.Size.X - 1f) / 2f, 4);
    }

    /// <summary>
    /// In the last case the rect spans x 5 to 11 and y -1 to 3. Cutting it to 0..10 leaves width 5
    /// and height 3.
    /// </summary>
    [Theory]
    [InlineData(-5f, -5f, 20f, 20f, 0f, 0f, 10f, 10f)]
    [InlineData(1f, 1f, 2f, 2f, 1f, 1f, 2f, 2f)]
    [InlineData(5f, -1f, 6f, 4f, 5f, 0f, 5f, 3f)]
    public void TrimRect_cuts_a_rect_to_the_bounds(float x, float y, float w, float h, float ex, float ey, float ew, float eh) =>
        Assert.Equal(new Rect(ex, ey, ew, eh), new Rect(x, y, w, h).TrimRect(new Rect(0, 0, 10, 10)));

    /// <summary>
    /// The amount applies to both sides, so the size changes by twice as much: 2 + 2 × 1 = 4, and 2
    /// - 2 × 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 4f)]
    [InlineData(-0.5f, 0.5f, 1f)]
    public void BloatRect_grows_or_shrinks_every_edge(float by, float expectedXY, float expectedSize) =>
        Assert.Equal(new Rect(expectedXY, expectedXY, expectedSize, expectedSize), new Rect(0, 0, 2, 2).BloatRect(by));

    [Fact]
    public void SetX_and_SetY_move_a_rect_keeping_its_size()
    {
        Assert.Equal(new Rect(7, 1, 2, 2), new Rect(1, 1, 2, 2).SetX(7));
        Assert.Equal(new Rect(1, 7, 2, 2), new Rect(1, 1, 2, 2).SetY(7));
    }

    [Fact]
    public void A_random_point_from_the_bottom_left_lies_in_the_rect()
    {
        Vector2 p = new Rect(1, 2, 3, 4).GetRandomPointPivotBottomLeft();
        Assert.InRange(p.X, 1f, 4f);
        Assert.InRange(p.Y, 2f, 6f);
    }

    [Fact]
    public void Easing_moves_each_edge_part_of_the_way()
    {
        var rect = new Rect(0, 0, 2, 2);
        var target = new Rect(4, 4, 6, 6);
        // The divisor 2 moves each edge half of its remaining distance: the minimum goes from 0 to
        // 2 on its way to 4, the maximum from 2 to 6 on its way to 10.
        rect.EaseRect(target, 2f);
        Assert.Equal(Rect.MinMaxRect(2, 2, 6, 6), rect);
        // Halving approaches the target without a guarantee of reaching it, hence the tolerance. A
        // divisor of 1 covers the whole distance in one step.
        for (int i = 0; i < 30; i++) rect.EaseRect(target, 2f);
        Assert.True(RectE.AreAboutEqual(rect, target, 1e-3f));
        rect.EaseRect(target, 1f);
        Assert.Equal(target, rect);
    }

    [Fact]
    public void Interpolation_and_equality()
    {
        var a = new Rect(0, 0, 10, 10);
        var b = new Rect(10, 10, 20, 20);
        Assert.Equal(0.5f, RectE.InverseLerpRect(a, b, new Rect(5, 5, 15, 15)));
        // With equal ends there is no range to divide by, and the result must be 0.
        Assert.Equal(0f, RectE.InverseLerpRect(a, a, b));
        Assert.Equal(new Rect(5, 5, 15, 15), RectE.LerpRect(a, b, 0.5f));
        Assert.Equal(b, RectE.LerpRect(a, b, 3f));
        // The tolerance must be positive, as even a rect compared with itself fails at 0.
        Assert.False(RectE.AreAboutEqual(a, a, 0f));
        Assert.True(RectE.AreAboutEqual(a, new Rect(0.05f, 0, 10, 10.05f), 0.1f));
    }

    [Fact]
    public void Compound_holds_both()
    {
        // A default rect counts as nothing rather than as a point at the origin, which would
        // stretch the result to (0, 0, 3, 3).
        Assert.Equal(new Rect(1, 1, 2, 2), RectE.GetCompound(default, new Rect(1, 1, 2, 2)));
        Assert.Equal(new Rect(1, 1, 2, 2), RectE.GetCompound(new Rect(1, 1, 2, 2), default));
        Assert.Equal(new Rect(0, 0, 3, 3), RectE.GetCompound(new Rect(0, 0, 1, 1), new Rect(2, 2, 1, 1)));
        var r = new Rect(0, 0, 1, 1);
        r.UpdateFromPoint(new Vector2(-1, 0.5f));
        Assert.Equal(new Rect(-1, 0, 2, 1), r);
    }
}
