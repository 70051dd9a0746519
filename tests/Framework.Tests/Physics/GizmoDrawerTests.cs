/*
 * Exercises GizmoDrawer's camera culling, its validation and the way it gathers colliders for its
 * gizmo pass. Camera-dependent checks have to run inside a render: CameraAt puts a RenderProbe
 * beside the camera, WhileRendering stores a delegate in that probe and calls Render, and the
 * probe's PreRender runs it. Each scene must be complete before WhileRendering is called. The
 * gathering tests read the drawer's collider arrays before and after a pass to tell whether it
 * refreshed them.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;

namespace Framework.Tests.Physics;

public class GizmoDrawerTests : FrameworkTest
{
    /// <summary>Runs a check while its camera renders, when that camera is the current one.</summary>
    public class RenderProbe : ScriptBehaviour
    {
        /// <summary>
        /// Null until WhileRendering assigns it, and kept afterwards, so a further render of the
        /// same camera would run the last delegate again.
        /// </summary>
        public Action? during;

        protected override void PreRender() => during?.Invoke();
    }

    /// <summary>A drawer whose gizmo pass a test can run.</summary>
    public class TestDrawer : GizmoDrawer
    {
        /// <summary>
        /// Tests that need the pass must add TestDrawer; the culling tests only read a property and
        /// use GizmoDrawer itself.
        /// </summary>
        public void GizmoPass() => DrawGizmos();
    }

    /// <summary>
    /// Adds the probe that WhileRendering looks up without a null check, so cameras passed there
    /// have to come from here.
    /// </summary>
    private static Camera CameraAt(Vector3 position)
    {
        var so = new SceneObject("Camera");
        so.Transform.Position = position;
        so.AddComponent<RenderProbe>();
        return so.AddComponent<Camera>();
    }

    /// <summary>
    /// Carries the value out of the render through the captured local, which keeps default(T) if
    /// PreRender doesn't run. Tests with nothing to read return a dummy 0.
    /// </summary>
    private static T WhileRendering<T>(Camera camera, Func<T> read)
    {
        T result = default!;
        camera.GetComponent<RenderProbe>()!.during = () => result = read();
        camera.Render();
        return result;
    }

    [Fact]
    public void Without_a_camera_drawing_everything_is_culled()
    {
        var drawer = new SceneObject("Drawer").AddComponent<GizmoDrawer>();
        Assert.True(drawer.IsCameraCulled);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(51f, true)]
    public void A_camera_beyond_the_cull_distance_culls(float distance, bool culled)
    {
        var drawer = new SceneObject("Drawer").AddComponent<GizmoDrawer>();
        // The offset cancels the transform's z of -1, so the drawn position is the origin and the
        // camera is exactly 50 or 51 away. Measured from the transform itself, 50 would become
        // about 50.01, so the first case also shows which point is used.
        drawer.positionOffset = new Vector3(0f, 0f, 1f);
        drawer.Transform.Position = new Vector3(0f, 0f, -1f);
        var camera = CameraAt(new Vector3(distance, 0f, 0f));
        Assert.Equal(culled, WhileRendering(camera, () => drawer.IsCameraCulled));
        Assert.Equal(Vector3.Zero, drawer.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_occlusion_ray_culls_on_another_objects_collider_only(bool wallBetween, bool culled)
    {
        GizmoDrawer drawer = null!;
        Camera camera = null!;
        Build(() =>
        {
            drawer = new SceneObject("Drawer").AddComponent<GizmoDrawer>();
            // The ray towards z = 10 meets this sphere at 9.5, which must not count as an obstacle
            // when there is no wall.
            drawer.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
            drawer.Transform.Position = new Vector3(0f, 0f, 10f);
            drawer.cullWithRaycast = true;
            drawer.raycastMask = 0;
            if (wallBetween)
            {
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(0f, 0f, 5f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
            }
            camera = CameraAt(Vector3.Zero);
        });
        Assert.Equal(culled, WhileRendering(camera, () => drawer.IsCameraCulled));
        // The mask assigned as 0 reads -1 after the render. With no layer bits set the ray could
        // not have met the wall, so the culled case relies on this change.
        Assert.Equal(-1, (int)drawer.raycastMask);
    }

    [Fact]
    public void Validating_a_capsule_makes_it_wire_and_gathers_the_own_colliders()
    {
        var so = new SceneObject("Drawer");
        so.AddComponent<BoxCollider>();
        so.AddComponent<SphereCollider>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(so.Transform, false);
        child.AddComponent<BoxCollider>();
        var drawer = so.AddComponent<GizmoDrawer>();
        drawer.kind = GizmoDrawer.Kind.Capsule;
        drawer.Validate();
        Assert.True(drawer.wire);
        // The child's box is left out: only the two colliders on the drawer's own object count.
        // The 2D array is empty rather than null once gathered.
        Assert.Equal(2, drawer.colliders!.Length);
        Assert.Single(drawer.boxColliders!);
        Assert.Single(drawer.sphereColliders!);
        Assert.Empty(drawer.colliders2D!);
    }

    [Fact]
    public void A_destroyed_collider_ends_its_list_and_the_colliders_are_gathered_again()
    {
        var so = new SceneObject("Drawer");
        var first = so.AddComponent<BoxCollider>();
        so.AddComponent<BoxCollider>();
        var drawer = so.AddComponent<TestDrawer>();
        drawer.Validate();
        EngineObject.DestroyImmediate(first);
        var camera = CameraAt(new Vector3(0f, 0f, -5f));
        // Destroying the collider doesn't shorten the array; the dead entry stays until a pass
        // meets it and gathers again.
        Assert.Equal(2, drawer.boxColliders!.Length);
        WhileRendering(camera, () => { drawer.GizmoPass(); return 0; });
        Assert.Single(drawer.boxColliders!);
    }

    [Fact]
    public void A_drawer_that_needs_selection_never_draws()
    {
        var so = new SceneObject("Drawer");
        var box = so.AddComponent<BoxCollider>();
        var drawer = so.AddComponent<TestDrawer>();
        drawer.requireSelected = true;
        drawer.Validate();
        EngineObject.DestroyImmediate(box);
        var camera = CameraAt(new Vector3(0f, 0f, -5f));
        WhileRendering(camera, () => { drawer.GizmoPass(); return 0; });
        // Gathering again would have left an empty array, so the remaining dead entry shows that
        // the pass stopped before looking at the colliders.
        Assert.Single(drawer.boxColliders!);
    }

    [Fact]
    public void A_drawer_added_at_run_time_gathers_its_colliders_when_first_drawn()
    {
        var so = new SceneObject("Drawer");
        so.AddComponent<CircleCollider2D>();
        var drawer = so.AddComponent<TestDrawer>();
        // Validate isn't called here, so the array is still null and the first pass has to fill
        // it.
        Assert.Null(drawer.circleColliders2D);
        var camera = CameraAt(new Vector3(0f, 0f, -5f));
        WhileRendering(camera, () => { drawer.GizmoPass(); return 0; });
        Assert.Single(drawer.circleColliders2D!);
    }
}
