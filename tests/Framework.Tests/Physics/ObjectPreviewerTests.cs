/*
 * Checks that ObjectPreviewer caches the meshes of a hierarchy and draws them at any given pose
 * without touching the objects. The constructor builds one hierarchy that covers the special
 * cases; a test hands it to SetObject, calls Render with a pose and reads the recorded calls from
 * Graphics.MeshDraws. The cache is static and shared between tests, so it is emptied before each
 * one. Recorded draws last until the host steps a frame.
 */
using System.Numerics;
using Engine;
using Tarvik.Physics;

namespace Framework.Tests.Physics;

public class ObjectPreviewerTests : FrameworkTest
{
    /// <summary>
    /// These have no initializers because C# runs field initializers before the base constructor.
    /// </summary>
    private readonly Material m1, m2, m3, overrideMaterial;
    private readonly SceneObject root;

    // Root (mesh "a", material m1) at a pose of its own, scaled by 2, with children: "empty" (a filter without a mesh),
    // "bare" (mesh "b", no renderer), "multi" (mesh "c" of three sub-meshes, materials m2 and m3) and an inactive "off".
    public ObjectPreviewerTests()
    {
        // Made after the base constructor has reset the engine, which ends every object made before.
        (m1, m2, m3, overrideMaterial) = (Named("m1"), Named("m2"), Named("m3"), Named("override"));
        // Drops whatever an earlier test left in the static cache.
        ObjectPreviewer.ReloadCache();
        root = Part("root", null, Mesh("a", 1), [m1]);
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        // This rotation and the position above must not show up in the draws, which replace the
        // root's own pose with the one given to Render.
        root.Transform.Rotation = QuaternionMath.AngleAxis(90f, Vector3.UnitY);
        root.Transform.LocalScale = new Vector3(2f);
        Part("empty", root, null, [m1]);
        Part("bare", root, Mesh("b", 1), null);
        // Under the root's scale of 2 this offset is 2 units in the world, yet the preview is
        // expected to place the child 1 unit away.
        Part("multi", root, Mesh("c", 3), [m2, m3]).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Added last, which makes it child 3; the test that reactivates it depends on that index.
        Part("off", root, Mesh("d", 1), [m1]).SetActive(false);
    }

    /// <summary>
    /// The uneven scale together with a rotation makes the order of the matrix factors matter.
    /// </summary>
    private static readonly Vector3 Position = new(1f, 2f, 3f), Scale = new(1f, 3f, 1f);
    private static readonly Quaternion Rotation = QuaternionMath.AngleAxis(30f, Vector3.UnitZ);
    private static Matrix4x4 Pose => MatrixMath.TRS(Position, Rotation, Scale);

    [Fact]
    public void The_cached_meshes_draw_at_the_pose_with_their_slot_materials_the_last_one_for_extra_sub_meshes()
    {
        ObjectPreviewer.SetObject(root);
        ObjectPreviewer.Render(Position, Rotation, Scale, renderLayer: 3);
        // "empty" has no mesh, "bare" no material and "off" is inactive, which leaves four draws.
        // Mesh "c" has three sub-meshes but two materials, so index 2 falls back to the last one,
        // m3.
        Assert.Equal(["a/0/m1", "c/0/m2", "c/1/m3", "c/2/m3"], Draws());
        Assert.All(Graphics.MeshDraws, d => Assert.Equal(3, d.Layer));
        Assert.All(Graphics.MeshDraws, d => Assert.Null(d.Camera));

        // The root at exactly the pose, scaled by its own local scale; a child offset in its own (unscaled) axes.
        AssertMatrix(Matrix4x4.CreateScale(2f) * Pose, Graphics.MeshDraws[0].Matrix);
        // System.Numerics transforms row vectors, so the leftmost factor applies first: scale by
        // 2, move up by 1, then the pose. The offset comes after the scale and is therefore not
        // doubled.
        AssertMatrix(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 1f, 0f) * Pose, Graphics.MeshDraws[1].Matrix);
    }

    [Fact]
    public void An_override_material_draws_every_sub_mesh_of_every_cached_mesh_with_a_renderer_or_without()
    {
        ObjectPreviewer.SetObject(root);
        ObjectPreviewer.Render(Position, Rotation, Scale, overrideMaterial);
        // With an override, "bare" no longer needs a material of its own: 1 + 1 + 3 sub-meshes
        // make five draws. Objects that are inactive or without a mesh still stay out.
        Assert.Equal(["a/0/override", "b/0/override", "c/0/override", "c/1/override", "c/2/override"], Draws());
    }

    [Fact]
    public void Setting_none_or_reloading_empties_the_cache()
    {
        ObjectPreviewer.SetObject(root);
        ObjectPreviewer.SetObject(null);
        ObjectPreviewer.Render(Position, Rotation, Scale, overrideMaterial);
        Assert.Empty(Graphics.MeshDraws);

        // The cache is filled again so that ReloadCache has something to drop.
        ObjectPreviewer.SetObject(root);
        ObjectPreviewer.ReloadCache();
        ObjectPreviewer.Render(Position, Rotation, Scale, overrideMaterial);
        Assert.Empty(Graphics.MeshDraws);
    }

    [Fact]
    public void The_cache_keeps_the_hierarchy_as_it_was_and_a_render_lasts_one_frame()
    {
        ObjectPreviewer.SetObject(root);
        root.Transform.Position = new Vector3(-50f, 0f, 0f);
        // Moving the root and activating "off" after SetObject must change neither the count of
        // four nor the matrices, because the hierarchy is read only in SetObject.
        root.Transform.GetChild(3).SceneObject.SetActive(true);
        ObjectPreviewer.Render(Position, Rotation, Scale);
        Assert.Equal(4, Graphics.MeshDraws.Count);
        AssertMatrix(Matrix4x4.CreateScale(2f) * Pose, Graphics.MeshDraws[0].Matrix);
        Host.Step(1);
        Assert.Empty(Graphics.MeshDraws);
    }

    [Fact]
    public void Rendering_the_cache_allocates_nothing_once_warm()
    {
        ObjectPreviewer.SetObject(root);
        // The first render warms things up, so that one-time allocations stay out of the
        // measurement.
        ObjectPreviewer.Render(Position, Rotation, Scale);
        Assert.Equal(0, Allocation.FewestBytes(() => ObjectPreviewer.Render(Position, Rotation, Scale), () => Host.Step(1)));
        // Shows that the measured renders really drew, and that the frame steps kept earlier draws
        // from piling up.
        Assert.Equal(4, Graphics.MeshDraws.Count);
    }

    private static List<string> Draws() => Graphics.MeshDraws.Select(d => $"{d.Mesh.Name}/{d.SubMeshIndex}/{d.Material!.Name}").ToList();

    private static Material Named(string name) => new(Shader.Find("Standard")!) { Name = name };

    /// <summary>
    /// Every sub-mesh reuses the same triangle, since the tests look only at names, indices and
    /// counts.
    /// </summary>
    private static Mesh Mesh(string name, int subMeshes)
    {
        var mesh = new Mesh { Name = name, Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        for (int i = 0; i < subMeshes; i++) mesh.SetTriangles([0, 1, 2], i);
        return mesh;
    }

    /// <summary>
    /// A null mesh still adds a filter, and null materials leave out the renderer altogether; those
    /// are two different cases for the cache.
    /// </summary>
    private static SceneObject Part(string name, SceneObject? parent, Mesh? mesh, Material[]? materials)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent.Transform, false);
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        if (materials is not null) so.AddComponent<MeshRenderer>().SharedMaterials = materials;
        return so;
    }

    /// <summary>
    /// Compares to 4 decimals because the two sides multiply their floats in different ways.
    /// </summary>
    private static void AssertMatrix(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 4);
    }
}
