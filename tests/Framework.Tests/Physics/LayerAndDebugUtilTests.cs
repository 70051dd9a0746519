/*
 * Checks the layer numbers, LayerMask.Contains and the line shapes that DebugUtil builds from 2D
 * points. The shape tests call one drawing method and then read DebugLines.Lines, which holds the
 * segments in the order they were drawn, with their ends and duration. Lines add up within a test,
 * so one that draws twice has to skip the earlier segments. The 2D points are expected at z = 0.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;

namespace Framework.Tests.Physics;

public class LayerAndDebugUtilTests : FrameworkTest
{
    [Fact]
    public void The_built_in_layers_keep_their_numbers()
    {
        Assert.Equal([0, 1, 2, 4, 5], new[] { Layer.Default, Layer.TranparentFX, Layer.IgnoreRaycast, Layer.Water, Layer.UI });
        Assert.Equal("Water", LayerMask.LayerToName(Layer.Water));
    }

    /// <summary>
    /// Only the low five bits of the layer count, as in a C# int shift: 33 &amp; 31 is 1, which
    /// 0b10 contains, 32 &amp; 31 is 0, which it doesn't, and -1 &amp; 31 is 31, the one bit set in
    /// int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(0, 0, false)]
    [InlineData(0b10, 1, true)]
    [InlineData(0b10, 33, true)]
    [InlineData(0b10, 0, false)]
    [InlineData(0b10, 32, false)]
    [InlineData(int.MinValue, -1, true)]
    public void A_mask_contains_the_layer_whose_low_five_bits_name_a_set_bit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, new LayerMask(mask).Contains(layer));

    /// <summary>
    /// A fractional count rounds up, so 2.5 gives 3 lines, while zero and negative counts draw
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(40f, 40)]
    [InlineData(2.5f, 3)]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    public void A_circle_has_its_segment_count_rounded_up_and_starts_on_the_right(float segments, int lines)
    {
        var centre = new Vector2(1f, 2f);
        DebugUtil.DrawCircle(centre, 3f, Color.Blue, segments);
        var drawn = DebugLines.Lines;
        Assert.Equal(lines, drawn.Count);
        Assert.Empty(RuntimeLines.Lines);
        // The zero and negative cases have no first line to inspect.
        if (lines == 0) return;
        // Angle zero lies along +X: centre (1, 2) plus radius 3 gives (4, 2).
        Assert.Equal(new Vector3(4f, 2f, 0f), drawn[0].Start);
        Assert.All(drawn, l =>
        {
            Assert.Equal(3f, Vector2.Distance(new Vector2(l.End.X, l.End.Y), centre), 4);
            Assert.Equal(0f, l.End.Z);
            Assert.Equal(0.01f, l.Duration);
        });
        // Closure is checked for the whole count of 40 only, with a tolerance for rounding in the
        // computed points.
        if (segments == 40f) Assert.True(Vector3.Distance(drawn[0].Start, drawn[^1].End) < 1e-4f);
    }

    /// <summary>
    /// n points give n - 1 edges, and a polygon adds the closing one. A single point gives no
    /// polygon line, while two points give two, there and back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 2)]
    [InlineData(4, 3, 4)]
    public void Edges_join_the_points_in_order_and_a_polygon_closes_them(int points, int edgeLines, int polygonLines)
    {
        var corners = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) }[..points];
        DebugUtil.DrawEdges(corners, Color.Red);
        Assert.Equal(edgeLines, DebugLines.Lines.Count);
        DebugUtil.DrawPolygon(corners, Color.Red, 2f);
        // The edges drawn first are still in the list, so the polygon starts after them.
        var polygon = DebugLines.Lines.Skip(edgeLines).ToList();
        Assert.Equal(polygonLines, polygon.Count);
        for (int i = 0; i < polygonLines; i++)
        {
            Assert.Equal(new Vector3(corners[i], 0f), polygon[i].Start);
            // The modulo wraps the last line to the first corner: with 4 points, i = 3 gives index
            // 0.
            Assert.Equal(new Vector3(corners[(i + 1) % points], 0f), polygon[i].End);
            Assert.Equal(2f, polygon[i].Duration);
        }
    }

    [Fact]
    public void A_box_goes_round_from_its_top_left_corner()
    {
        // The arguments are the top left and bottom right corners; the outline runs down, right,
        // up and back.
        DebugUtil.DrawBox(new Vector2(0f, 2f), new Vector2(3f, 0f), Color.Green);
        Assert.Equal(
            [new(0f, 2f, 0f), new(0f, 0f, 0f), new(3f, 0f, 0f), new(3f, 2f, 0f)],
            DebugLines.Lines.Select(l => l.Start));
        Assert.Equal(new Vector3(0f, 2f, 0f), DebugLines.Lines[3].End);
    }

    [Fact]
    public void An_arrow_shows_its_shaft_briefly_and_its_head_for_the_duration_at_thirty_degrees_back()
    {
        var origin = new Vector2(1f, 1f);
        var end = new Vector2(1f, 11f);
        DebugUtil.DrawArrow(origin, end, Color.Yellow, 5f);
        var lines = DebugLines.Lines;
        Assert.Equal(3, lines.Count);
        Assert.Equal(new Vector3(origin, 0f), lines[0].Start);
        // The shaft keeps this fixed time although 5 was passed; only the head strokes take the
        // given duration.
        Assert.Equal(0.01f, lines[0].Duration);
        // The shaft is 10 long and gets a head of 0.5. At 30 degrees each stroke reaches 0.5 * sin
        // 30 = 0.25 sideways, the offset checked at the end.
        Assert.Equal(0.5f, DebugUtil.GetArrowSizeForLine(end - origin), 5);
        var back = -Vector3.UnitY;
        foreach (var head in lines.Skip(1))
        {
            Assert.Equal(5f, head.Duration);
            Assert.Equal(new Vector3(end, 0f), head.Start);
            Assert.Equal(0.5f, Vector3.Distance(head.Start, head.End), 4);
            Assert.Equal(30f, VectorMath.Angle(back, head.End - head.Start), 2);
        }
        // One stroke on each side of the shaft.
        Assert.Equal(0.25f, lines[1].End.X - end.X, 4);
        Assert.Equal(-0.25f, lines[2].End.X - end.X, 4);
    }
}
