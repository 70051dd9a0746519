/*
 * Checks the space a renderer occupies, when its object is told that it came into or went out of
 * view, and the order in which a camera collects renderers. Most of these tests place shapes with
 * Shape and a camera with View, then step the host so that notices are sent, or call
 * RenderingModel.Collect directly. The rest check the sources of those bounds, namely sprites,
 * text, primitives and meshes, and how a mesh guards its data.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// Keeps the notices in order of arrival, so a missed or repeated one shows up when the list is
/// compared.
/// </summary>
public class VisibilityWatcher : ScriptBehaviour
{
    public readonly List<string> seen = new();
    protected internal override void BecameVisible() => seen.Add("visible");
    protected internal override void BecameInvisible() => seen.Add("invisible");
}

/// <summary>
/// Switches its object off from inside the notice, which changes renderers while the visibility
/// pass is still under way.
/// </summary>
public class HideWhenUnseen : ScriptBehaviour
{
    protected internal override void BecameInvisible() => SceneObject.SetActive(false);
}

public class RendererTests : EngineTest
{
    private static Camera View()
    {
        // The tag lets the tests reach this camera through Camera.Main.
        var so = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        // Ten units back along z puts shapes near z 0 in front of the camera.
        so.Transform.Position = new Vector3(0, 0, -10);
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        return cam;
    }

    private static ShapeRenderer Shape(string name, Vector3 at)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        return so.AddComponent<ShapeRenderer>();
    }

    [Fact]
    public void World_bounds_follow_position_rotation_and_scale()
    {
        var r = Shape("Box", new Vector3(1, 2, 0));
        r.Size = new Vector2(2, 1);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        // Width 2 times scale 2 gives 4; the height stays 1.
        Assert.Equal(new Vector3(4, 1, 0), r.Bounds.Size);
        r.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // A quarter turn about z makes the 4 x 1 box 1 x 4. The tolerance absorbs rounding in the
        // rotation.
        Assert.True(Vector3.Distance(new Vector3(1, 4, 0), r.Bounds.Size) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), r.Bounds.Center) < 1e-4f);

        r.Shape = ShapeKind.Polygon;
        r.Points = [new(0, 0), new(3, 0), new(0, 1)];
        // A polygon takes its bounds from its points: 0 to 3 by 0 to 1 has its centre at (1.5,
        // 0.5).
        Assert.Equal(new Vector3(1.5f, 0.5f, 0), r.LocalBounds.Center);
    }

    [Fact]
    public void Visibility_follows_the_cameras_and_tells_the_object_on_each_change()
    {
        View();
        var r = Shape("Dot", new Vector3(0, 0, 0));
        var watcher = r.SceneObject.AddComponent<VisibilityWatcher>();
        Host.Step();
        Assert.True(r.IsVisible);

        r.Transform.Position = new Vector3(20, 0, 0);
        Host.Step(2);
        Assert.False(r.IsVisible);

        r.Transform.Position = Vector3.Zero;
        r.SceneObject.Layer = 3;
        // The shape is back in place, but on a layer the mask leaves out. It goes from unseen to
        // unseen, so no notice is sent.
        Camera.Main!.CullingMask = ~(1 << 3);
        Host.Step();
        Assert.False(r.IsVisible);

        Camera.Main!.CullingMask = -1;
        Host.Step();
        // Disabling the renderer counts as going out of view and gives the last "invisible".
        r.Enabled = false;
        Host.Step();
        Assert.Equal(["visible", "invisible", "visible", "invisible"], watcher.seen);
    }

    [Fact]
    public void A_notice_that_switches_more_renderers_off_leaves_the_other_notices_of_the_pass_intact()
    {
        View();
        var hiding = Shape("Hiding", Vector3.Zero);
        hiding.SceneObject.AddComponent<HideWhenUnseen>();
        var child = Shape("Child", Vector3.Zero);
        // The child moves and switches off with its parent, so one notice affects two renderers
        // that leave the view in the same pass.
        child.Transform.SetParent(hiding.Transform, false);
        var other = Shape("Other", Vector3.Zero);
        var watcher = other.SceneObject.AddComponent<VisibilityWatcher>();
        Host.Step();

        hiding.Transform.Position = new Vector3(50, 0, 0);
        other.Transform.Position = new Vector3(-50, 0, 0);
        Host.Step(2);

        // An empty log shows that nothing went wrong while renderers were switched off during the
        // pass.
        Assert.Empty(Log);
        Assert.False(hiding.SceneObject.ActiveSelf);
        Assert.Equal(["visible", "invisible"], watcher.seen);
    }

    [Fact]
    public void A_camera_collects_what_it_sees_by_layer_then_order_then_far_to_near()
    {
        var cam = View();
        // Added layers come after Default in the order they are added: Background gets 1 and Front
        // 2. So Background is collected after the Default shapes, despite its name.
        SortingLayer.Add("Background");
        SortingLayer.Add("Front");
        var front = Shape("Front", Vector3.Zero);
        front.SortingLayerName = "Front";
        var near = Shape("Near", new Vector3(0, 0, -1));
        var far = Shape("Far", new Vector3(0, 0, 5));
        var ordered = Shape("Ordered", new Vector3(0, 0, -2));
        ordered.SortingOrder = 5;
        var back = Shape("Back", Vector3.Zero);
        back.SortingLayerName = "Background";
        Shape("Outside", new Vector3(50, 0, 0));
        var off = Shape("Off", Vector3.Zero);
        off.Enabled = false;

        var list = new List<Renderer>();
        RenderingModel.Collect(cam, list);
        // Within Default, order 0 comes before Ordered's 5. From the camera at z -10, Far is 15
        // away and Near 9, so Far goes first. Outside is beyond the view and Off is disabled, so
        // both are missing.
        Assert.Equal(["Far", "Near", "Ordered", "Back", "Front"], list.Select(r => r.Name));
        Assert.Equal("Front", front.SortingLayerName);
        Assert.Equal(2, SortingLayer.GetLayerValueFromName("Front"));
    }

    [Fact]
    public void Sorting_order_stays_in_the_16_bit_range_and_unknown_layers_are_default()
    {
        var r = Shape("R", Vector3.Zero);
        r.SortingOrder = 40000;
        // 40000 is clamped to 32767 rather than wrapping round to a negative order.
        Assert.Equal(short.MaxValue, r.SortingOrder);
        r.SortingLayerName = "Nowhere";
        Assert.Equal(("Default", 0), (r.SortingLayerName, r.SortingLayerID));
    }

    [Fact]
    public void A_sprite_renderer_is_as_large_as_its_sprite()
    {
        var sr = new SceneObject("S").AddComponent<SpriteRenderer>();
        Assert.Equal(default, sr.LocalBounds);
        sr.Sprite = Sprite.Create(new Texture2D(50, 100), new Rect(0, 0, 50, 100), new Vector2(0.5f, 0f));
        // At 100 pixels to the unit, 50 x 100 pixels is 0.5 x 1. The pivot at the bottom middle
        // lifts the centre to y 0.5.
        Assert.Equal(new Bounds(new Vector3(0, 0.5f, 0), new Vector3(0.5f, 1f, 0)), sr.LocalBounds);
        Assert.Equal("Sprites-Default", sr.SharedMaterial!.Name);
    }

    [Fact]
    public void Text_bounds_are_placed_by_the_anchor()
    {
        var t = new SceneObject("Label").AddComponent<TextMesh>();
        t.Text = "x2";
        t.FontSize = 100;
        Vector3 size = t.LocalBounds.Size;
        Assert.Equal(1f, size.Y, 4);
        Assert.True(size.X > 0.5f);
        t.Anchor = new Vector2(0f, 0f);
        // Anchor (0, 0) puts the lower left corner at the origin, so the centre lies at half the
        // size.
        Assert.Equal(new Vector3(size.X / 2, 0.5f, 0), t.LocalBounds.Center);
    }

    [Fact]
    public void Primitives_have_their_sizes_and_their_objects_draw_them()
    {
        Assert.Equal(new Vector3(1, 1, 1), Primitives.CreateMesh(PrimitiveType.Cube).Bounds.Size);
        Assert.Equal(new Vector3(1, 1, 0), Primitives.CreateMesh(PrimitiveType.Quad).Bounds.Size);
        var sphere = Primitives.CreateMesh(PrimitiveType.Sphere).Bounds.Size;
        // A sphere made of flat faces need not have a vertex at each extreme, so its box is
        // compared with a tolerance.
        Assert.True(Vector3.Distance(Vector3.One, sphere) < 0.02f);
        Assert.Equal(2f, Primitives.CreateMesh(PrimitiveType.Capsule).Bounds.Size.Y, 3);
        // The quad faces negative z, the side on which View places its camera.
        Assert.Equal(new Vector3(0, 0, -1), Primitives.CreateMesh(PrimitiveType.Quad).Normals[0]);

        var so = Primitives.Create(PrimitiveType.Cube);
        Assert.Equal(new Vector3(1, 1, 1), so.GetComponent<MeshRenderer>()!.Bounds.Size);
    }

    [Fact]
    public void Mesh_data_is_checked_and_kept_per_sub_mesh()
    {
        var mesh = new Mesh();
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One];
        mesh.SetTriangles([0, 1, 2], 0);
        // Writing to index 1 adds a second sub-mesh. Triangles then returns the lists joined in
        // sub-mesh order.
        mesh.SetTriangles([1, 3, 2], 1);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal([0, 1, 2, 1, 3, 2], mesh.Triangles);
        Assert.Equal([1, 3, 2], mesh.GetTriangles(1));
        // Four vertices allow indices 0 to 3, so 4 is refused.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 4], 0));
        Assert.Throws<ArgumentException>(() => mesh.Normals = [Vector3.UnitZ]);
        mesh.Clear();
        // Clearing leaves one empty sub-mesh, not zero.
        Assert.Equal((0, 1), (mesh.VertexCount, mesh.SubMeshCount));

        var filter = new SceneObject("F").AddComponent<MeshFilter>();
        var quad = Primitives.CreateMesh(PrimitiveType.Quad);
        filter.SharedMesh = quad;
        Mesh own = filter.Mesh!;
        Assert.NotSame(quad, own);
        Assert.Same(own, filter.Mesh);
        Assert.Equal(quad.Triangles, own.Triangles);
    }

    [Fact]
    public void Mesh_data_set_again_at_the_same_length_is_copied_in_place_and_still_owned_by_the_mesh()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        Vector2[] given = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY];
        mesh.Uv = given;
        // The setter copied the array, so this change must not reach the mesh.
        given[0] = Vector2.One;
        Assert.Equal(Vector2.Zero, mesh.Uv[0]);

        var uv = new List<Vector2>();
        void Scroll()
        {
            mesh.GetUVs(0, uv);
            for (int i = 0; i < uv.Count; i++) uv[i] += Vector2.UnitX;
            mesh.SetUVs(0, uv);
        }
        // One run before measuring lets the list grow to its final size. That shift is why
        // scrolled starts at 1.
        Scroll();
        float scrolled = 1;
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 10; i++) Scroll();
            // Counts the ten shifts inside the measured block, so the expected values hold however
            // often the block is run.
            scrolled += 10;
        }));
        // The original (0, 0), (1, 0) and (0, 1), each moved right by scrolled.
        Assert.Equal([new Vector2(scrolled, 0), new Vector2(scrolled + 1, 0), new Vector2(scrolled, 1)], mesh.Uv);
        uv[0] = Vector2.Zero;
        Assert.Equal(new Vector2(scrolled, 0), mesh.Uv[0]);

        Assert.Throws<ArgumentException>(() => mesh.SetUVs(0, [Vector2.Zero]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetUVs(1, uv));
        // New vertices may change the count, here from three to two, and the bounds follow, with
        // their maximum at (2, 2, 2).
        mesh.SetVertices([Vector3.Zero, 2 * Vector3.One]);
        Assert.Equal((2, 2 * Vector3.One), (mesh.VertexCount, mesh.Bounds.Max));
    }
}
