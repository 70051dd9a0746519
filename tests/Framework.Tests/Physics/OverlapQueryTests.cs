/*
 * Checks the volumes that PhysicsE's box, sphere and capsule overlap queries draw, and the colour
 * that tells a hit from a miss. Each test picks a centre with At, runs a query with a preview
 * condition and then inspects the recorded lines: P.Editor fills DebugLines and P.Game fills
 * RuntimeLines. Boxes and capsules are checked by fixed line counts and by order, so a change in
 * how PhysicsE orders its segments shows up here. The capsule layout is described once, in
 * AssertCapsuleWithRedStart.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;
using P = Tarvik.Physics.PhysicsE.PreviewCondition;

namespace Framework.Tests.Physics;

public class OverlapQueryTests : QueryTest
{
    // Around the wall, or off to the side where there is nothing.
    private static Vector3 At(bool hit) => hit ? new Vector3(0f, 0f, 10f) : new Vector3(10f, 0f, 10f);

    /// <summary>
    /// Three different extents, so that swapped axes would be noticed in the corner check.
    /// </summary>
    private static readonly Vector3 Half = new(0.5f, 1f, 1.5f);

    /// <summary>
    /// Each family appears once as a hit and once as a miss, with colours passed in one of the two
    /// and left null in the other, so both the given and the default colours are covered.
    /// </summary>
    [Theory]
    [InlineData("CheckBox", true, false)]
    [InlineData("CheckBox", false, true)]
    [InlineData("OverlapBox", true, true)]
    [InlineData("OverlapBox", false, false)]
    [InlineData("OverlapBoxNonAlloc", true, false)]
    [InlineData("OverlapBoxNonAlloc", false, true)]
    [InlineData("CheckSphere", true, true)]
    [InlineData("CheckSphere", false, false)]
    [InlineData("OverlapSphere", true, false)]
    [InlineData("OverlapSphere", false, true)]
    [InlineData("OverlapSphereNonAlloc", true, true)]
    [InlineData("OverlapSphereNonAlloc", false, false)]
    [InlineData("CheckCapsule", true, true)]
    [InlineData("CheckCapsule", false, false)]
    [InlineData("OverlapCapsule", true, false)]
    [InlineData("OverlapCapsule", false, true)]
    [InlineData("OverlapCapsuleNonAlloc", true, true)]
    [InlineData("OverlapCapsuleNonAlloc", false, false)]
    public void The_tested_volume_is_drawn_once_in_the_hit_or_the_no_hit_colour(string family, bool hit, bool coloursGiven)
    {
        Color? hitColor = coloursGiven ? Color.Blue : null, noHitColor = coloursGiven ? Color.Yellow : null;
        // A null colour falls back to green for a hit and red for a miss.
        var colour = hit ? hitColor ?? Color.Green : noHitColor ?? Color.Red;
        var buffer = new Collider[4];
        var centre = At(hit);
        // Reduces the three kinds of result, a bool, an array and a count, to whether anything was
        // found. The last arm stands for OverlapCapsuleNonAlloc.
        bool found = family switch
        {
            "CheckBox" => PhysicsE.CheckBox(centre, Half, P.Editor, 0f, hitColor, noHitColor),
            "OverlapBox" => PhysicsE.OverlapBox(centre, Half, P.Editor, 0f, hitColor, noHitColor).Length > 0,
            "OverlapBoxNonAlloc" => PhysicsE.OverlapBoxNonAlloc(centre, Half, buffer, P.Editor, 0f, hitColor, noHitColor) > 0,
            "CheckSphere" => PhysicsE.CheckSphere(centre, 1f, P.Editor, 0f, hitColor, noHitColor),
            "OverlapSphere" => PhysicsE.OverlapSphere(centre, 1f, P.Editor, 0f, hitColor, noHitColor).Length > 0,
            "OverlapSphereNonAlloc" => PhysicsE.OverlapSphereNonAlloc(centre, 1f, buffer, P.Editor, 0f, hitColor, noHitColor) > 0,
            "CheckCapsule" => PhysicsE.CheckCapsule(centre, centre + Vector3.UnitY * 2f, 0.5f, P.Editor, 0f, hitColor, noHitColor),
            "OverlapCapsule" => PhysicsE.OverlapCapsule(centre, centre + Vector3.UnitY * 2f, 0.5f, P.Editor, 0f, hitColor, noHitColor).Length > 0,
            _ => PhysicsE.OverlapCapsuleNonAlloc(centre, centre + Vector3.UnitY * 2f, 0.5f, buffer, P.Editor, 0f, hitColor, noHitColor) > 0,
        };
        Assert.Equal(hit, found);
        var lines = DebugLines.Lines;
        if (family.Contains("Box", StringComparison.Ordinal))
        {
            // One line for each edge of a box. Each start is a corner, so its absolute offset from
            // the centre equals the half extents.
            Assert.Equal(12, lines.Count);
            Assert.All(lines, l => Assert.Equal(colour, l.Color));
            // No orientation given: the all-zero quaternion, drawn axis-aligned.
            Assert.All(lines, l => Assert.Equal(new Vector3(0.5f, 1f, 1.5f), Vector3.Abs(l.Start - centre)));
        }
        else if (family.Contains("Sphere", StringComparison.Ordinal)) AssertSphere(lines, 0, centre, 1f, colour);
        else AssertCapsuleWithRedStart(lines, colour);
    }

    [Fact]
    public void A_capsule_check_that_hits_draws_the_half_around_its_start_red_and_the_rest_in_the_hit_colour()
    {
        var start = new Vector3(0f, 0f, 9f);
        Assert.True(PhysicsE.CheckCapsule(start, new Vector3(0f, 0f, 4f), 0.5f, -1, QueryTriggerInteraction.Ignore, P.Game, 0f, Color.Blue));
        var lines = RuntimeLines.Lines;
        AssertCapsuleWithRedStart(lines, Color.Blue);
        // The capsule's axis runs along z, so the circle around its start lies entirely in the
        // plane z = 9.
        Assert.All(lines.Take(91), l => Assert.Equal(start.Z, l.Start.Z, 3));
    }

    /// <summary>
    /// The query leaves old entries in the caller's buffer, so the colour has to follow the
    /// returned count and not what the buffer holds.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_caller_buffer_overlap_that_finds_nothing_draws_the_no_hit_colour_over_stale_entries(string shape)
    {
        var buffer = new Collider[4];
        // Run without a preview: it fills the first buffer slot but adds no lines, so the lines
        // checked below come from the second call alone.
        Assert.Equal(1, Overlap(shape, At(true), buffer, P.None));
        Assert.Equal(0, Overlap(shape, At(false), buffer, P.Editor));
        Assert.NotNull(buffer[0]);
        // A capsule's first 91 lines are its start circle, red even on a hit, so they prove
        // nothing and are skipped. Twelve lines are the whole box and a sample of the other
        // shapes.
        Assert.All(DebugLines.Lines.Skip(shape == "capsule" ? 91 : 0).Take(12), l => Assert.Equal(Color.Red, l.Color));
        Assert.DoesNotContain(DebugLines.Lines, l => l.Color == Color.Green);
    }

    /// <summary>
    /// Returns the count, leaving colours and duration to the short forms' defaults.
    /// </summary>
    private static int Overlap(string shape, Vector3 centre, Collider[] buffer, P preview) => shape switch
    {
        "box" => PhysicsE.OverlapBoxNonAlloc(centre, Half, buffer, preview),
        "sphere" => PhysicsE.OverlapSphereNonAlloc(centre, 1f, buffer, preview),
        _ => PhysicsE.OverlapCapsuleNonAlloc(centre, centre + Vector3.UnitY, 0.5f, buffer, preview),
    };

    // The volume capsule has no coloured base: its start circle and start arcs are red, the rest in the colour.
    private static void AssertCapsuleWithRedStart(IReadOnlyList<DebugLine> lines, Color colour)
    {
        // Two circles of 91 lines, 4 side lines and 25 steps of 8 arc segments make 386.
        Assert.Equal(91 * 2 + 4 + 25 * 8, lines.Count);
        Assert.All(lines.Take(91), l => Assert.Equal(Color.Red, l.Color));
        // The end circle and the side lines, 91 + 4.
        Assert.All(lines.Skip(91).Take(95), l => Assert.Equal(colour, l.Color));
        var arcs = lines.Skip(186).ToList();
        // The arcs start at 91 * 2 + 4 = 186 and come in groups of eight: segments 0 to 3 of a
        // group take the colour, 4 to 7 belong to the start and are red.
        for (int i = 0; i < arcs.Count; i++) Assert.Equal(i % 8 < 4 ? colour : Color.Red, arcs[i].Color);
    }
}
