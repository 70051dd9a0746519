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
        quad.Triangles = [0, 2, 1, 2, 3, 1];
        return quad;
    }

    // A texture green in its bottom row and blue in its top row.
    private static Material TwoRows()
    {
        var tex = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        tex.SetPixels([Color.Green, Color.Green, Color.Blue, Color.Blue]);
        return new Material(Shader.Find("Hidden/BlitQuad")!) { MainTexture = tex };
    }

    private static RenderTexture Blit(Vector2 position, Vector2 scale)
    {
        var rt = new RenderTexture(8, 8, 0);
        var previous = RenderTexture.Active;
        RenderTexture.Active = rt;
        TwoRows().SetPass(0);
        GL.PushMatrix();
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
        Assert.All(p[..32], c => Assert.Equal(new Color32(0, 255, 0, 255), c));
        Assert.All(p[32..], c => Assert.Equal(new Color32(0, 0, 255, 255), c));
    }

    [Fact]
    public void A_half_scale_quad_at_the_centre_covers_the_top_right_quarter_once()
    {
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
}
