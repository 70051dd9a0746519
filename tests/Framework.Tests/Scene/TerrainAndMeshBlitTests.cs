/*
 * Covers two components: one that applies distance settings to a terrain, with delayed instanced
 * drawing, and one that draws a mesh into a render texture without a camera. Both act once their
 * object is activated, so the tests build the object inactive, fill in the fields and only then
 * switch it on. Results are read from the terrain, from the settings written back, or from pixels
 * copied out of the texture.
 */
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class TerrainAndMeshBlitTests : FrameworkTest
{
    /// <summary>
    /// Returns the object still inactive; the caller activates it to have the settings applied. The
    /// four distances differ from one another, so a value landing in the wrong property would show.
    /// </summary>
    private static (SceneObject So, Terrain Terrain, TerrainSettingsSetter Setter) Setter(TerrainSettings settings)
    {
        var so = new SceneObject("Terrain");
        so.SetActive(false);
        var terrain = so.AddComponent<Terrain>();
        terrain.BasemapDistance = 1000f;
        terrain.TreeDistance = 5000f;
        terrain.TreeBillboardDistance = 50f;
        terrain.DetailObjectDistance = 80f;
        var setter = so.AddComponent<TerrainSettingsSetter>();
        setter.settings = settings;
        return (so, terrain, setter);
    }

    [Fact]
    public void Zeros_keep_the_terrain_values_and_record_them()
    {
        // Only the tree distance is non-zero, so 300 replaces 5000 while 1000, 50 and 80 stay and
        // are copied into the settings.
        var (so, terrain, setter) = Setter(new TerrainSettings { treeDistance = 300f });
        so.SetActive(true);
        Assert.Equal((1000f, 300f, 50f, 80f), (terrain.BasemapDistance, terrain.TreeDistance, terrain.TreeBillboardDistance, terrain.DetailObjectDistance));
        Assert.Equal((1000f, 300f, 50f, 80f), (setter.settings.basemapDistance, setter.settings.treeDistance, setter.settings.treeBillboardDistance, setter.settings.detailObjectDistance));
        setter.TreeDistance = 120f;
        Assert.Equal(120f, terrain.TreeDistance);
    }

    [Fact]
    public void Instanced_drawing_follows_after_the_delay_unless_the_object_is_deactivated_first()
    {
        var (so, terrain, _) = Setter(new TerrainSettings { enableDrawInstancedAtRuntime = true, enableDrawInstancedAtRuntimeDelay = 2f });
        so.SetActive(true);
        Host.RunSeconds(1.9f);
        Assert.False(terrain.DrawInstanced);
        Host.RunSeconds(0.2f);
        Assert.True(terrain.DrawInstanced);

        // Deactivated after 1 s of a 2 s delay. Three seconds pass in total, so a request that
        // outlived the deactivation would have fired by the end.
        var (other, otherTerrain, _) = Setter(new TerrainSettings { enableDrawInstancedAtRuntime = true, enableDrawInstancedAtRuntimeDelay = 2f });
        other.SetActive(true);
        Host.RunSeconds(1f);
        other.SetActive(false);
        Host.RunSeconds(2f);
        Assert.False(otherTerrain.DrawInstanced);
    }

    [Fact]
    public void Without_a_terrain_a_write_changes_nothing()
    {
        var setter = new SceneObject("Bare").AddComponent<TerrainSettingsSetter>();
        setter.TreeDistance = 10f;
        Assert.Equal(0f, setter.settings.treeDistance);
        Assert.Equal(0f, setter.TreeDistance);
    }

    [Fact]
    public void The_blit_draws_the_mesh_small_and_centred_into_its_texture_and_restores_the_active_texture()
    {
        var rt = new RenderTexture(64, 64, 0);
        var outer = new RenderTexture(2, 2, 0);
        var so = new SceneObject("Blit");
        so.SetActive(false);
        var blit = so.AddComponent<MeshBlitWithoutCamera>();
        blit.rt = rt;
        blit.mesh = Primitives.CreateMesh(PrimitiveType.Quad);
        blit.material = new Material(Shader.Find("Unlit/Color")!) { Color = Color.White };
        so.SetActive(true);
        RenderTexture.Active = outer;
        Host.Step();

        var read = new Texture2D(64, 64);
        // ReadPixels copies from the active texture, so the blit's target has to be active first.
        RenderTexture.Active = rt;
        read.ReadPixels(new Rect(0f, 0f, 64f, 64f), 0, 0);
        // The quad covers roughly pixels 22 to 42 on each axis. Pixel 32 is therefore inside,
        // while 2 and 45 show the opaque black background.
        Assert.Equal(new Color32(255, 255, 255, 255), read.GetPixel32(32, 32));
        Assert.Equal(new Color32(0, 0, 0, 255), read.GetPixel32(2, 2));
        // A unit quad at a scale of 0.3 spans about 19 of 64 pixels around the centre.
        Assert.Equal(new Color32(0, 0, 0, 255), read.GetPixel32(32, 45));
        Assert.True(GL.InvertCulling);

        blit.angle = 90f;
        RenderTexture.Active = outer;
        Host.Step();
        Assert.Same(outer, RenderTexture.Active);
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // turn, then move. The point (0.5, 0, 0) shrinks to 0.15, turns to z -0.15 and ends at
        // (0.5, 0.5, -1.15).
        Assert.Equal(Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, -1f), blit.objectMatrix, new MatrixComparer());
    }

    /// <summary>
    /// Compares with a tolerance because the float cosine of a quarter turn is not exactly zero.
    /// </summary>
    private sealed class MatrixComparer : IEqualityComparer<Matrix4x4>
    {
        public bool Equals(Matrix4x4 a, Matrix4x4 b)
        {
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    if (MathF.Abs(a[r, c] - b[r, c]) > 1e-5f) return false;
            return true;
        }

        /// <summary>
        /// Equal items need equal hash codes, and with a tolerance a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(Matrix4x4 m) => 0;
    }
}
