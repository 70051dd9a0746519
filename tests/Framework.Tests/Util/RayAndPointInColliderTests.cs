/*
 * Exercises scene helpers: ray casts through box colliders, the test for a point inside a
 * collider, the collider radius of a hierarchy, and recursive changes to bodies and mesh
 * colliders. The tests build small SceneObject layouts, partly through Box and RootAndChild, call
 * the helper on a ray, point or root, and read the effect from the hits or components. Work that
 * is put off to the end of a frame shows up after Host.Step.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class RayAndPointInColliderTests : FrameworkTest
{
    private static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var so = new SceneObject(name);
        so.Transform.Position = center;
        var box = so.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void Recursive_raycast_reports_each_entry_face_once_and_stops_at_its_length()
    {
        Box("a", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        Box("b", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        var hits = new Ray(Vector3.Zero, Vector3.UnitZ).RecursiveRaycast(100f, ~0);
        Assert.Equal(["a", "b"], hits.Select(h => h.Collider!.Name));
        // Box a is centred at z = 5 and is 1 deep, so its near face lies at 4.5; the last argument
        // is the number of decimals compared.
        Assert.Equal(4.5f, hits[0].Distance, 3);
        // Length 7 gets past the near face of a at 4.5 but ends before that of b at 9.5.
        Assert.Single(new Ray(Vector3.Zero, Vector3.UnitZ).RecursiveRaycast(7f, ~0));
        Assert.Empty(new Ray(Vector3.Zero, Vector3.UnitZ).RecursiveRaycast(0f, ~0));
        // Starting in the middle of a, the ray leaves through the face at 5.5 and ends at z = 8;
        // leaving a box is not a hit.
        Assert.Empty(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ).RecursiveRaycast(3f, ~0));
    }

    [Fact]
    public void A_point_is_inside_the_collider_whose_surface_is_crossed_only_on_the_way_back()
    {
        var box = Box("box", Vector3.Zero, new Vector3(2, 2, 2));
        Assert.Same(box, Vector3.Zero.WhichColliderIsThisPointWithin(10f, ~0));
        Assert.True(new Vector3(0.5f, 0.5f, 0.5f).IsInsideAnyCollider());
        Assert.False(new Vector3(0, 5, 0).IsInsideAnyCollider(10f, ~0));
        // The far end of the test line lies in the box: a crossing one way only, still outside.
        Assert.Null(new Vector3(-0.5f, 0, -3.5f).WhichColliderIsThisPointWithin(3f, ~0));
    }

    // A root with a child three units along x.
    private static (SceneObject Root, SceneObject Child) RootAndChild()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.Position = new Vector3(3, 0, 0);
        return (root, child);
    }

    [Fact]
    public void The_inclusive_collider_radius_reaches_the_far_corner_of_the_childrens_bounds_and_is_0_without_colliders()
    {
        var (root, child) = RootAndChild();
        child.AddComponent<SphereCollider>().Radius = 1f;
        // The sphere's bounds are a cube of half-size 1 with a half-diagonal of √3; the radius is
        // that plus the 3 units from root to child.
        Assert.Equal(3f + MathF.Sqrt(3f), root.GetColliderRadiusInclusive(), 3);
        Assert.Equal(0f, new SceneObject("bare").GetColliderRadiusInclusive());
    }

    [Fact]
    public void Bodies_below_an_object_are_made_kinematic()
    {
        var (root, child) = RootAndChild();
        var body = child.AddComponent<Rigidbody>();
        root.SetRigidbodiesKinematicRecursively(true);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void Mesh_colliders_added_below_an_object_replace_the_old_ones_at_the_end_of_the_frame_convex_and_filled()
    {
        var (root, child) = RootAndChild();
        child.AddComponent<MeshFilter>().SharedMesh = Primitives.CreateMesh(PrimitiveType.Cube);
        child.AddComponent<MeshRenderer>();
        child.AddComponent<MeshCollider>();
        root.AddMeshCollidersRecursively();
        // The old collider still counts here because its removal waits for the end of the frame,
        // which Host.Step then runs.
        Assert.Equal(2, child.GetComponents<MeshCollider>().Count);
        Host.Step();
        var collider = Assert.Single(child.GetComponents<MeshCollider>());
        Assert.True(collider.Convex);
        Assert.NotEmpty(collider.Triangles);
    }

    [Fact]
    public void Undo_persistent_moves_a_kept_object_back_into_the_active_scene()
    {
        var so = new SceneObject("kept");
        EngineObject.KeepAcrossLoads(so);
        Assert.Same(SceneManager.PersistentScene, so.Scene);
        so.UndoPersistent();
        Assert.Same(SceneManager.GetActiveScene(), so.Scene);
    }
}
