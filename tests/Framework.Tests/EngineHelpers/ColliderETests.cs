/*
 * Tests the collider extensions: closest points found by sampling a bounds, fitting to renderers,
 * random points, containment, pivot and scale changes, local bounds, collision ignoring and bulk
 * switches, along with two gizmo-related components. At and Sphere build the colliders. The
 * sampling tests read what was drawn from the shared DebugLines.Lines, where sample spheres come
 * first, then the result sphere, then the joining line, so counts and positions in that list
 * reveal the loop. Expected values are compared through Near where floating point rounding may
 * creep in.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Physics;

namespace Framework.Tests.EngineHelpers;

public class ColliderETests : FrameworkTest
{
    /// <summary>
    /// The position is local to the parent if there is one, since the object is attached without
    /// keeping its world position.
    /// </summary>
    private static T At<T>(string name, Vector3 position, Transform? parent = null) where T : Component, new()
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = position;
        return so.AddComponent<T>();
    }

    private static SphereCollider Sphere(Vector3 at, float radius = 1f)
    {
        var sphere = At<SphereCollider>("Sphere", at);
        sphere.Radius = radius;
        return sphere;
    }

    // The centres of the wire spheres drawn for samples: each sphere's first segment starts at centre + (0, 0, radius).
    private static List<Vector3> SphereCentres(float radius)
    {
        var centres = new List<Vector3>();
        // A wire sphere takes 108 segments, and the loop condition drops an incomplete remainder
        // such as the single joining line: 865 lines give 8 centres.
        for (int i = 0; i + 108 <= DebugLines.Lines.Count; i += 108) centres.Add(DebugLines.Lines[i].Start - new Vector3(0f, 0f, radius));
        return centres;
    }

    /// <summary>
    /// The columns are the collider's switch, its object's own flag, the parent's flag, whether to
    /// check the own flag alone, and the answer. With the parent off, the third row fails on the
    /// hierarchy, while the fourth passes because it looks at the own flag alone. A switched-off
    /// collider fails in both modes.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, true, true, false, true)]
    public void IsActiveAndEnabled_checks_the_switch_and_the_hierarchy_or_the_own_flag(bool enabled, bool selfActive, bool parentActive, bool checkActiveLocal, bool expected)
    {
        var parent = new SceneObject("Parent");
        var collider = At<BoxCollider>("Box", Vector3.Zero, parent.Transform);
        collider.Enabled = enabled;
        collider.SceneObject.SetActive(selfActive);
        parent.SetActive(parentActive);
        Assert.Equal(expected, ColliderE.IsActiveAndEnabled(collider, checkActiveLocal));
    }

    [Fact]
    public void Sampling_1_tests_the_8_corners_and_sampling_2_adds_the_middles()
    {
        var sphere = Sphere(new Vector3(10f, 0f, 0f));
        // Half the size is (1, 2, 3), so the corners run from (-1, -2, -3) to (1, 2, 3). The z
        // index changes fastest, then y, then x, which is why sample 1 differs from sample 0 in z
        // and sample 2 in y.
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f, 4f, 6f));
        sphere.ClosestPoint(bounds, sampling: 1, gizmosSampleColor: Color.Cyan, gizmosSize: 0.1f);
        var corners = SphereCentres(0.1f).Take(8).ToList();
        // Eight sample spheres and one joining line; without a result colour no result sphere is
        // drawn.
        Assert.Equal(8 * 108 + 1, DebugLines.Lines.Count);
        Assert.Equal(new Vector3(-1f, -2f, -3f), corners[0], new Near());
        Assert.Equal(new Vector3(-1f, -2f, 3f), corners[1], new Near());
        Assert.Equal(new Vector3(-1f, 2f, -3f), corners[2], new Near());
        Assert.Equal(new Vector3(1f, 2f, 3f), corners[7], new Near());

        // Lets the lines of the first call expire, so that the next count covers the second call
        // alone.
        Host.Step(2);
        sphere.ClosestPoint(bounds, sampling: 2, gizmosSampleColor: Color.Cyan, gizmosSize: 0.1f);
        var samples = SphereCentres(0.1f);
        // A sampling of n gives n + 1 positions per axis, so 2 gives 3 × 3 × 3 = 27. The middle
        // one has index 1 × 9 + 1 × 3 + 1 = 13.
        Assert.Equal(27, samples.Count);
        Assert.Equal(Vector3.Zero, samples[13], new Near());
    }

    [Fact]
    public void The_nearest_sample_gives_the_result_and_is_joined_to_it_by_a_line()
    {
        var sphere = Sphere(new Vector3(10f, 0f, 0f));
        // The bounds reach from x = 0 to x = 4, so the nearest sample is (4, 0, 0), and the sphere
        // of radius 1 around x = 10 answers with x = 9.
        var result = sphere.ClosestPoint(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(4f, 4f, 4f)), sampling: 2, gizmosResultColor: Color.Red, gizmosSampleColor: Color.Cyan);
        Assert.Equal(new Vector3(9f, 0f, 0f), result, new Near());
        var line = DebugLines.Lines[^1];
        Assert.Equal((new Vector3(4f, 0f, 0f), new Vector3(9f, 0f, 0f), Color.Cyan), (line.Start, line.End, line.Color), new NearLine());
        Assert.Equal(Color.Red, DebugLines.Lines[^2].Color);
        // 27 sample spheres and one result sphere, then the line, which takes the sample colour.
        Assert.Equal(28 * 108 + 1, DebugLines.Lines.Count);
    }

    [Fact]
    public void A_tie_goes_to_the_first_sample_in_loop_order()
    {
        var sphere = Sphere(Vector3.Zero);
        // Samples (2, -1, 0) and (2, 1, 0) are equally near; the lower j comes first.
        var result = sphere.ClosestPoint(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(0f, 2f, 0f)), sampling: 1);
        // A later sample has to be strictly nearer to replace the one held, so the loop order
        // decides ties. On a unit sphere at the origin the closest point is the sample's
        // direction, normalized.
        Assert.Equal(Vector3.Normalize(new Vector3(2f, -1f, 0f)), result, new Near());
    }

    [Fact]
    public void A_negative_sampling_returns_the_position_and_draws_only_the_result_and_a_line_from_the_origin()
    {
        var sphere = Sphere(new Vector3(3f, 4f, 5f));
        // With -1 the loops take no sample at all, so the starting values come through: the
        // collider's position as the result and the origin as the sample. One sphere and one line
        // make 109 segments.
        var result = sphere.ClosestPoint(new Bounds(Vector3.Zero, Vector3.One), sampling: -1, gizmosResultColor: Color.Red, gizmosSampleColor: Color.Cyan);
        Assert.Equal(new Vector3(3f, 4f, 5f), result);
        Assert.Equal(109, DebugLines.Lines.Count);
        Assert.Equal((Vector3.Zero, new Vector3(3f, 4f, 5f)), (DebugLines.Lines[^1].Start, DebugLines.Lines[^1].End));
    }

    [Fact]
    public void ContactLine_joins_the_near_sides_of_two_colliders()
    {
        var a = Sphere(Vector3.Zero);
        var b = Sphere(new Vector3(6f, 0f, 0f));
        // End a lies on the collider the method is called on and end b on the argument: 0 + 1 = 1
        // and 6 - 1 = 5.
        var line = a.ContactLine(b, sampling: 2);
        Assert.Equal(new Vector3(1f, 0f, 0f), line.a, new Near());
        Assert.Equal(new Vector3(5f, 0f, 0f), line.b, new Near());
    }

    [Fact]
    public void The_safe_closest_point_of_a_disabled_collider_logs_and_still_answers_leaving_it_as_it_was()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        var sphere = At<SphereCollider>("Ball", Vector3.Zero, parent.Transform);
        // Three things are switched off here: the collider, its own object and the parent. The
        // fallback has to get past each of them to query the shape, then put back the flags, the
        // parent and the position.
        sphere.Enabled = false;
        sphere.SceneObject.SetActive(false);
        parent.SetActive(false);

        var point = sphere.ClosestPointSafe(new Vector3(0f, 5f, 10f));

        // The radius is left at its default of 0.5, so the point 10 units along z from the centre
        // maps to z = 0.5.
        Assert.Equal(new Vector3(0f, 5f, 0.5f), point, new Near());
        var error = Assert.Single(Lines, l => l.Type == LogType.Error);
        Assert.Contains("collider has to be active, ", error.Text);
        Assert.Same(sphere, error.Context);
        Assert.False(sphere.Enabled);
        Assert.False(sphere.SceneObject.ActiveSelf);
        Assert.Same(parent.Transform, sphere.Transform.Parent);
        Assert.Equal(new Vector3(0f, 5f, 0f), sphere.Transform.Position);

        // Without the fallback the switched-off collider answers with the point itself.
        Assert.Equal(new Vector3(0f, 5f, 10f), sphere.ClosestPointSafe(new Vector3(0f, 5f, 10f), fallback: false));
    }

    [Fact]
    public void Fitting_to_no_renderers_collapses_onto_the_object()
    {
        var sphere = Sphere(new Vector3(1f, 2f, 3f), 4f);
        sphere.Center = Vector3.One;
        // With nothing to enclose, the earlier centre and radius are overwritten by zeros, not
        // kept.
        sphere.ResizeToEncapsulateChildRenderers();
        Assert.Equal((Vector3.Zero, 0f), (sphere.Center, sphere.Radius));
    }

    [Fact]
    public void Fitting_to_child_renderers_by_collider_class()
    {
        // Puts the object at x = 1 with a flat 2 × 4 shape three units above it, so world and
        // local coordinates differ and a missing conversion would show in the centre.
        SceneObject Holder(string name)
        {
            var so = new SceneObject(name);
            so.Transform.Position = new Vector3(1f, 0f, 0f);
            var child = new SceneObject("Shape");
            child.Transform.SetParent(so.Transform, false);
            child.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            var shape = child.AddComponent<ShapeRenderer>();
            shape.Size = new Vector2(2f, 4f);
            return so;
        }

        // The bounds start at the object's position (1, 0, 0) and take in the shape from (0, 1) to (2, 5).
        var box = Holder("Box").AddComponent<BoxCollider>();
        box.ResizeToEncapsulateChildRenderers();
        // World bounds from (0, 0) to (2, 5) have their centre at (1, 2.5), which is (0, 2.5) seen
        // from the object at x = 1.
        Assert.Equal((new Vector3(0f, 2.5f, 0f), new Vector3(2f, 5f, 0f)), (box.Center, box.Size));

        var capsule = Holder("Capsule").AddComponent<CapsuleCollider>();
        capsule.ResizeToEncapsulateChildRenderers();
        // Direction 1 is the y axis, the longest side, with height 5. The radius comes out as 0
        // because the bounds have no depth in z, although they are 2 wide in x.
        Assert.Equal((1, 5f, 0f), (capsule.Direction, capsule.Height, capsule.Radius));

        var mesh = Holder("Mesh").AddComponent<MeshCollider>();
        mesh.ResizeToEncapsulateChildRenderers();
        Assert.Contains(Lines, l => l.Type == LogType.Warning && l.Text.Contains("This collider type is not supported"));
    }

    [Fact]
    public void Random_points_lie_inside_and_a_box_succeeds_on_the_first_try()
    {
        var box = At<BoxCollider>("Box", new Vector3(3f, 0f, 0f));
        box.Size = new Vector3(2f, 1f, 4f);
        // One try is enough because a box fills its own bounds, so no candidate has to be
        // rejected.
        for (int i = 0; i < 20; i++) Assert.True(box.Bounds.Contains(box.GetRandomPointInsideGlobal(1)));
        // Without a try the fallback is (3, 0, 0), where the object and the centre of the box
        // coincide.
        Assert.Equal(new Vector3(3f, 0f, 0f), box.GetRandomPointInsideGlobal(0));

        var sphere = Sphere(new Vector3(-3f, 0f, 0f), 1f);
        // The slack of 0.0001 allows for rounding at the surface.
        for (int i = 0; i < 20; i++) Assert.True(Vector3.Distance(sphere.GetRandomPointInsideGlobal(), new Vector3(-3f, 0f, 0f)) <= 1.0001f);
    }

    [Fact]
    public void A_child_spheres_random_points_stay_around_its_world_centre()
    {
        var parent = new SceneObject("Parent");
        var sphere = At<SphereCollider>("Ball", new Vector3(5f, 0f, 0f), parent.Transform);
        sphere.Radius = 0.5f;
        sphere.Center = new Vector3(0f, 1f, 0f);
        // The local centre is added to the object's world position: (5, 0, 0) + (0, 1, 0).
        Assert.Equal(new Vector3(5f, 1f, 0f), sphere.GetCenterGlobal());
        for (int i = 0; i < 50; i++)
        {
            Assert.InRange(Vector3.Distance(SphereColliderE.GetRandomPointInsideGlobal(sphere), new Vector3(5f, 1f, 0f)), 0f, 0.5001f);
            // The local point is measured from the sphere's centre and leaves Center out; with the
            // offset of 1 added, its length could not stay within 0.5.
            Assert.InRange(sphere.GetRandomPointInsideLocal().Length(), 0f, 0.5001f);
        }
    }

    [Fact]
    public void Sphere_point_tests_and_world_radius_follow_the_scale()
    {
        var sphere = Sphere(Vector3.Zero, 1f);
        sphere.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        // The world radius takes the largest axis scale, 3 here.
        Assert.Equal(3f, sphere.GetRadiusGlobal());
        Assert.True(SphereColliderE.ContainsPoint(sphere, new Vector3(1.9f, 0f, 0f)));
        // Containment follows the scale of each axis instead of that world radius: z has scale 1,
        // so 1.1 is outside even though it is less than 3, while 1.9 along x is within 2. The
        // calls name SphereColliderE because ColliderE has a ContainsPoint too.
        Assert.False(SphereColliderE.ContainsPoint(sphere, new Vector3(0f, 0f, 1.1f)));
    }

    /// <summary>
    /// The last row is the centre itself, which has no direction to the surface and must still
    /// count as inside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(0.99f, 0f, 0f, true)]
    [InlineData(1.5f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void ContainsPoint_compares_with_the_surface_seen_from_the_centre(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, ColliderE.ContainsPoint(Sphere(Vector3.Zero), new Vector3(x, y, z)));

    [Fact]
    public void Moving_the_pivot_to_the_box_centre_keeps_the_box_in_place()
    {
        var box = At<BoxCollider>("Box", new Vector3(1f, 0f, 0f));
        box.Center = new Vector3(0f, 2f, 0f);
        var child = new SceneObject("Child");
        child.Transform.SetParent(box.Transform, false);
        var boundsBefore = box.Bounds;
        // The transform moves by the box's centre offset and Center drops to zero, so the box
        // stays where it was in the world. Children are not compensated: the child goes from (1,
        // 0, 0) to (1, 2, 0). A null collider, as in the last call, is accepted without an
        // exception.
        box.MoveTransformPivotToBoxColliderCenter();
        Assert.Equal(new Vector3(1f, 2f, 0f), box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal(new Vector3(1f, 2f, 0f), child.Transform.Position);
        Assert.Equal(boundsBefore.Center, box.Bounds.Center, new Near());
        ((BoxCollider?)null).MoveTransformPivotToBoxColliderCenter();
    }

    [Fact]
    public void Resetting_the_scale_under_a_scaled_parent_keeps_the_world_size()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = At<BoxCollider>("Box", Vector3.Zero, parent.Transform);
        box.Size = new Vector3(1f, 2f, 3f);
        var worldSize = box.Bounds.Size;
        // The parent's scale of 2 is cancelled in the box's transform and multiplied into its size
        // instead, turning (1, 2, 3) into (2, 4, 6).
        box.ResetTransformScale();
        Assert.Equal(Vector3.One, box.Transform.LossyScale, new Near());
        Assert.Equal(new Vector3(2f, 4f, 6f), box.Size, new Near());
        Assert.Equal(worldSize, box.Bounds.Size, new Near());
    }

    [Fact]
    public void Local_bounds_by_collider_class()
    {
        var capsule = At<CapsuleCollider>("Capsule", Vector3.Zero);
        (capsule.Radius, capsule.Height, capsule.Direction, capsule.Center) = (0.5f, 3f, 1, new Vector3(0f, 1f, 0f));
        // Across the axis the size is twice the radius, 1, and along it the full height, 3; the
        // centre is taken over as it is.
        Assert.Equal(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(1f, 3f, 1f)), capsule.GetLocalBounds());
        capsule.Direction = 0;
        Assert.Equal(new Vector3(3f, 1f, 1f), capsule.GetLocalBounds().Size);
        capsule.Height = 0.2f;
        // A height below the diameter is used unchanged and not raised to 1, so the bounds can be
        // shorter than the sphere caps.
        Assert.Equal(new Vector3(0.2f, 1f, 1f), capsule.GetLocalBounds().Size);

        var sphere = Sphere(Vector3.Zero, 2f);
        sphere.Center = Vector3.One;
        Assert.Equal(new Bounds(Vector3.One, new Vector3(4f)), sphere.GetLocalBounds());

        var mesh = At<MeshCollider>("Mesh", Vector3.Zero);
        mesh.SetMesh([new(-1f, 0f, 0f), new(1f, 2f, 0f), new(0f, 0f, 3f)], [0, 1, 2]);
        // The box spans the vertices: x from -1 to 1, y from 0 to 2 and z from 0 to 3.
        Assert.Equal(new Bounds(new Vector3(0f, 1f, 1.5f), new Vector3(2f, 2f, 3f)), mesh.GetLocalBounds());

        // Null falls into the unknown-type branch, which logs an error and returns empty bounds
        // instead of throwing.
        Assert.Equal(default, ((Collider?)null).GetLocalBounds());
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text == "Attempting to get bounds of an unknown collider type");
    }

    [Fact]
    public void Object_space_collider_bounds_do_not_turn_with_the_object()
    {
        var root = new SceneObject("Root");
        var box = At<BoxCollider>("Box", new Vector3(2f, 0f, 0f), root.Transform);
        box.Size = new Vector3(1f, 2f, 1f);
        var before = root.GetObjectSpaceColliderBounds();
        // The quarter turn carries the child box to (0, 2, 0) in the world, but bounds expressed
        // in the root's own space must still be centred on (2, 0, 0).
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var after = root.GetObjectSpaceColliderBounds();
        Assert.Equal(before.Center, after.Center, new Near());
        Assert.Equal(before.Size, after.Size, new Near());
        Assert.Equal(new Vector3(2f, 0f, 0f), after.Center, new Near());
        Assert.Equal(default, new SceneObject("Empty").GetObjectSpaceColliderBounds());
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text == "Attempting to get bounds of the object but it has no colliders");
    }

    [Fact]
    public void Ignoring_collisions_covers_every_pair()
    {
        Collider a = Sphere(Vector3.Zero), b = Sphere(Vector3.One), c = Sphere(-Vector3.One), d = Sphere(new Vector3(5f));
        new[] { a, b }.IgnoreCollision(new[] { c, d });
        Assert.True(Engine.Physics.GetIgnoreCollision(a, c) && Engine.Physics.GetIgnoreCollision(a, d) && Engine.Physics.GetIgnoreCollision(b, c) && Engine.Physics.GetIgnoreCollision(b, d));
        // Pairs are formed across the two arrays; two members of the same array go on colliding
        // with each other.
        Assert.False(Engine.Physics.GetIgnoreCollision(a, b));
        // Passing false restores the collisions of a with c and d, leaving the pairs of b as they
        // were.
        a.IgnoreCollision(new[] { c, d }, false);
        Assert.False(Engine.Physics.GetIgnoreCollision(a, c) || Engine.Physics.GetIgnoreCollision(a, d));
        new[] { a, b }.IgnoreCollision(c);
        a.IgnoreCollision(b);
        Assert.True(Engine.Physics.GetIgnoreCollision(a, c) && Engine.Physics.GetIgnoreCollision(b, c) && Engine.Physics.GetIgnoreCollision(a, b));
    }

    [Fact]
    public void Switches_over_collections_skip_dead_entries_with_safety_checks()
    {
        var a = Sphere(Vector3.Zero);
        var b = Sphere(Vector3.One);
        var dead = Sphere(-Vector3.One);
        EngineObject.DestroyImmediate(dead);
        // The array holds a real null and a destroyed collider whose reference is still non-null;
        // the default checks have to skip both and go on to b.
        new Collider?[] { a, null, dead, b }.SetEnabled(false);
        Assert.False(a.Enabled || b.Enabled);
        new SphereCollider?[] { a, null, b }.SetTrigger(true);
        Assert.True(a.IsTrigger && b.IsTrigger);
        ((Collider?)null).SetEnabled(true, safetyChecks: true);
        a.SetEnabled(true);
        Assert.True(a.Enabled);
        // Without the checks a null entry is dereferenced, so the caller must guarantee live
        // entries.
        Assert.Throws<NullReferenceException>(() => new Collider?[] { null }.SetEnabled(true, safetyChecks: false));
    }

    [Fact]
    public void A_material_copies_its_surface_settings()
    {
        // The two frictions and the two combine modes get different values, so a mix-up between
        // them would be noticed.
        var from = new PhysicsMaterial { Bounciness = 0.3f, StaticFriction = 0.7f, DynamicFriction = 0.2f, FrictionCombine = PhysicsMaterialCombine.Maximum, BounceCombine = PhysicsMaterialCombine.Minimum };
        var to = new PhysicsMaterial();
        // CopyFrom returns the material it filled, not the source, so calls can be chained.
        Assert.Same(to, to.CopyFrom(from));
        Assert.Equal((0.3f, 0.7f, 0.2f, PhysicsMaterialCombine.Maximum, PhysicsMaterialCombine.Minimum), (to.Bounciness, to.StaticFriction, to.DynamicFriction, to.FrictionCombine, to.BounceCombine));
    }

    [Fact]
    public void The_random_marker_moves_on_its_first_frame_and_then_waits()
    {
        RandomPointInsideInsideCollider marker = null!;
        Transform point = null!;
        BoxCollider box = null!;
        Build(() =>
        {
            box = At<BoxCollider>("Box", new Vector3(10f, 0f, 0f));
            point = new SceneObject("Point").Transform;
            // The marker gets its point and collider inside the Build callback, so both are in
            // place before its first frame.
            marker = new SceneObject("Marker").AddComponent<RandomPointInsideInsideCollider>();
            (marker.point, marker.collider) = (point, box);
        });
        Host.Step(1);
        Assert.True(box.Bounds.Contains(point.Position));
        // The first frame moves the point and draws a waiting time between 1 and 5; the five
        // further steps fall within it, so the point stays put.
        Assert.InRange(marker.cooldown, 1f, 5f);
        var first = point.Position;
        Host.Step(5);
        Assert.Equal(first, point.Position);
    }

    [Fact]
    public void The_legacy_gizmo_component_hands_its_settings_over_and_goes()
    {
        ColliderGizmoDrawer legacy = null!;
        Build(() =>
        {
            legacy = new SceneObject("Thing").AddComponent<ColliderGizmoDrawer>();
            (legacy.color, legacy.wire, legacy.drawOnlyIfSelected, legacy.cullDistance, legacy.cullWithRaycast, legacy.raycastMask) = (Color.Green, true, true, 7, true, 8);
        });
        // The object is fetched beforehand, because the legacy component is about to be destroyed
        // and the new drawer is looked up on the same object.
        var so = legacy.SceneObject;
        legacy.MigrateToGizmoDrawer();
        var drawer = so.GetComponent<GizmoDrawer>()!;
        Assert.Equal((GizmoDrawer.Kind.SelfColliders, Color.Green, true, true, 7, true, 8),
            (drawer.kind, drawer.color, drawer.wire, drawer.requireSelected, drawer.cullDistance, drawer.cullWithRaycast, (int)drawer.raycastMask));
        // The component is still alive right after the migration and disappears with the next
        // step, so its removal is deferred.
        Assert.True(legacy);
        Host.Step(1);
        Assert.False(legacy);
    }

    /// <summary>
    /// Compares both end points through Near and the colour exactly.
    /// </summary>
    private sealed class NearLine : IEqualityComparer<(Vector3, Vector3, Color)>
    {
        public bool Equals((Vector3, Vector3, Color) a, (Vector3, Vector3, Color) b) =>
            new Near().Equals(a.Item1, b.Item1) && new Near().Equals(a.Item2, b.Item2) && a.Item3 == b.Item3;
        /// <summary>
        /// Lines that count as equal may differ slightly in their numbers, so a constant is the
        /// hash that keeps equal values on equal codes.
        /// </summary>
        public int GetHashCode((Vector3, Vector3, Color) v) => 0;
    }
}
