/*
 * Exercises a waypoint graph: how a seeker picks its next waypoint, how links are added, filtered
 * and removed, and where points along a link fall. The helpers place scene objects in the world
 * and attach the components, and the tests read results back through public members. Waypoints
 * register in a static active list, so the order in which a test creates them shows up in list
 * order, tie-breaks and new names. The constructor refreshes that static state, and because xUnit
 * builds a new instance for every test case, it runs ahead of each one.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class WaypointTests : FrameworkTest
{
    public WaypointTests() => SimpleWaypoint.RefreshIfDomainReloadDisabled();

    /// <summary>
    /// The parent is set before the world position, so the given point is a world position whatever
    /// the parent. The component goes on last, when the object already stands in its final place.
    /// </summary>
    private static SimpleWaypoint Waypoint(string name, Vector3 at, Transform? parent = null)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        so.Transform.Position = at;
        return so.AddComponent<SimpleWaypoint>();
    }

    private static SimpleWaypointSeeker Seeker(Vector3 at)
    {
        var so = new SceneObject("Walker");
        so.Transform.Position = at;
        return so.AddComponent<SimpleWaypointSeeker>();
    }

    [Fact]
    public void A_walker_picks_a_successor_at_random_or_the_preferred_one()
    {
        var a = Waypoint("A", Vector3.Zero);
        var b = Waypoint("B", new Vector3(5f, 0f, 0f));
        var c = Waypoint("C", new Vector3(0f, 0f, 5f));
        a.AddConnection(b, true);
        a.AddConnection(c, true);
        // The repeated link to C and A's link to itself must add nothing, so these four calls
        // leave two connections.
        a.AddConnection(c, true);
        a.AddConnection(a, false);
        Assert.Equal(2, a.nextConnections.Count);
        var seeker = Seeker(Vector3.Zero);

        // The fixed seed makes the 40 draws repeatable. Setting the waypoint back to A before each
        // draw keeps the same two successors in play.
        EngineRandom.InitState(7);
        var picked = new HashSet<SimpleWaypoint>();
        for (int i = 0; i < 40; i++)
        {
            seeker.waypoint = a;
            picked.Add(seeker.Seek(false)!);
        }
        Assert.Equal([b, c], picked.OrderBy(w => w.Name));

        seeker.prioritizedInNextSearch = c;
        for (int i = 0; i < 10; i++)
        {
            seeker.waypoint = a;
            Assert.Same(c, seeker.Seek(false));
        }
        // The preference stays until reset.
        seeker._Reset();
        Assert.Null(seeker.waypoint);
        Assert.Null(seeker.prioritizedInNextSearch);
    }

    [Fact]
    public void A_successor_under_the_walker_is_never_chosen_and_the_nearest_other_waypoint_stands_in()
    {
        var a = Waypoint("A", new Vector3(10f, 0f, 0f));
        // Under is 0.005 from the walker and is A's sole link, so the seeker has to fall back on
        // the other waypoints. From A at x = 10, Near (13) and Tie (7) are both 3 away and Far
        // (-9) is 19 away; Near was created before Tie.
        var under = Waypoint("Under", new Vector3(10.005f, 0f, 0f));
        var far = Waypoint("Far", new Vector3(-9f, 0f, 0f));
        var near = Waypoint("Near", new Vector3(13f, 0f, 0f));
        Waypoint("Tie", new Vector3(7f, 0f, 0f));
        a.AddConnection(under, true);
        var seeker = Seeker(new Vector3(10f, 0f, 0f));
        seeker.waypoint = a;

        // Nearest to A, not to the walker; the tie with "Tie" goes to the earlier entry.
        Assert.Same(near, seeker.Seek(true));
        Assert.NotNull(far);
    }

    [Fact]
    public void A_waypoint_that_holds_the_walker_keeps_it_unless_forced_and_an_empty_graph_gives_none()
    {
        var a = Waypoint("A", Vector3.Zero);
        // This is a second waypoint on A's own object. Its CanMoveToNext is false, so Seek(false)
        // hands back the current waypoint, while Seek(true) overrides the hold and follows the
        // link to B.
        var hold = a.SceneObject.AddComponent<HoldingWaypoint>();
        var b = Waypoint("B", Vector3.One);
        hold.AddConnection(b, true);
        var seeker = Seeker(Vector3.Zero);
        seeker.waypoint = hold;
        Assert.Same(hold, seeker.Seek(false));
        Assert.Same(b, seeker.Seek(true));

        var lone = Seeker(Vector3.One);
        a.Enabled = false;
        hold.Enabled = false;
        b.Enabled = false;
        Assert.Empty(SimpleWaypoint.activeWaypoints);
        Assert.Null(lone.Seek(true));
    }

    private sealed class HoldingWaypoint : SimpleWaypoint
    {
        public override bool CanMoveToNext => false;
    }

    [Fact]
    public void The_active_list_follows_enabling_without_duplicates()
    {
        var a = Waypoint("A", Vector3.Zero);
        var b = Waypoint("B", Vector3.One);
        // Disabling takes A out and enabling appends it at the end, so [A, B] turns into [B, A].
        // Deactivating B's whole object must remove B too, although its own Enabled is not
        // touched.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal([b, a], SimpleWaypoint.activeWaypoints);
        b.SceneObject.SetActive(false);
        Assert.Equal([a], SimpleWaypoint.activeWaypoints);
    }

    [Fact]
    public void Reverse_duplicates_lose_the_one_met_first()
    {
        var a = Waypoint("A", Vector3.Zero);
        var b = Waypoint("B", Vector3.One);
        var c = Waypoint("C", Vector3.UnitX);
        a.AddConnection(b, true);
        b.AddConnection(a, true);
        b.AddConnection(c, true);
        c.AddConnection(b, true);
        var all = SimpleWaypoint.GetAllConnections();
        Assert.Equal(4, all.Count);

        // A>B and B>A are opposites, as are B>C and C>B; the earlier link of each pair is dropped.
        // The list passed in is edited and returned, so a caller that still needs the full set
        // must copy it first.
        var left = SimpleWaypoint.RemoveCrossIntersetingConnections(all);

        Assert.Same(all, left);
        Assert.Equal(["B>A", "C>B"], left.Select(x => x.from.Name + ">" + x.to.Name));
    }

    /// <summary>
    /// The line runs 5 units along X from the origin, so progress 0.5 gives x = 2.5, and 1.5 gives
    /// 7.5 because progress is not clamped. The side offset follows direction cross up: X cross Y
    /// is +Z, and X cross Z is -Y, hence y = -1 in the last row. A zero up vector gives the same
    /// result as Y up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0f, 1f, 0f, 2.5f, 0f, 2f)]
    [InlineData(0.5f, -2f, 0f, 1f, 0f, 2.5f, 0f, -2f)]
    [InlineData(0.5f, 2f, 0f, 0f, 0f, 2.5f, 0f, 2f)]
    [InlineData(1.5f, 0f, 0f, 0f, 0f, 7.5f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, -1f, 0f)]
    public void Positions_along_a_connection(float progress, float side, float ux, float uy, float uz, float x, float y, float z)
    {
        var a = Waypoint("A", Vector3.Zero);
        var b = Waypoint("B", new Vector3(5f, 0f, 0f));
        a.AddConnection(b, true);
        var p = a.GetConnection(b)!.GetPosAlongTheLine(progress, side, new Vector3(ux, uy, uz));
        Assert.True(VectorMath.AreEqual(new Vector3(x, y, z), p), p.ToString());
    }

    [Fact]
    public void Random_positions_stay_within_the_sizes()
    {
        var a = Waypoint("A", Vector3.Zero);
        var b = Waypoint("B", new Vector3(5f, 0f, 0f));
        a.size = 1f;
        b.size = 3f;
        a.AddConnection(b, true);
        var c = a.GetConnection(b)!;
        EngineRandom.InitState(3);
        for (int i = 0; i < 200; i++)
        {
            var p = c.GetRandomPosAlongTheLineWithRandomSideOffsetBasedOnWaypointSizes(Vector3.Zero);
            Assert.InRange(p.X, 0f, 5f);
            // The sideways limit of 2 is the mean of the sizes 1 and 3. The offset shows on Z
            // because the link runs along X and a zero up vector acts as Y up.
            Assert.InRange(p.Z, -2f, 2f);
            Assert.Equal(0f, p.Y, 5);
            var q = b.GetRandPosInBounds(false);
            Assert.Equal(0f, q.Y, 5);
            Assert.InRange(Vector3.Distance(q, b.Transform.Position), 0f, 3f);
        }
    }

    [Fact]
    public void Successors_by_direction_and_invalid_connections()
    {
        var root = new SceneObject("Graph").Transform;
        var a = Waypoint("A", new Vector3(0f, 0f, 0f), root);
        var ahead = Waypoint("Ahead", new Vector3(0f, 0f, 5f), root);
        var behind = Waypoint("Behind", new Vector3(-5f, -5f, -5f), root);
        var off = Waypoint("Off", new Vector3(0f, 0f, 9f), root);
        off.SceneObject.SetActive(false);
        var elsewhere = Waypoint("Elsewhere", new Vector3(0f, 0f, 3f));

        // Ahead is the one expected match: Behind lies against the direction, Off is inactive, and
        // Elsewhere, though nearer than Ahead, is not under the same parent.
        a.AutoFindNextsByDirection(new Vector3(1f, 1f, 1f));
        Assert.Equal([ahead], a.nextConnections.Select(c => c.to));
        Assert.NotNull(behind);
        Assert.NotNull(elsewhere);

        // Both entries go straight into the list, bypassing AddConnection. The first starts at
        // another waypoint than its owner; the second loses its target, which DestroyImmediate
        // removes before the cleanup runs.
        a.nextConnections.Add(new SimpleWaypointConnection(ahead, a));
        a.nextConnections.Add(new SimpleWaypointConnection(a, elsewhere));
        EngineObject.DestroyImmediate(elsewhere.SceneObject);
        a.DeleteInvalidConnections();
        Assert.Equal([ahead], a.nextConnections.Select(c => c.to));
        // Arguments are evaluated left to right, so the link is looked up before it is removed.
        // Removing it again returns null rather than throwing.
        Assert.Same(a.GetConnection(ahead), a.RemoveConnection(ahead));
        Assert.Empty(a.nextConnections);
        Assert.Null(a.RemoveConnection(ahead));
    }

    [Fact]
    public void Authoring_renames_and_resizes_the_active_waypoints()
    {
        var ws = new[] { Waypoint("x", Vector3.Zero), Waypoint("y", Vector3.One), Waypoint("z", Vector3.UnitX) };
        SimpleWaypoint.RenameActiveWaypoints();
        Assert.Equal(["waypoint 0", "waypoint 1", "waypoint 2"], ws.Select(w => w.Name));
        SimpleWaypoint.SetAllWaypointsSizes(2f);
        // The adjustment multiplies the current size: 2 times 1.5 gives the 3 expected below.
        SimpleWaypoint.AdjustAllWaypointsSizes(1.5f);
        Assert.All(ws, w => Assert.Equal(3f, w.size));
    }
}
