/*
 * Checks the debug shape drawing by reading back the line segments each call leaves in DebugLines
 * (editor route) or RuntimeLines (game route). Tests assert segment counts, colours and end
 * points, and many depend on the order in which a shape emits its segments, so reordering the
 * drawing breaks them even if the picture stays the same. The Draw helper maps a shape name to a
 * call with shared sizes and duration, letting one theory cover several shapes.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;

namespace Framework.Tests.Physics;

public class DebugShapeTests : FrameworkTest
{
    /// <summary>
    /// Three different non-zero coordinates, so that swapped axes or a forgotten centre show up in
    /// the assertions.
    /// </summary>
    private static readonly Vector3 Centre = new(1f, 2f, 3f);

    [Fact]
    public void A_wire_sphere_is_three_world_circles_of_36_segments_on_the_editor_route()
    {
        DebugE.DebugWireSphere(Centre, Color.Red, 2f);
        var lines = DebugLines.Lines;
        // Three circles of 36 segments give 108.
        Assert.Equal(108, lines.Count);
        Assert.Empty(RuntimeLines.Lines);
        Assert.All(lines, l =>
        {
            Assert.Equal(2f, Vector3.Distance(l.Start, Centre), 4);
            Assert.Equal(2f, Vector3.Distance(l.End, Centre), 4);
            Assert.Equal(Color.Red, l.Color);
            Assert.Equal(0f, l.Duration);
        });
        // Segment order per step: the circle in x = const, then y = const, then z = const, all from angle 0.
        Assert.Equal(new Vector3(1f, 2f, 5f), lines[0].Start);
        Assert.Equal(new Vector3(3f, 2f, 3f), lines[1].Start);
        Assert.Equal(new Vector3(3f, 2f, 3f), lines[2].Start);
        Assert.Equal(1f, lines[0].End.X);
        Assert.Equal(2f, lines[1].End.Y);
        Assert.Equal(3f, lines[2].End.Z);
        Assert.Equal(lines[0].End, lines[3].Start);
        Assert.Equal(new Vector3(1f, 2f, 5f), lines[105].End, new Near(1e-4f));
    }

    [Fact]
    public void The_game_route_draws_run_time_lines_with_depth_test_and_the_duration_given()
    {
        // The preview argument picks the line store, so the editor store has to stay empty here.
        DebugE.DebugWireSphere(Centre, Color.Blue, 1f, 0.5f, PhysicsE.PreviewCondition.Game);
        Assert.Empty(DebugLines.Lines);
        Assert.Equal(108, RuntimeLines.Lines.Count);
        Assert.All(RuntimeLines.Lines, l => Assert.True(l.DepthTest && l.Duration == 0.5f && l.Color == Color.Blue));
    }

    /// <summary>
    /// A value cast from a bare number is treated like None: it selects neither route.
    /// </summary>
    [Theory]
    [InlineData(PhysicsE.PreviewCondition.None)]
    [InlineData((PhysicsE.PreviewCondition)7)]
    public void Other_conditions_draw_nothing(PhysicsE.PreviewCondition preview)
    {
        DebugE.DebugWireSphere(Centre, Color.Red, 1f, 1f, preview);
        Assert.Empty(DebugLines.Lines);
        Assert.Empty(RuntimeLines.Lines);
    }

    [Fact]
    public void A_zero_duration_lasts_one_frame_and_a_longer_one_its_seconds()
    {
        Host.Step(1);
        DebugLines.DrawLine(Vector3.Zero, Vector3.One, Color.White);
        RuntimeLines.DrawRay(Vector3.Zero, Vector3.UnitX, duration: 0.25f);
        Assert.Equal(Vector3.UnitX, RuntimeLines.Lines[0].End);
        Assert.Equal(Color.White, RuntimeLines.Lines[0].Color);
        // One further step drops the zero-duration line, while the 0.25 second ray lasts until the
        // 0.3 seconds below have passed.
        Host.Step(1);
        Assert.Empty(DebugLines.Lines);
        Assert.Single(RuntimeLines.Lines);
        Host.RunSeconds(0.3f);
        Assert.Empty(RuntimeLines.Lines);
    }

    [Fact]
    public void A_point_is_three_strokes_up_right_and_forward_through_it()
    {
        DebugE.DebugPoint(Centre, Color.Blue, 2f);
        var lines = DebugLines.Lines;
        Assert.Equal(3, lines.Count);
        // A size of 2 is the full stroke length, so each stroke reaches 1 to either side of the
        // centre. The array follows the drawing order: up, right, forward.
        Vector3[] axes = [Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Centre + axes[i], lines[i].Start);
            Assert.Equal(Centre - axes[i], lines[i].End);
            Assert.Equal(Color.Blue, lines[i].Color);
        }
    }

    /// <summary>
    /// Point and circle swap a clear colour for white so that something is visible. Sphere and box
    /// pass it on unchanged.
    /// </summary>
    [Theory]
    [InlineData("point", 3, true)]
    [InlineData("circle", 91, true)]
    [InlineData("sphere", 108, false)]
    [InlineData("box", 12, false)]
    public void Only_the_point_and_the_circle_draw_a_clear_colour_white(string shape, int segments, bool white)
    {
        Draw(shape, Color.Clear, PhysicsE.PreviewCondition.Editor);
        Assert.Equal(segments, DebugLines.Lines.Count);
        Assert.All(DebugLines.Lines, l => Assert.Equal(white ? Color.White : Color.Clear, l.Color));
    }

    [Fact]
    public void A_circle_is_91_segments_around_its_axis_the_first_of_zero_length()
    {
        // Has length 5 and is oblique, so the radius check fails if the axis length leaks into the
        // circle.
        var up = new Vector3(0f, 3f, 4f);
        DebugE.DebugCircle(Centre, up, Color.Green, 2f, 1.5f);
        var lines = DebugLines.Lines;
        Assert.Equal(91, lines.Count);
        // The first segment starts and ends on the same point, so the other 90 form the closed
        // ring.
        Assert.Equal(lines[0].Start, lines[0].End);
        Assert.Equal(lines[0].Start, lines[90].End, new Near(1e-4f));
        var axis = Vector3.Normalize(up);
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.Equal(2f, Vector3.Distance(lines[i].End, Centre), 4);
            Assert.Equal(0f, Vector3.Dot(lines[i].End - Centre, axis), 4);
            Assert.Equal(1.5f, lines[i].Duration);
            if (i > 0) Assert.Equal(lines[i - 1].End, lines[i].Start);
        }
    }

    [Theory]
    [InlineData(true, 32)]
    [InlineData(false, 20)]
    public void A_swept_box_with_an_infinite_distance_ends_a_million_units_along_the_direction(bool drawBase, int segments)
    {
        var half = new Vector3(1f, 2f, 3f);
        // The direction has length 5, yet the end box must lie at 1,000,000 and not 5,000,000, so
        // the direction is normalized before the distance is applied.
        DebugE.DebugBox(Vector3.Zero, half, new Vector3(0f, 0f, 5f), float.PositiveInfinity, Color.Blue, default, Color.Green, drawBase);
        var lines = DebugLines.Lines;
        Assert.Equal(segments, lines.Count);
        // Each box has 12 edges and each of the 8 corners one connector: 12 + 8 + 12 = 32. Without
        // the base box, bases is 0 and the connectors come first.
        int ends = 12, connectors = 8, bases = segments - ends - connectors;
        Assert.All(lines.Take(bases + connectors), l => Assert.Equal(Color.Blue, l.Color));
        Assert.All(lines.Skip(bases + connectors), l => Assert.Equal(Color.Green, l.Color));
        // Floats near one million are 1/16 apart, hence the wide tolerance around the half depth
        // of 3.
        Assert.All(lines.Skip(bases + connectors), l => Assert.True(MathF.Abs(MathF.Abs(l.Start.Z - 1_000_000f) - 3f) < 0.5f));
        // Connectors run from the end box back to its base corner.
        foreach (var c in lines.Skip(bases).Take(connectors))
        {
            Assert.Equal(c.Start.X, c.End.X);
            Assert.Equal(c.Start.Y, c.End.Y);
            Assert.Equal(1_000_000f, c.Start.Z - c.End.Z, 1);
            Assert.Equal(new Vector3(1f, 2f, 3f), Vector3.Abs(c.End));
        }
    }

    /// <summary>
    /// Draw passes default as orientation, which is a quaternion of four zeros and not the
    /// identity. It has to act as no rotation, or the corners would collapse or shift.
    /// </summary>
    [Theory]
    [InlineData("box", 12)]
    [InlineData("square", 4)]
    public void Boxes_with_the_all_zero_orientation_are_axis_aligned(string shape, int segments)
    {
        Draw(shape, Color.Red, PhysicsE.PreviewCondition.Editor);
        var lines = DebugLines.Lines;
        Assert.Equal(segments, lines.Count);
        foreach (var l in lines)
        {
            var d = Vector3.Abs(l.End - l.Start);
            // An axis-aligned edge changes along one axis only, so exactly two components of its
            // difference are zero.
            Assert.Equal(2, (d.X == 0f ? 1 : 0) + (d.Y == 0f ? 1 : 0) + (d.Z == 0f ? 1 : 0));
            Assert.Equal(new Vector3(1f, 2f, 3f), Vector3.Abs(l.Start - Centre));
        }
        // The square is drawn at the far z side of the box extents, 3 + 3 = 6, and not through the
        // centre.
        if (shape == "square") Assert.All(lines, l => Assert.Equal(Centre.Z + 3f, l.Start.Z));
    }

    [Fact]
    public void An_oriented_box_turns_its_axes()
    {
        var quarter = QuaternionMath.AngleAxis(90f, Vector3.UnitZ);
        DebugE.DebugBox(Vector3.Zero, new Vector3(1f, 2f, 3f), Color.Red, quarter);
        // A quarter turn about z swaps the half sizes in x and y, so corners at (1, 2, 3) move to
        // (2, 1, 3) in absolute terms.
        Assert.All(DebugLines.Lines, l => Assert.Equal(new Vector3(2f, 1f, 3f), Vector3.Abs(l.Start), new Near(1e-4f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_capsule_without_a_coloured_base_draws_its_base_circle_and_base_arcs_red(bool colorizeBase)
    {
        var top = Centre + new Vector3(0f, 4f, 0f);
        DebugE.DebugCapsule(Centre, top, Color.Blue, 1f, colorizeBase);
        var lines = DebugLines.Lines;
        // Order and count: base circle (91), top circle (91), 4 side lines, then 25 arc steps of 8
        // segments, 386 in all.
        Assert.Equal(91 * 2 + 4 + 25 * 8, lines.Count);
        var baseColor = colorizeBase ? Color.Blue : Color.Red;
        Assert.All(lines.Take(91), l => Assert.Equal(baseColor, l.Color));
        Assert.All(lines.Skip(91).Take(91 + 4), l => Assert.Equal(Color.Blue, l.Color));
        var arcs = lines.Skip(91 * 2 + 4).ToList();
        for (int i = 0; i < arcs.Count; i++)
        {
            // Within each arc step the first four segments belong to the top cap and the last four
            // to the base cap.
            bool baseArc = i % 8 >= 4;
            Assert.Equal(baseArc ? baseColor : Color.Blue, arcs[i].Color);
            var centre = baseArc ? Centre : top;
            Assert.Equal(1f, Vector3.Distance(arcs[i].Start, centre), 4);
            // Caps bulge outwards, so base arcs stay at or below the base centre and top arcs at
            // or above the top centre.
            Assert.True(baseArc ? arcs[i].Start.Y <= Centre.Y + 1e-4f : arcs[i].Start.Y >= top.Y - 1e-4f);
        }
    }

    [Fact]
    public void A_capsule_in_a_clear_colour_draws_only_its_circles_white()
    {
        DebugE.DebugCapsule(Vector3.Zero, Vector3.UnitX * 3f, Color.Clear);
        var lines = DebugLines.Lines;
        // The first 182 lines are the two circles of 91, which replace clear by white as a lone
        // circle does. Side lines and arcs keep the clear colour.
        Assert.All(lines.Take(182), l => Assert.Equal(Color.White, l.Color));
        Assert.All(lines.Skip(182), l => Assert.Equal(Color.Clear, l.Color));
    }

    [Fact]
    public void A_one_sided_capsule_is_an_outline_in_one_plane_through_its_axis()
    {
        DebugE.DebugOneSidedCapsule(Vector3.Zero, new Vector3(0f, 0f, 5f), Color.Green, 2f);
        var lines = DebugLines.Lines;
        Assert.Equal(2 + 25 * 4, lines.Count);
        Assert.Equal(2f, Vector3.Distance(lines[0].Start, Vector3.Zero), 4);
        // The capsule starts at the origin, so the first line's start is also its offset from the
        // axis. Crossed with the axis, it gives the normal of the plane in which the whole outline
        // must lie.
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, lines[0].Start));
        Assert.All(lines, l => Assert.Equal(0f, Vector3.Dot(l.Start, normal), 3));
        var arcs = lines.Skip(2).ToList();
        // In each step of four arc segments the first two are red, since the base is not coloured
        // by default here, and the other two use the given colour.
        for (int i = 0; i < arcs.Count; i++) Assert.Equal(i % 4 < 2 ? Color.Red : Color.Green, arcs[i].Color);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_sight_cone_opens_at_its_half_angle_with_two_rings_and_a_cap(float angle)
    {
        var direction = new Vector3(0f, 0f, 2f);
        DebugE.DebugConeSight(Centre, direction, 4f, Color.Yellow, angle);
        var lines = DebugLines.Lines;
        // One axis line, eight strokes from the tip, two circles of 91 and a cap of 7 x 8 segments
        // make 247.
        Assert.Equal(1 + 6 + 2 + 91 * 2 + 7 * 8, lines.Count);
        // The direction has length 2 but the axis ends 4 units away, so the length comes from the
        // distance argument alone.
        Assert.Equal(Centre + Vector3.UnitZ * 4f, lines[0].End, new Near(1e-4f));
        foreach (var stroke in lines.Skip(1).Take(8))
        {
            Assert.Equal(Centre, stroke.Start);
            Assert.Equal(4f, Vector3.Distance(stroke.Start, stroke.End), 3);
            Assert.Equal(angle, VectorMath.Angle(Vector3.UnitZ, stroke.End - Centre), 1);
        }
        // The rim lies where the strokes end, around the axis.
        float rim = 4f * MathF.Sin(angle * EngineMath.Deg2Rad);
        Assert.All(lines.Skip(9).Take(91), l => Assert.Equal(rim, Vector3.Distance(l.End, Centre + Vector3.UnitZ * 4f * MathF.Cos(angle * EngineMath.Deg2Rad)), 3));
        Assert.All(lines, l => Assert.Equal(Color.Yellow, l.Color));
    }

    [Theory]
    [InlineData("point")]
    [InlineData("circle")]
    [InlineData("box")]
    [InlineData("swept")]
    [InlineData("square")]
    [InlineData("capsule")]
    [InlineData("oneSided")]
    [InlineData("cone")]
    public void Every_shape_draws_nothing_for_other_conditions_and_run_time_lines_with_depth_test_for_the_game(string shape)
    {
        // Both inactive conditions run before the game route, because lines drawn later would hide
        // whether these calls left any behind.
        Draw(shape, Color.Red, PhysicsE.PreviewCondition.None);
        Draw(shape, Color.Red, (PhysicsE.PreviewCondition)7);
        Assert.Empty(DebugLines.Lines);
        Assert.Empty(RuntimeLines.Lines);

        Draw(shape, Color.Red, PhysicsE.PreviewCondition.Game);
        Assert.Empty(DebugLines.Lines);
        Assert.NotEmpty(RuntimeLines.Lines);
        Assert.All(RuntimeLines.Lines, l => Assert.True(l.DepthTest && l.Duration == 0.25f));
    }

    /// <summary>
    /// The centre, half sizes and duration are repeated in the assertions of the tests that call
    /// this, so change them together. A name without a case draws nothing, which a test expecting
    /// empty stores would not notice.
    /// </summary>
    private static void Draw(string shape, Color color, PhysicsE.PreviewCondition preview)
    {
        const float t = 0.25f;
        var half = new Vector3(1f, 2f, 3f);
        switch (shape)
        {
            case "point": DebugE.DebugPoint(Centre, color, 0.5f, t, preview); break;
            case "circle": DebugE.DebugCircle(Centre, Vector3.UnitY, color, 1f, t, preview); break;
            case "sphere": DebugE.DebugWireSphere(Centre, color, 1f, t, preview); break;
            case "box": DebugE.DebugBox(Centre, half, color, default, t, preview); break;
            case "swept": DebugE.DebugBox(Centre, half, Vector3.UnitX, 3f, color, default, color, true, t, preview); break;
            case "square": DebugE.DebugSquare(Centre, half, color, default, t, preview); break;
            case "capsule": DebugE.DebugCapsule(Centre, Centre + Vector3.UnitY, color, 1f, true, t, preview); break;
            case "oneSided": DebugE.DebugOneSidedCapsule(Centre, Centre + Vector3.UnitY, color, 1f, false, t, preview); break;
            case "cone": DebugE.DebugConeSight(Centre, Vector3.UnitZ, 2f, color, 45f, t, preview); break;
        }
    }
}
