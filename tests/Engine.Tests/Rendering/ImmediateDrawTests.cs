/*
 * Exercises the two ways a mesh gets drawn: at once into the active render texture, and queued in
 * Graphics.MeshDraws for cameras to pick up. The immediate tests go through Blit, which draws a
 * two-coloured quad and returns the target so its pixels can be checked. The queue tests step the
 * host, or ask each queued draw which cameras see it. The active target and the matrix stack are
 * static state, so Blit puts both back after drawing.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class ImmediateDrawTests : EngineTest
{
    private static Mesh UnitQuad()
    {
        var quad = new Mesh();
        quad.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)];
        quad.Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        // Both triangles run clockwise with x to the right and y up, and share the edge from
        // vertex 1 to vertex 2.
        quad.Triangles = [0, 2, 1, 2, 3, 1];
        return quad;
    }

    // A texture green in its bottom row and blue in its top row.
    private static Material TwoRows()
    {
        // Point filtering keeps the two rows from blending, so the tests can compare exact
        // colours.
        var tex = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        tex.SetPixels([Color.Green, Color.Green, Color.Blue, Color.Blue]);
        return new Material(Shader.Find("Hidden/BlitQuad")!) { MainTexture = tex };
    }

    private static RenderTexture Blit(Vector2 position, Vector2 scale)
    {
        var rt = new RenderTexture(8, 8, 0);
        var previous = RenderTexture.Active;
        // DrawMeshNow takes its target and its material pass from static state, so both must be
        // set before the draw.
        RenderTexture.Active = rt;
        TwoRows().SetPass(0);
        GL.PushMatrix();
        // The projection spans 0 to 1 on both axes, so a unit quad fills the target. The quad sits
        // at z -50 to fall inside the 0.1 to 100 depth range.
        GL.LoadProjectionMatrix(MatrixMath.Ortho(0, 1, 0, 1, 0.1f, 100f));
        Graphics.DrawMeshNow(UnitQuad(), MatrixMath.TRS(new Vector3(position, -50f), Quaternion.Identity, new Vector3(scale, 0f)));
        GL.PopMatrix();
        RenderTexture.Active = previous;
        return rt;
    }

    [Fact]
    public void A_unit_quad_at_the_origin_covers_the_whole_target_the_right_way_up()
    {
        var rt = Blit(Vector2.Zero, Vector2.One);
        Color32[] p = rt.PixelData;
        // Pixels are stored from the bottom row up, so the first 32 are the lower four rows of
        // eight.
        Assert.All(p[..32], c => Assert.Equal(new Color32(0, 255, 0, 255), c));
        Assert.All(p[32..], c => Assert.Equal(new Color32(0, 0, 255, 255), c));
    }

    [Fact]
    public void A_half_scale_quad_at_the_centre_covers_the_top_right_quarter_once()
    {
        // The quad spans 0.5 to 1 on each axis, which is pixels 4 to 7 of 8, so 4 x 4 = 16 are
        // covered.
        var rt = Blit(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        int covered = 0;
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                Color32 c = rt.PixelData[y * 8 + x];
                bool inside = x >= 4 && y >= 4;
                Assert.Equal(inside ? (byte)255 : (byte)0, c.A);
                if (inside) covered++;
            }
        Assert.Equal(16, covered);
        Assert.Equal(new Color32(0, 255, 0, 255), rt.PixelData[4 * 8 + 4]);
        Assert.Equal(new Color32(0, 0, 255, 255), rt.PixelData[7 * 8 + 7]);
    }

    [Fact]
    public void Drawing_needs_an_active_render_texture_and_a_push_for_every_pop()
    {
        Graphics.DrawMeshNow(UnitQuad(), Matrix4x4.Identity);
        GL.PopMatrix();
        Assert.Contains(Log, l => l.Contains("none is active"));
        Assert.Contains(Log, l => l.Contains("without a matching PushMatrix"));
    }

    /// <summary>Queues the quad for the cameras while its count lasts.</summary>
    public class MeshQueuer : ScriptBehaviour
    {
        public Mesh mesh = null!;
        public int frames = int.MaxValue;

        protected internal override void EveryFrame()
        {
            // The count is tested before it drops, so a value of 3 queues at 3, 2 and 1 and then
            // stops.
            if (frames-- > 0) Graphics.DrawMesh(mesh, Matrix4x4.CreateTranslation(1f, 2f, 3f), null, 4, null, 0);
        }
    }

    [Fact]
    public void A_queued_mesh_lasts_the_frame_it_was_queued_in_and_never_piles_up()
    {
        var queuer = new SceneObject("queuer").AddComponent<MeshQueuer>();
        queuer.mesh = UnitQuad();
        queuer.frames = 3;
        Host.Step(3);
        // Three frames queued three draws, yet one is left, because each frame drops those of the
        // frame before.
        var draw = Assert.Single(Graphics.MeshDraws);
        Assert.Same(queuer.mesh, draw.Mesh);
        Assert.Equal(new Vector3(1f, 2f, 3f), draw.Matrix.Translation);
        Assert.Equal(4, draw.Layer);
        Host.Step(1);
        Assert.Empty(Graphics.MeshDraws);
    }

    [Fact]
    public void A_queued_mesh_is_seen_by_the_cameras_whose_mask_holds_its_layer_or_by_its_own_camera_only()
    {
        var seeing = new SceneObject("seeing").AddComponent<Camera>();
        var blind = new SceneObject("blind").AddComponent<Camera>();
        // Clears bit 4 alone, so this camera misses layer 4 but still sees layer 0.
        blind.CullingMask = ~(1 << 4);
        Graphics.DrawMesh(UnitQuad(), Matrix4x4.Identity, null, 4);
        Graphics.DrawMesh(UnitQuad(), Matrix4x4.Identity, null, 4, blind);
        Graphics.DrawMesh(UnitQuad(), Matrix4x4.Identity, null, 0, blind);
        var draws = Graphics.MeshDraws;
        Assert.Equal([true, false], new[] { draws[0].IsSeenBy(seeing), draws[0].IsSeenBy(blind) });
        // Naming a camera does not override its mask: blind is named here but still rejects layer
        // 4.
        Assert.Equal([false, false], new[] { draws[1].IsSeenBy(seeing), draws[1].IsSeenBy(blind) });
        Assert.Equal([false, true], new[] { draws[2].IsSeenBy(seeing), draws[2].IsSeenBy(blind) });
    }
}
