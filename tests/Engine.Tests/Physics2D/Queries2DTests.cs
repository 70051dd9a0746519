/*
 * Checks 2D rays, casts, overlaps and closest points against shapes whose surfaces lie at
 * distances that can be worked out by hand. Most tests place colliders and query them straight
 * away without a step, which also requires queries to see fresh or moved transforms. Geometry puts
 * one shape on each side of the origin, so the direction of a query picks its target. Settings
 * such as QueriesHitTriggers are global to Physics2D, so a test that goes on querying switches
 * them back first. OnLibrary repeats the inherited tests with the circle solver off.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class Queries2DTests : EngineTest
{
    // A 2 x 2 box centred at (5, 0), a circle of radius 1 at (0, 5), a trigger box at (-5, 0) and a box on layer 2 at (0, -5).
    private void Geometry()
    {
        Scene2D.Box("box", 5f, 0f, 2f, 2f);
        Scene2D.Static<CircleCollider2D>("circle", 0f, 5f).Radius = 1f;
        Scene2D.Box("trigger", -5f, 0f, 2f, 2f).IsTrigger = true;
        Scene2D.Box("hidden", 0f, -5f, 2f, 2f).SceneObject.Layer = 2;
    }

    /// <summary>
    /// An empty name stands for a miss. The fourth ray meets only the layer 2 box, which the
    /// default mask leaves out. The fifth starts inside the box and reports distance 0 with a
    /// normal against the ray. The sixth has a direction of length 3, yet its distance from x = 10
    /// to the face at 6 is still 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, "box", 4f, 4f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, "circle", 4f, 0f, 4f, 0f, -1f)]
    [InlineData(0f, 0f, -1f, 0f, "trigger", 4f, -4f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, -1f, "", 0f, 0f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 1f, 0f, "box", 0f, 5f, 0f, -1f, 0f)]
    [InlineData(10f, 0f, -3f, 0f, "box", 4f, 6f, 0f, 1f, 0f)]
    public void Raycast_reports_the_nearest_surface(float ox, float oy, float dx, float dy, string name, float distance, float px, float py, float nx, float ny)
    {
        Geometry();
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy));
        if (name == "") { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(name, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(px, hit.Point.X, 3);
        Assert.Equal(py, hit.Point.Y, 3);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
    }

    [Fact]
    public void Switches_and_masks_decide_what_a_ray_sees()
    {
        Geometry();
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY), "layer 2 is out of the default mask");
        Assert.Equal("hidden", Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY, 100f, Physics2D.AllLayers).Collider!.Name);
        // The box's face is at x = 4, just beyond this length.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f), "too short");

        Physics2D.QueriesHitTriggers = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
        // Restored so that the next check depends on one setting only.
        Physics2D.QueriesHitTriggers = true;

        Physics2D.QueriesStartInColliders = false;
        // From the centre of the box, with starting colliders ignored; nothing else lies further
        // along +x.
        var fromInside = Physics2D.Raycast(new Vector2(5f, 0f), Vector2.UnitX);
        Assert.False(fromInside);
    }

    [Fact]
    public void All_hits_come_nearest_first_and_non_alloc_fills_the_callers_array()
    {
        // Created out of order, so a result in creation order would fail.
        Scene2D.Box("far", 9f, 0f, 1f, 1f);
        Scene2D.Box("near", 3f, 0f, 1f, 1f);
        Scene2D.Box("middle", 6f, 0f, 1f, 1f);
        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.Collider!.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Select(h => MathF.Round(h.Distance, 3)));

        // Room for two of the three hits: the count is capped at the array's length and the
        // nearest ones are kept.
        var buffer = new RaycastHit2D[2];
        Assert.Equal(2, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, buffer));
        Assert.Equal("middle", buffer[1].Collider!.Name);
        Assert.Equal("near", Physics2D.Linecast(Vector2.Zero, new Vector2(10f, 0f)).Collider!.Name);
        // Ends at x = 2, short of the first face at 2.5.
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(2f, 0f)));
    }

    /// <summary>
    /// The points sit just inside or outside a surface: (0.7, 5.7) is 0.99 from the circle's centre
    /// and (0.75, 5.75) is 1.06. The layer 2 box is found with no mask given, unlike with a ray.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, "box")]
    [InlineData(5.99f, 0.99f, "box")]
    [InlineData(6.01f, 0f, "")]
    [InlineData(0.7f, 5.7f, "circle")]
    [InlineData(0.75f, 5.75f, "")]
    [InlineData(-5f, 0f, "trigger")]
    [InlineData(0f, -5f, "hidden")]
    public void OverlapPoint_finds_the_collider_holding_the_point(float x, float y, string name)
    {
        Geometry();
        var found = Physics2D.OverlapPoint(new Vector2(x, y));
        Assert.Equal(name, found is null ? "" : found.Name);
    }

    [Fact]
    public void Circle_and_box_overlaps_and_casts_measure_against_the_surfaces()
    {
        Geometry();
        // The box's face is at x = 4: radius 0.6 reaches 4.1 and radius 0.4 only 3.9.
        Assert.Equal("box", Physics2D.OverlapCircle(new Vector2(3.5f, 0f), 0.6f)!.Name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(3.5f, 0f), 0.4f));
        // Half of 8.2 reaches 4.1 on both sides, past the faces at 4 and -4, while half of 7.8
        // stops at 3.9. Names are sorted because overlaps have no promised order here.
        Assert.Equal(["box", "trigger"], Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(8.2f, 1f), 0f).Select(c => c.Name).Order());
        Assert.Empty(Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(7.8f, 1f), 0f, Physics2D.DefaultRaycastLayers));
        // Turned 45 degrees, a 6 x 6 box reaches 4.24 along both axes: into the box and the circle, short of the trigger's 4.
        Assert.Equal(["box", "circle", "hidden", "trigger"], Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(6f, 6f), 45f).Select(c => c.Name).Order());
        Assert.Empty(Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(6f, 6f), 0f));
        // The half diagonal of a 5.6 box is 3.96, just short of the surfaces at 4.
        Assert.Empty(Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(5.6f, 5.6f), 45f));

        var circle = Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX);
        Assert.Equal("box", circle.Collider!.Name);
        // Distance is how far the centre travels: it stops at 3.5, where a radius of 0.5 touches
        // the face at 4. Centroid is that centre and Point the place of contact.
        Assert.Equal(3.5f, circle.Distance, 2);
        Assert.Equal(3.5f, circle.Centroid.X, 2);
        Assert.Equal(4f, circle.Point.X, 2);
        Assert.Equal(-1f, circle.Normal.X, 2);

        // Starts inside the circle, so the hit is immediate with distance 0.
        var inside = Physics2D.BoxCast(new Vector2(0f, 5f), new Vector2(1f, 1f), 0f, Vector2.UnitX * 3f, 20f);
        Assert.Equal("circle", inside.Collider!.Name);
        Assert.Equal(0f, inside.Distance);
        Physics2D.QueriesStartInColliders = false;
        Assert.False(Physics2D.BoxCast(new Vector2(0f, 5f), new Vector2(1f, 1f), 0f, Vector2.UnitX, 20f));
        Physics2D.QueriesStartInColliders = true;
        var down = Physics2D.BoxCast(new Vector2(5f, 8f), new Vector2(1f, 1f), 0f, -Vector2.UnitY, 20f);
        Assert.Equal("box", down.Collider!.Name);
        // The moving box's bottom starts at 7.5 and meets the top of the target at 1, which gives
        // 6.5.
        Assert.Equal(6.5f, down.Distance, 2);
    }

    [Fact]
    public void Shape_queries_meet_edges_and_polygons_and_their_non_allocating_forms_allocate_nothing()
    {
        Geometry();
        var edge = Scene2D.Static<EdgeCollider2D>("edge", 0f, 10f);
        edge.Points = [new Vector2(-2f, 0f), new Vector2(2f, 1f)];
        Scene2D.Static<PolygonCollider2D>("polygon", 10f, 10f).Points = [new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(0f, 1f)];
        Scene2D.Ball("ball", 10f, 0f, 0.5f).GravityScale = 0f;
        Host.Step();
        // The edge rises a quarter per unit: the box's lower right corner, at x = 0.6 and y = 11.5, meets it at 10.65.
        Assert.Equal(0.85f, Physics2D.BoxCast(new Vector2(0.5f, 12f), new Vector2(0.2f, 1f), 0f, -Vector2.UnitY, 5f).Distance, 2);
        // The polygon's tip is at (10, 11): the first circle reaches down to 10.9 and the second
        // only to 11.1.
        Assert.Equal("polygon", Physics2D.OverlapCircle(new Vector2(10f, 11.4f), 0.5f)!.Name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(10f, 11.6f), 0.5f));

        // Sixteen slots are more than the seven colliders in the scene, so no query here is cut
        // short by its array.
        var colliders = new Collider2D[16];
        var results = new RaycastHit2D[16];
        void Queries()
        {
            Physics2D.OverlapCircleNonAlloc(new Vector2(5f, 5f), 12f, colliders, Physics2D.AllLayers);
            Physics2D.OverlapBoxNonAlloc(new Vector2(5f, 5f), new Vector2(20f, 20f), 30f, colliders, Physics2D.AllLayers);
            Physics2D.OverlapPointNonAlloc(new Vector2(10f, 0f), colliders);
            Physics2D.CircleCastNonAlloc(new Vector2(-8f, 0f), 0.3f, Vector2.UnitX, results, 30f);
            Physics2D.BoxCastNonAlloc(new Vector2(0f, 12f), Vector2.One, 20f, -Vector2.UnitY, results, 30f);
            edge.ClosestPoint(new Vector2(0f, 20f));
        }
        // Run once before measuring, so that anything prepared on first use is not counted.
        Queries();
        Assert.Equal(0, Allocation.FewestBytes(Queries));
    }

    [Fact]
    public void Queries_see_a_transform_moved_since_the_last_step()
    {
        var box = Scene2D.Box("box", 5f, 0f, 2f, 2f);
        Host.Step();
        box.Transform.Position = new Vector3(20f, 0f, 0f);
        // No step follows the move, so a query that relied on the pose of the last step would
        // still hit the box at x = 4.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        box.Transform.LocalScale = new Vector3(20f, 1f, 1f);
        // Scaled by 20, the 2 wide box spans x = 0 to 40, so the ray starts on its face.
        Assert.Equal(0f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 3);
    }

    [Fact]
    public void Queries_see_a_collider_whose_parent_moved()
    {
        var parent = new SceneObject("parent");
        var box = Scene2D.Box("box", 5f, 0f, 2f, 2f);
        box.Transform.SetParent(parent.Transform);
        Host.Step();
        // Only the parent moves; the box keeps its local position and is carried up to (5, 10).
        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.False(Physics2D.OverlapPoint(new Vector2(5f, 0f)));
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(5f, 10f))!.Name);
    }

    [Fact]
    public void Collider_bounds_closest_point_and_point_test_follow_its_pose()
    {
        var box = Scene2D.Box("box", 5f, 0f, 2f, 2f);
        box.Transform.Rotation = QuaternionMath.Euler(0f, 0f, 45f);
        var b = box.Bounds;
        // Turned by 45 degrees, the corners lie sqrt(2), about 1.41, from the centre along the
        // axes.
        Assert.Equal(5f - MathF.Sqrt(2f), b.Min.X, 2);
        Assert.Equal(MathF.Sqrt(2f), b.Max.Y, 2);
        Assert.True(box.OverlapPoint(new Vector2(5f, 1.3f)));
        // This is a corner of the unturned box, so a test that ignored the rotation would accept
        // the point.
        Assert.False(box.OverlapPoint(new Vector2(6f, 1f)));
        var closest = box.ClosestPoint(new Vector2(5f, 10f));
        Assert.Equal(5f, closest.X, 2);
        Assert.Equal(MathF.Sqrt(2f), closest.Y, 2);
        var circle = Scene2D.Static<CircleCollider2D>("c", 0f, 0f);
        Assert.Equal(new Vector2(0.5f, 0f), circle.ClosestPoint(new Vector2(3f, 0f)));
        // A point inside the circle is its own closest point and is not pushed out to the rim.
        Assert.Equal(new Vector2(0.1f, 0f), circle.ClosestPoint(new Vector2(0.1f, 0f)));
    }

    /// <summary>The same tests with every body on the library, the circle solver switched off.</summary>
    public class OnLibrary : Queries2DTests
    {
        public OnLibrary() => PhysicsWorld2D.Instance.UseCircleSolver = false;
    }
}
