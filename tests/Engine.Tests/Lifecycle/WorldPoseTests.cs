/*
 * Guards the world poses and world boxes that transforms and renderers keep after being read. A
 * test reads the values once so that there is something to keep, changes something that they
 * depend on, and reads again. The expected values come from Twin, which rebuilds the same parent
 * chain from local poses in new objects that have nothing kept. Changes come by property, by
 * reparenting, from physics and from JSON, including a JSON read that fails part way.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Lifecycle;

/// <summary>A world pose read once is kept; every change above it must show in the next read, as if it had never been kept.</summary>
public class WorldPoseTests : EngineTest
{
    private readonly Transform top, middle, leaf, other;

    public WorldPoseTests()
    {
        // Three transforms in a chain and a separate root. Their turned axes and uneven scales
        // make each level affect the result, so a stale value at any level shows up. The test
        // framework makes a new instance for each case, so changes do not carry over.
        top = Posed("top", null, new Vector3(1f, 2f, 0f), 30f, new Vector3(2f, 1f, 1f));
        middle = Posed("middle", top, new Vector3(0.5f, -1f, 0.25f), -45f, new Vector3(1f, 3f, 1f));
        leaf = Posed("leaf", middle, new Vector3(0.3f, 0.7f, -2f), 10f, new Vector3(0.5f, 0.5f, 2f));
        other = Posed("other", null, new Vector3(-3f, 4f, 1f), 75f, new Vector3(1.5f, 1.5f, 1.5f));
    }

    [Theory]
    [InlineData("the top moves")]
    [InlineData("the top turns")]
    [InlineData("the top is scaled")]
    [InlineData("the middle moves in world space")]
    [InlineData("the middle goes under another root keeping its world pose")]
    [InlineData("the middle goes under another root keeping its local pose")]
    [InlineData("the middle becomes a root")]
    [InlineData("the middle is destroyed now")]
    [InlineData("the middle is switched off, moved and switched on")]
    [InlineData("the top's local pose is read from JSON")]
    [InlineData("the leaf goes under the other root")]
    public void A_kept_pose_follows_every_change_above_it(string change)
    {
        Transform[] all = [top, middle, leaf, other];
        // Without this read there would be no kept values, and the checks at the end would pass
        // whether or not the change was noticed.
        foreach (var t in all) ReadAll(t);

        // Each label must match its InlineData text exactly, because a text without a case changes
        // nothing.
        switch (change)
        {
            case "the top moves": top.LocalPosition += new Vector3(2f, -1f, 0.5f); break;
            case "the top turns": top.Rotate(new Vector3(0f, 0f, 20f)); break;
            case "the top is scaled": top.LocalScale = new Vector3(0.5f, 4f, 1f); break;
            case "the middle moves in world space": middle.Position = new Vector3(9f, 9f, 0f); break;
            case "the middle goes under another root keeping its world pose": middle.SetParent(other); break;
            case "the middle goes under another root keeping its local pose": middle.SetParent(other, false); break;
            case "the middle becomes a root": middle.SetParent(null); break;
            case "the middle is destroyed now": EngineObject.DestroyImmediate(middle.SceneObject); break;
            case "the middle is switched off, moved and switched on":
                // Moves the middle while it is inactive: the change has to reach the leaf even
                // though the objects are switched off at that moment.
                middle.SceneObject.SetActive(false);
                middle.LocalPosition = new Vector3(-2f, 0f, 0f);
                middle.SceneObject.SetActive(true);
                break;
            case "the top's local pose is read from JSON":
                // Writes the local values through the JSON reader instead of the property setters,
                // so the kept poses below have to be dropped on that path too.
                EngineJson.FromJsonOverwrite("""{"localPosition":{"x":7,"y":-3,"z":1},"localScale":{"x":3,"y":3,"z":3}}""", top);
                break;
            case "the leaf goes under the other root": leaf.SetParent(other, false); break;
        }

        foreach (var t in all) AssertAsFresh(t);
    }

    [Fact]
    public void A_position_read_only_at_the_leaf_follows_the_top()
    {
        // Top and middle are not read here. The change at the top must still get through to the
        // leaf, so it cannot stop at a transform just because nobody asked for its pose.
        _ = leaf.Position;
        top.LocalPosition += new Vector3(0f, 5f, 0f);
        AssertAsFresh(leaf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_of_a_body_reads_the_pose_physics_wrote(bool circle)
    {
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = body.AddComponent<Rigidbody2D>();
        if (circle) body.AddComponent<CircleCollider2D>().Radius = 0.5f;
        else body.AddComponent<BoxCollider2D>().Size = Vector2.One;
        // The child sits one unit to the side, so the body's spin moves it as well as the body's
        // own travel does.
        rb.AngularVelocity = 180f;
        var child = Posed("child", body.Transform, new Vector3(1f, 0f, 0f), 0f, Vector3.One);
        Host.Step();
        ReadAll(child);
        var before = child.Position;

        Host.Step(5);

        // Makes sure that physics really moved the child; otherwise the two checks below would
        // compare poses that had no reason to change.
        Assert.NotEqual(before, child.Position);
        AssertAsFresh(body.Transform);
        AssertAsFresh(child);
    }

    [Theory]
    [InlineData("the top moves")]
    [InlineData("the middle is scaled")]
    [InlineData("the leaf goes under the other root keeping its local pose")]
    [InlineData("the shape grows")]
    [InlineData("the shape becomes a polygon")]
    [InlineData("a point of the polygon moves")]
    public void A_kept_world_box_follows_every_change_of_pose_or_shape(string change)
    {
        var shape = leaf.SceneObject.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(1f, 0.5f);
        Vector2[] points = [new(0f, 0f), new(2f, 0f), new(0f, 1f)];
        // The polygon has to be in place before the first read of Bounds, so that the kept box is
        // the polygon's and moving a point can make it stale.
        if (change == "a point of the polygon moves")
        {
            shape.Shape = ShapeKind.Polygon;
            shape.Points = points;
        }
        _ = shape.Bounds;

        switch (change)
        {
            case "the top moves": top.LocalPosition += new Vector3(2f, -1f, 0.5f); break;
            case "the middle is scaled": middle.LocalScale = new Vector3(3f, 0.5f, 1f); break;
            case "the leaf goes under the other root keeping its local pose": leaf.SetParent(other, false); break;
            case "the shape grows": shape.Size = new Vector2(4f, 3f); break;
            case "the shape becomes a polygon":
                shape.Shape = ShapeKind.Polygon;
                shape.Points = points;
                break;
            // The shape keeps the caller's array, so nothing tells it that a point moved.
            case "a point of the polygon moves": points[1] = new Vector2(5f, -2f); break;
        }

        // The expected box is the shape's local box carried through the matrix of a fresh twin, so
        // it does not depend on any world pose kept by the leaf.
        Assert.Equal(Renderer.TransformBounds(shape.LocalBounds, Twin(leaf).LocalToWorldMatrix), shape.Bounds);
    }

    [Fact]
    public void A_clone_of_a_read_hierarchy_reads_its_own_pose()
    {
        ReadAll(leaf);
        // The copy keeps its local pose but hangs under other instead of top, so its world pose
        // differs from the original's. A kept pose copied along with it would give the wrong
        // values.
        var copy = EngineObject.Instantiate(middle.SceneObject, other, false).Transform;
        var copiedLeaf = copy.GetChild(0);

        AssertAsFresh(copy);
        AssertAsFresh(copiedLeaf);
        Assert.Equal(leaf.LocalPosition, copiedLeaf.LocalPosition);
    }

    [Fact]
    public void A_read_from_JSON_that_fails_half_way_still_shows_what_it_wrote()
    {
        Transform[] all = [top, middle, leaf];
        foreach (var t in all) ReadAll(t);

        // The position is valid and gets written before the text given for the scale makes the
        // read throw.
        Assert.ThrowsAny<Exception>(() => EngineJson.FromJsonOverwrite("""{"localPosition":{"x":7,"y":-3,"z":1},"localScale":"big"}""", top));

        // The part already written stays; it is not rolled back. Kept poses must therefore be
        // dropped on the failing path as well, for top and for the transforms below it.
        Assert.Equal(new Vector3(7f, -3f, 1f), top.LocalPosition);
        foreach (var t in all) AssertAsFresh(t);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_follows_its_pose_read_from_JSON(bool circle)
    {
        var body = new SceneObject("body");
        var rb = body.AddComponent<Rigidbody2D>();
        // A kinematic body is not moved by gravity, so the position can be compared exactly after
        // the step.
        rb.BodyType = RigidbodyType2D.Kinematic;
        if (circle) body.AddComponent<CircleCollider2D>().Radius = 0.5f;
        else body.AddComponent<BoxCollider2D>().Size = Vector2.One;
        // Runs physics once at the old pose, so the second step has to take over the pose from the
        // JSON instead of writing the old one back.
        Host.Step();

        EngineJson.FromJsonOverwrite("""{"localPosition":{"x":4,"y":6,"z":0}}""", body.Transform);
        Host.Step();

        Assert.Equal(new Vector2(4f, 6f), rb.Position);
    }

    private static Transform Posed(string name, Transform? parent, Vector3 position, float angle, Vector3 scale)
    {
        var t = new SceneObject(name).Transform;
        // Local values are set after parenting, so they end up exactly as given whatever the
        // parent's pose is.
        if (parent is not null) t.SetParent(parent, false);
        t.LocalPosition = position;
        // CreateFromAxisAngle expects an axis of length one and an angle in radians, so 30 degrees
        // goes in as about 0.524.
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.2f, 0.3f, 1f)), angle * MathF.PI / 180f);
        t.LocalScale = scale;
        return t;
    }

    private static void ReadAll(Transform t)
    {
        // Touches all four world values, since a transform may keep them separately and one read
        // need not fill the others.
        _ = t.Position;
        _ = t.Rotation;
        _ = t.LossyScale;
        _ = t.LocalToWorldMatrix;
    }

    // A twin built now from the same local poses has kept nothing, so it reads what the transform should.
    private static void AssertAsFresh(Transform t)
    {
        var twin = Twin(t);
        // Equality is exact, with no tolerance: the twin starts from the same local numbers, so
        // kept and fresh values have to come from the same arithmetic.
        Assert.Equal(twin.Position, t.Position);
        Assert.Equal(twin.Rotation, t.Rotation);
        Assert.Equal(twin.LossyScale, t.LossyScale);
        Assert.Equal(twin.LocalToWorldMatrix, t.LocalToWorldMatrix);
    }

    private static Transform Twin(Transform t)
    {
        var twin = new SceneObject("twin").Transform;
        // Builds the parent's twin first and so climbs to the root, where Parent is null; the twin
        // of the leaf takes three new objects. Keeping the local pose on parenting lets the copied
        // values below stand as they are.
        if (t.Parent is { } parent) twin.SetParent(Twin(parent), false);
        twin.LocalPosition = t.LocalPosition;
        twin.LocalRotation = t.LocalRotation;
        twin.LocalScale = t.LocalScale;
        return twin;
    }
}
