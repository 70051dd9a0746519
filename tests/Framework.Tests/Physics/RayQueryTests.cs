/*
 * Checks the results and preview lines of `PhysicsE` ray and line casts against the static boxes
 * that the base class sets up along +z. A test makes one query, then reads the lines back in the
 * order they were added: three lines for each hit marker, a segment in the hit colour, and a
 * no-hit segment for any stretch left over. Editor previews land in `DebugLines` and game previews
 * in `RuntimeLines`, so the lists also show which route was taken. Expected positions come from
 * front faces at z 4, 9 and 19.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;
using P = Tarvik.Physics.PhysicsE.PreviewCondition;

namespace Framework.Tests.Physics;

public class RayQueryTests : QueryTest
{
    [Fact]
    public void A_miss_without_a_distance_draws_one_no_hit_line_a_million_units_long_without_depth_test()
    {
        // The direction has length 3 and no distance is given. The line must still end at exactly
        // 1,000,000 units, so the direction's length must not scale it.
        Assert.False(PhysicsE.Raycast(Vector3.Zero, -Forward * 3f, P.Game, 2f));
        var line = Assert.Single(RuntimeLines.Lines);
        AssertLine(line, Vector3.Zero, -Forward * FarEnd, Color.Red);
        Assert.False(line.DepthTest);
        Assert.Equal(2f, line.Duration);
        Assert.Empty(DebugLines.Lines);
    }

    [Theory]
    [InlineData(P.Editor)]
    [InlineData(P.Game)]
    public void A_hit_is_marked_by_a_red_cross_and_the_ray_ends_there_in_the_hit_colour_on_either_route(P preview)
    {
        // Ignoring triggers lets the ray pass the trigger at z 4 and stop at the wall's front face
        // at z 9.
        Assert.True(PhysicsE.Raycast(new Ray(Vector3.Zero, Forward), out var hit, 50f, -1, QueryTriggerInteraction.Ignore, preview, 0f, Color.Blue, Color.Magenta));
        Assert.Equal("wall", hit.Collider!.Name);
        var lines = Drawn(preview);
        Assert.Equal(4, lines.Count);
        AssertMarker(lines, 0, new Vector3(0f, 0f, 9f));
        AssertLine(lines[3], Vector3.Zero, new Vector3(0f, 0f, 9f), Color.Blue);
        // On the run-time route the three marker lines are depth tested while the ray itself is
        // not.
        if (preview == P.Game) Assert.Equal([true, true, true, false], lines.Select(l => l.DepthTest));
    }

    [Fact]
    public void All_hits_with_none_found_draw_one_no_hit_segment_to_the_far_end()
    {
        Assert.Empty(PhysicsE.RaycastAll(Vector3.Zero, -Forward, 30f, P.Editor, 0f, Color.Blue, Color.Yellow));
        AssertLine(Assert.Single(DebugLines.Lines), Vector3.Zero, -Forward * 30f, Color.Yellow);
    }

    [Fact]
    public void All_hits_are_chained_in_the_engine_order_and_the_rest_runs_on_from_the_farthest()
    {
        // A new host leaves the base class's boxes out of the query, so the two made below are its
        // sole hits.
        _ = new HeadlessHost();
        Box("near", 10f);
        Box("far", 20f);
        var hits = PhysicsE.RaycastAll(Vector3.Zero, Forward, 100f, P.Game, 0f, Color.Blue);
        // The library lists the later-made box first here, which is the order the chain must follow.
        Assert.Equal(["far", "near"], hits.Select(h => h.Collider!.Name));
        var lines = RuntimeLines.Lines;
        // Two hits of marker plus segment make 8 lines, and the stretch beyond the farthest hit
        // makes 9.
        Assert.Equal(9, lines.Count);
        Vector3 far = new(0f, 0f, 19f), near = new(0f, 0f, 9f);
        AssertMarker(lines, 0, far);
        AssertLine(lines[3], Vector3.Zero, far, Color.Blue);
        AssertMarker(lines, 4, near);
        AssertLine(lines[7], far, near, Color.Blue);
        // The last segment starts at the farthest hit, z 19, although the chain ended at the
        // nearer one, z 9.
        AssertLine(lines[8], far, Forward * 100f, Color.Red);
        Assert.All(new[] { lines[3], lines[7], lines[8] }, l => Assert.False(l.DepthTest));
    }

    [Fact]
    public void A_caller_buffer_larger_than_the_count_is_drawn_only_up_to_the_count()
    {
        var buffer = new RaycastHit[8];
        // This call fills three entries and draws nothing. The next finds one hit, since mask 1
        // leaves out the box on layer 2 and triggers are ignored, so drawing by buffer length
        // would add lines beyond the expected five.
        Assert.Equal(3, PhysicsE.RaycastNonAlloc(Vector3.Zero, Forward, buffer));
        Assert.Equal(1, PhysicsE.RaycastNonAlloc(new Ray(Vector3.Zero, Forward), buffer, 50f, 1, QueryTriggerInteraction.Ignore, P.Editor));
        var lines = DebugLines.Lines;
        Assert.Equal(5, lines.Count);
        AssertMarker(lines, 0, new Vector3(0f, 0f, 9f));
        AssertLine(lines[3], Vector3.Zero, new Vector3(0f, 0f, 9f), Color.Green);
        AssertLine(lines[4], new Vector3(0f, 0f, 9f), Forward * 50f, Color.Red);
    }

    // Only the trigger lies within the line.
    [Theory]
    [InlineData(true, "", true)]
    [InlineData(false, "", false)]
    [InlineData(true, "mask", true)]
    [InlineData(false, "mask", false)]
    [InlineData(true, "mask,ignore", false)]
    [InlineData(false, "mask,collide", true)]
    [InlineData(true, "out", true)]
    [InlineData(false, "out", false)]
    [InlineData(false, "out,mask", false)]
    [InlineData(true, "out,mask,ignore", false)]
    [InlineData(false, "out,mask,collide", true)]
    public void Linecasts_give_their_trigger_interaction_or_else_the_global_setting(bool globalHitsTriggers, string form, bool hitsTrigger)
    {
        Engine.Physics.QueriesHitTriggers = globalHitsTriggers;
        Vector3 start = Vector3.Zero, end = new(0f, 0f, 6f);
        RaycastHit hit = default;
        // The form names the optional arguments passed, and the last arm serves
        // "out,mask,collide". An explicit interaction wins over the global setting: with the
        // setting off, "mask,collide" still hits the trigger.
        bool result = form switch
        {
            "" => PhysicsE.Linecast(start, end),
            "mask" => PhysicsE.Linecast(start, end, -1),
            "mask,ignore" => PhysicsE.Linecast(start, end, -1, QueryTriggerInteraction.Ignore),
            "mask,collide" => PhysicsE.Linecast(start, end, -1, QueryTriggerInteraction.Collide),
            "out" => PhysicsE.Linecast(start, end, out hit),
            "out,mask" => PhysicsE.Linecast(start, end, out hit, -1),
            "out,mask,ignore" => PhysicsE.Linecast(start, end, out hit, -1, QueryTriggerInteraction.Ignore),
            _ => PhysicsE.Linecast(start, end, out hit, -1, QueryTriggerInteraction.Collide),
        };
        Assert.Equal(hitsTrigger, result);
        // `hit` keeps its default value in the forms without an out argument, so the collider is
        // checked in the others.
        if (form.StartsWith("out", StringComparison.Ordinal) && hitsTrigger) Assert.Equal("trigger", hit.Collider!.Name);
    }

    /// <summary>
    /// An end at z 3 stops short of all boxes. An end at z 12 passes the ignored trigger and meets
    /// the wall at z 9.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void A_linecast_draws_from_its_start_to_the_hit_or_to_its_end(float endZ, bool hits)
    {
        var end = new Vector3(0f, 0f, endZ);
        Assert.Equal(hits, PhysicsE.Linecast(Vector3.Zero, end, out _, -1, QueryTriggerInteraction.Ignore, P.Editor, 1f, Color.Blue, Color.Yellow));
        var lines = DebugLines.Lines;
        Assert.Equal(hits ? 4 : 1, lines.Count);
        if (hits) AssertLine(lines[3], Vector3.Zero, new Vector3(0f, 0f, 9f), Color.Blue);
        else AssertLine(lines[0], Vector3.Zero, end, Color.Yellow);
        Assert.All(lines, l => Assert.Equal(1f, l.Duration));
    }
}
