/*
 * Checks sphere, box and capsule casts and the shapes their previews draw. Each test casts from
 * around the origin along the z axis, then finds its way through the flat list of drawn lines by
 * adding up the line counts of the shapes before it. Those counts and the drawing order are
 * therefore part of what is tested: a shape drawn with more lines, or in another place, shifts the
 * later indices. A cast shape stops when its surface touches a box, so its centre ends one radius
 * or half extent before the face.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;
using P = Tarvik.Physics.PhysicsE.PreviewCondition;

namespace Framework.Tests.Physics;

public class ShapeCastTests : QueryTest
{
    /// <summary>
    /// Line counts of one drawn shape each, used as offsets into the line lists. A swept box is 20
    /// lines in the cast colour followed by the 12 of its end box, and a capsule comes to 182 + 4 +
    /// 200 = 386.
    /// </summary>
    private const int Sphere = 108, PlainBox = 12, SweptBox = 32, Capsule = 91 * 2 + 4 + 25 * 8, Marker = 3;
    private const QueryTriggerInteraction Ignore = QueryTriggerInteraction.Ignore;
    /// <summary>
    /// The sphere centres are uneven about the origin, so their middle, (-1 + 1.5) / 2 = 0.25,
    /// differs from zero and a line drawn from the origin would fail.
    /// </summary>
    private static readonly Vector3 P1 = new(0f, -1f, 0f), P2 = new(0f, 1.5f, 0f), Middle = new(0f, 0.25f, 0f);

    [Fact]
    public void A_missed_sphere_cast_draws_both_spheres_in_the_cast_colour_a_million_units_apart()
    {
        Assert.False(PhysicsE.SphereCast(Vector3.Zero, 0.5f, -Forward, P.Editor));
        var lines = DebugLines.Lines;
        Assert.Equal(Sphere + 1 + Sphere, lines.Count);
        AssertSphere(lines, 0, Vector3.Zero, 0.5f, CastColor);
        AssertLine(lines[Sphere], Vector3.Zero, -Forward * FarEnd, Color.Red);
        AssertSphere(lines, Sphere + 1, -Forward * FarEnd, 0.5f, CastColor);
    }

    [Fact]
    public void A_sphere_cast_hit_marks_the_contact_and_draws_the_sphere_where_it_stopped_in_the_hit_colour()
    {
        // The sphere touches the wall at z 9 with its centre at 8.5. The marker belongs at the
        // contact and the end sphere at the centre, so the two must not be mixed up.
        Assert.True(PhysicsE.SphereCast(new Ray(Vector3.Zero, Forward), 0.5f, out var hit, 50f, -1, Ignore, P.Game, 0f, Color.Blue));
        Assert.Equal(8.5f, hit.Distance, 3);
        var lines = RuntimeLines.Lines;
        Assert.Equal(Marker + Sphere + 1 + Sphere, lines.Count);
        AssertMarker(lines, 0, hit.Point);
        AssertSphere(lines, Marker, Vector3.Zero, 0.5f, CastColor);
        AssertLine(lines[Marker + Sphere], Vector3.Zero, Forward * 8.5f, Color.Blue);
        Assert.True(lines[Marker + Sphere].DepthTest);
        AssertSphere(lines, Marker + Sphere + 1, Forward * 8.5f, 0.5f, Color.Blue);
    }

    [Fact]
    public void All_sphere_hits_are_drawn_at_the_hit_distance_along_the_ray_not_at_the_contact()
    {
        // Starting at x 1 keeps the ray off the boxes' axis, so an end point that forgot the
        // origin would show.
        var origin = new Vector3(1f, 0f, 0f);
        var hits = PhysicsE.SphereCastAll(origin, 0.5f, Forward, 30f, -1, Ignore, P.Editor, 0f, Color.Blue);
        Assert.Equal(2, hits.Length);
        var lines = DebugLines.Lines;
        // The wall and the hidden box give 2 × 111 lines. The start sphere, two line segments and
        // the end sphere add 218, which makes 440.
        Assert.Equal(2 * (Marker + Sphere) + Sphere + 2 + Sphere, lines.Count);
        float far = 0f;
        for (int i = 0; i < hits.Length; i++)
        {
            int at = i * (Marker + Sphere);
            AssertMarker(lines, at, hits[i].Point);
            AssertSphere(lines, at + Marker, origin + Forward * hits[i].Distance, 0.5f, Color.Blue);
            // The hits' order is not relied on: the farthest distance is gathered here for the two
            // segments below.
            far = MathF.Max(far, hits[i].Distance);
        }
        int rest = 2 * (Marker + Sphere);
        AssertSphere(lines, rest, origin, 0.5f, CastColor);
        AssertLine(lines[rest + Sphere], origin, origin + Forward * far, Color.Blue);
        AssertLine(lines[rest + Sphere + 1], origin + Forward * far, origin + Forward * 30f, Color.Red);
        AssertSphere(lines, rest + Sphere + 2, origin + Forward * 30f, 0.5f, CastColor);
    }

    [Fact]
    public void All_sphere_hits_with_none_found_draw_a_zero_length_no_hit_line_then_one_to_the_far_end()
    {
        // With no hits the farthest distance stays zero. The segment to it shrinks to a point at
        // the origin and takes the no-hit colour, and the second segment covers the whole million
        // units.
        Assert.Empty(PhysicsE.SphereCastAll(new Ray(Vector3.Zero, -Forward), 0.5f, P.Game, 0f, Color.Blue, Color.Yellow));
        var lines = RuntimeLines.Lines;
        Assert.Equal(Sphere + 2 + Sphere, lines.Count);
        AssertSphere(lines, 0, Vector3.Zero, 0.5f, CastColor);
        AssertLine(lines[Sphere], Vector3.Zero, Vector3.Zero, Color.Yellow);
        AssertLine(lines[Sphere + 1], Vector3.Zero, -Forward * FarEnd, Color.Yellow);
        Assert.Equal([true, false], new[] { lines[Sphere].DepthTest, lines[Sphere + 1].DepthTest });
        AssertSphere(lines, Sphere + 2, -Forward * FarEnd, 0.5f, CastColor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_cast_sweeps_in_the_cast_colour_and_only_a_hit_gives_the_end_box_another(bool hits)
    {
        // The hit case passes a direction of length 2, and the end box must still sit at 8.5,
        // which is 9 less the half extent of 0.5.
        var direction = hits ? Forward * 2f : -Forward;
        Assert.Equal(hits, PhysicsE.BoxCast(Vector3.Zero, new Vector3(0.5f), direction, out var hit, PhysicsE.ORIENTATION, 50f, -1, Ignore, P.Editor, 0f, Color.Blue, Color.Yellow));
        var lines = DebugLines.Lines;
        int at = hits ? Marker : 0;
        Assert.Equal(at + SweptBox, lines.Count);
        if (hits) AssertMarker(lines, 0, hit.Point);
        Assert.All(lines.Skip(at).Take(20), l => Assert.Equal(CastColor, l.Color));
        // A miss leaves the end box in the cast colour, even though yellow was given as the no-hit
        // colour.
        Assert.All(lines.Skip(at + 20), l => Assert.Equal(hits ? Color.Blue : CastColor, l.Color));
        float endZ = hits ? 8.5f : -50f;
        // The edges of a box lie evenly around its centre, so the mean z of the 12 edge midpoints
        // is the centre's z.
        Assert.Equal(endZ, lines.Skip(at + 20).Average(l => (l.Start.Z + l.End.Z) / 2f), 2);
    }

    [Fact]
    public void All_box_hits_get_a_box_each_and_the_sweep_always_spans_the_whole_distance()
    {
        // Mask 1 takes in layer 0 and so leaves out the box on layer 2. The trigger and the wall
        // remain, as triggers are asked for.
        var hits = PhysicsE.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Forward, Quaternion.Identity, 40f, 1, QueryTriggerInteraction.Collide, P.Editor, 0f, Color.Blue);
        Assert.Equal(2, hits.Length);
        var lines = DebugLines.Lines;
        Assert.Equal(2 * (Marker + PlainBox) + SweptBox, lines.Count);
        for (int i = 0; i < 2; i++)
        {
            int at = i * (Marker + PlainBox);
            AssertMarker(lines, at, hits[i].Point);
            Assert.All(lines.Skip(at + Marker).Take(PlainBox), l => Assert.Equal(Color.Blue, l.Color));
            Assert.Equal(hits[i].Distance, lines.Skip(at + Marker).Take(PlainBox).Average(l => (l.Start.Z + l.End.Z) / 2f), 2);
        }
        Assert.All(lines.Skip(2 * (Marker + PlainBox)), l => Assert.Equal(CastColor, l.Color));
        // The end box sits at the full 40 units, beyond both hits.
        Assert.Equal(40f, lines.Skip(2 * (Marker + PlainBox) + 20).Average(l => (l.Start.Z + l.End.Z) / 2f), 2);
    }

    [Fact]
    public void A_capsule_cast_draws_its_line_from_the_middle_of_its_sphere_centres()
    {
        Assert.True(PhysicsE.CapsuleCast(P1, P2, 0.25f, Forward, out var hit, 50f, -1, Ignore, P.Editor, 0f, Color.Blue));
        Assert.Equal(8.75f, hit.Distance, 3);
        var lines = DebugLines.Lines;
        Assert.Equal(Marker + Capsule + 1 + Capsule, lines.Count);
        AssertMarker(lines, 0, hit.Point);
        Assert.All(lines.Skip(Marker).Take(Capsule), l => Assert.Equal(CastColor, l.Color));
        AssertLine(lines[Marker + Capsule], Middle, Middle + Forward * 8.75f, Color.Blue);
        var endCapsule = lines.Skip(Marker + Capsule + 1).ToList();
        Assert.All(endCapsule, l => Assert.Equal(Color.Blue, l.Color));
        // Every line of the end capsule starts within one radius, 0.25, of the stopping distance,
        // with a little room for rounding.
        Assert.All(endCapsule, l => Assert.InRange(l.Start.Z, 8.75f - 0.2501f, 8.75f + 0.2501f));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void Caller_buffer_casts_draw_only_the_hits_they_wrote(string shape)
    {
        var buffer = new RaycastHit[8];
        // This long cast leaves three hits in the buffer and draws nothing. The next reaches 6
        // units and finds the trigger alone, so the older entries must not be drawn.
        Assert.Equal(3, Cast(shape, buffer, 1_000f, P.None));
        Assert.Equal(1, Cast(shape, buffer, 6f, P.Editor));
        int perHit = shape switch { "sphere" => Marker + Sphere, "box" => Marker + PlainBox, _ => Marker + Capsule };
        // Spheres and capsules end with a start shape, two segments and an end shape, while a box
        // ends with its sweep. The totals are 329 lines for the sphere, 47 for the box and 1163
        // for the capsule.
        int rest = shape switch { "sphere" => Sphere + 2 + Sphere, "box" => SweptBox, _ => Capsule + 2 + Capsule };
        Assert.Equal(perHit + rest, DebugLines.Lines.Count);
    }

    [Theory]
    [InlineData("sphereAll")]
    [InlineData("sphereBuffer")]
    [InlineData("capsuleAll")]
    [InlineData("capsuleBuffer")]
    public void The_line_on_from_the_farthest_hit_is_a_run_time_line_without_depth_test(string form)
    {
        var buffer = new RaycastHit[8];
        var ray = new Ray(Vector3.Zero, Forward);
        int n = form switch
        {
            "sphereAll" => PhysicsE.SphereCastAll(ray, 0.5f, 30f, P.Game).Length,
            "sphereBuffer" => PhysicsE.SphereCastNonAlloc(ray, 0.5f, buffer, 30f, P.Game),
            "capsuleAll" => PhysicsE.CapsuleCastAll(P1, P2, 0.25f, Forward, 30f, P.Game).Length,
            _ => PhysicsE.CapsuleCastNonAlloc(P1, P2, 0.25f, Forward, buffer, 30f, P.Game),
        };
        Assert.Equal(3, n);
        bool sphere = form.StartsWith("sphere", StringComparison.Ordinal);
        var start = sphere ? Vector3.Zero : Middle;
        // Colour and non-zero length pick the segment out from the lines of the end shape, which
        // lie near the same point.
        var toFarEnd = Assert.Single(RuntimeLines.Lines, l => Vector3.Distance(l.End, start + Forward * 30f) < 1e-3f && l.Start != l.End && l.Color == Color.Red);
        Assert.False(toFarEnd.DepthTest);
        // The farthest hit is the box on layer 2, with its face at 19: less the radius that gives
        // 18.5 for the sphere and 18.75 for the capsule.
        Assert.Equal(sphere ? 18.5f : 18.75f, toFarEnd.Start.Z, 2);
        var toFarthest = Assert.Single(RuntimeLines.Lines, l => l.Start == start && l.End == toFarEnd.Start);
        Assert.True(toFarthest.DepthTest);
        Assert.Equal(Color.Green, toFarthest.Color);
        Assert.Empty(DebugLines.Lines);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_caller_buffer_cast_with_its_preview_allocates_nothing_once_warm(string shape)
    {
        var buffer = new RaycastHit[8];
        // One cast and one step run before measuring, so that work done on first use is not
        // counted.
        Cast(shape, buffer, 30f, P.Game);
        Host.Step(1);
        int count = 0;
        Assert.Equal(0, Allocation.FewestBytes(() => count = Cast(shape, buffer, 30f, P.Game)));
        // Checking the count shows that the measured call did find its hits and was not free for
        // lack of work.
        Assert.Equal(3, count);
    }

    /// <summary>
    /// Triggers are asked for explicitly and mask -1 takes in every layer, so a reach of 30 units
    /// meets all three boxes whatever the global trigger setting is.
    /// </summary>
    private static int Cast(string shape, RaycastHit[] buffer, float maxDistance, P preview) => shape switch
    {
        "sphere" => PhysicsE.SphereCastNonAlloc(Vector3.Zero, 0.5f, Forward, buffer, maxDistance, -1, QueryTriggerInteraction.Collide, preview),
        "box" => PhysicsE.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.5f), Forward, buffer, PhysicsE.ORIENTATION, maxDistance, -1, QueryTriggerInteraction.Collide, preview),
        _ => PhysicsE.CapsuleCastNonAlloc(P1, P2, 0.25f, Forward, buffer, maxDistance, -1, QueryTriggerInteraction.Collide, preview),
    };
}
