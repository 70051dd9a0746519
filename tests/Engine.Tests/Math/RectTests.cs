/*
 * Checks the rectangle type: its edge and position setters, point and overlap tests, and
 * normalized coordinates. A rectangle is stored as a corner and a size, and the size may be
 * negative. The setters fall into two kinds, those that resize by moving one edge and those that
 * move the whole rectangle. The allowInverse overloads decide whether a negative size is read as
 * an area that extends backwards from the corner.
 */
using System.Numerics;

namespace Engine.Tests;

public class RectTests
{
    [Fact]
    public void Edge_setters_keep_the_opposite_edge()
    {
        Rect r = new(0f, 0f, 10f, 10f);
        r.XMin = 2f;
        // Moving the left edge from 0 to 2 leaves the right edge at 10, so the width drops to 8.
        Assert.Equal(new Rect(2f, 0f, 8f, 10f), r);
        r.XMax = 5f;
        Assert.Equal(new Rect(2f, 0f, 3f, 10f), r);
        r.YMin = -4f;
        // The top value stays at 10, so the height becomes 10 - (-4) = 14.
        Assert.Equal(new Rect(2f, -4f, 3f, 14f), r);
        r.YMax = 0f;
        Assert.Equal(new Rect(2f, -4f, 3f, 4f), r);
        r.Min = Vector2.Zero;
        // Max was (5,0) and must stay there, so the new size is 5 by 0; an empty height is
        // accepted.
        Assert.Equal(new Rect(0f, 0f, 5f, 0f), r);
    }

    [Fact]
    public void Position_and_center_move_and_keep_the_size()
    {
        Rect r = new(1f, 2f, 4f, 6f);
        Assert.Equal(new Vector2(3f, 5f), r.Center);
        r.Center = Vector2.Zero;
        Assert.Equal(new Rect(-2f, -3f, 4f, 6f), r);
        r.X = 10f;
        // Unlike XMin, X moves the rectangle: the width stays 4, so the right edge goes to 14.
        Assert.Equal(new Vector2(14f, 3f), r.Max);
        // The last two arguments are the maximum corner, not a size: 4 - 1 = 3 and 6 - 2 = 4.
        Assert.Equal(new Rect(1f, 2f, 3f, 4f), Rect.MinMaxRect(1f, 2f, 4f, 6f));
    }

    /// <summary>
    /// Half-open edges let rectangles that sit side by side share a border without both claiming a
    /// point on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 9.99f, true)]
    [InlineData(10f, 5f, false)]
    [InlineData(5f, 10f, false)]
    [InlineData(-0.01f, 5f, false)]
    public void Contains_includes_the_minimum_and_excludes_the_maximum(float x, float y, bool expected)
    {
        Rect r = new(0f, 0f, 10f, 10f);
        Assert.Equal(expected, r.Contains(new Vector2(x, y)));
        // The Vector3 overload looks only at x and y, so a z of 99 changes nothing.
        Assert.Equal(expected, r.Contains(new Vector3(x, y, 99f)));
    }

    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(5f, 5f, true)]
    [InlineData(0f, 5f, false)]
    [InlineData(11f, 5f, false)]
    public void Contains_with_allowInverse_reads_a_negative_size_from_the_far_edge(float x, float y, bool expected)
    {
        // This covers 0 to 10 on both axes but starts from 10, so the included edge is now 10 and
        // the excluded one is 0, the reverse of a positive size.
        Rect inverted = new(10f, 10f, -10f, -10f);
        Assert.Equal(expected, inverted.Contains(new Vector3(x, y, 0f), allowInverse: true));
        // Without allowInverse a negative size contains none of these points, even the one in the
        // middle.
        Assert.False(inverted.Contains(new Vector3(x, y, 0f), allowInverse: false));
    }

    [Theory]
    [InlineData(5f, 5f, 10f, 10f, true)]
    [InlineData(10f, 0f, 5f, 5f, false)]
    [InlineData(0f, -5f, 10f, 5f, false)]
    [InlineData(9.9f, 9.9f, 1f, 1f, true)]
    [InlineData(-5f, -5f, 20f, 20f, true)]
    public void Overlaps_is_open_so_touching_edges_do_not_count(float x, float y, float w, float h, bool expected)
    {
        Rect a = new(0f, 0f, 10f, 10f), b = new(x, y, w, h);
        Assert.Equal(expected, a.Overlaps(b));
        // Overlap must not depend on which rectangle is asked.
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void Overlaps_with_allowInverse_turns_negative_sizes_round()
    {
        // With its negative size turned round, the second rectangle covers 5 to 15 and shares 5 to
        // 10 with the first.
        Rect a = new(0f, 0f, 10f, 10f), inverted = new(15f, 15f, -10f, -10f);
        Assert.False(a.Overlaps(inverted));
        Assert.True(a.Overlaps(inverted, allowInverse: true));
        // Turned round, this one covers 10 to 20, so it only touches the first and still does not
        // count.
        Assert.False(a.Overlaps(new Rect(20f, 20f, -10f, -10f), allowInverse: true));
    }

    [Fact]
    public void Normalized_coordinates_map_both_ways_and_clamp()
    {
        Rect r = new(10f, 20f, 100f, 50f);
        Assert.Equal(new Vector2(35f, 45f), Rect.NormalizedToPoint(r, new Vector2(0.25f, 0.5f)));
        // The fractions 2 and -1 are clamped to 1 and 0 before use, giving the right edge at 10 +
        // 100 and the lower edge at 20.
        Assert.Equal(new Vector2(110f, 20f), Rect.NormalizedToPoint(r, new Vector2(2f, -1f)));
        Assert.Equal(new Vector2(0.25f, 0.5f), Rect.PointToNormalized(r, new Vector2(35f, 45f)));
        Assert.Equal(new Vector2(0f, 1f), Rect.PointToNormalized(r, new Vector2(-50f, 500f)));
        // The default rectangle has no size to divide by, so each axis must give 0 and not
        // infinity or NaN.
        Assert.Equal(Vector2.Zero, Rect.PointToNormalized(default, new Vector2(3f, 3f)));
    }
}
