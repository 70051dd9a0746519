/*
 * Checks drawing a texture into a render texture and reading a render texture back into an
 * ordinary one. TwoRows gives an image whose top and bottom differ, so position and orientation
 * can be read from single pixels. The tests blit it with a position and a scale given as fractions
 * of the target, convert the result and compare colours, and they also check that the shared
 * resources are reused and the active target is restored.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class RenderTextureETests : FrameworkTest
{
    // Green in the bottom row, blue in the top row, sampled without blending.
    private static Texture2D TwoRows()
    {
        var tex = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        tex.SetPixels([Color.Green, Color.Green, Color.Blue, Color.Blue]);
        return tex;
    }

    [Fact]
    public void The_quad_shader_and_material_are_made_once()
    {
        var quad = RenderTextureE.GetQuad();
        var shader = RenderTextureE.GetBlitShader();
        var material = RenderTextureE.GetBlitMaterial();
        // Two blits run between the lookups, so the Same checks would fail if drawing rebuilt the
        // quad, the shader or the material.
        RenderTextureE.BlitSprite(new RenderTexture(4, 4, 0), TwoRows(), Vector2.Zero, Vector2.One);
        RenderTextureE.BlitSprite(new RenderTexture(4, 4, 0), TwoRows(), Vector2.Zero, Vector2.One);
        Assert.Same(quad, RenderTextureE.GetQuad());
        Assert.Same(shader, RenderTextureE.GetBlitShader());
        Assert.Same(material, RenderTextureE.GetBlitMaterial());
        Assert.Equal("Hidden/BlitQuad", shader!.Name);
        Assert.Equal([0, 2, 1, 2, 3, 1], quad.Triangles);
        Assert.Empty(Lines);
    }

    [Fact]
    public void A_unit_blit_covers_the_whole_target_the_right_way_up_and_restores_the_active_target()
    {
        var rt = new RenderTexture(8, 8, 0);
        var other = new RenderTexture(2, 2, 0);
        // An unrelated target is made active so that restoring it can be told apart from merely
        // resetting to null.
        RenderTexture.Active = other;
        RenderTextureE.BlitSprite(rt, TwoRows(), Vector2.Zero, Vector2.One);
        Assert.Same(other, RenderTexture.Active);
        Assert.False(GL.InvertCulling);
        var read = rt.ConvertToTexture2D();
        Assert.Equal(new Color32(0, 255, 0, 255), read.GetPixel32(0, 0));
        // Two texture rows over 8 pixels give 4 pixels each, so y = 3 is the last green row and y
        // = 4 the first blue one.
        Assert.Equal(new Color32(0, 255, 0, 255), read.GetPixel32(7, 3));
        Assert.Equal(new Color32(0, 0, 255, 255), read.GetPixel32(0, 4));
        Assert.Equal(new Color32(0, 0, 255, 255), read.GetPixel32(7, 7));
    }

    [Fact]
    public void A_half_scale_blit_at_the_centre_covers_the_top_right_quarter()
    {
        var rt = new RenderTexture(8, 8, 0);
        // Half of 8 pixels is 4, so the quad starts at pixel 4 and is 4 wide, covering 4 to 7 on
        // both axes.
        RenderTextureE.BlitSprite(rt, TwoRows(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // A format with alpha is needed here, because the loop tells drawn pixels from untouched
        // ones by their alpha.
        var read = rt.ConvertToTexture2D(TextureFormat.RGBA32);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                Assert.Equal(x >= 4 && y >= 4 ? (byte)255 : (byte)0, read.GetPixel32(x, y).A);
    }

    [Fact]
    public void ConvertToTexture2D_takes_the_size_format_and_filter()
    {
        var rt = new RenderTexture(3, 5, 0);
        rt.Clear(new Color(1f, 0f, 0f, 0.5f));
        var tex = rt.ConvertToTexture2D(TextureFormat.RGBA32, FilterMode.Point);
        Assert.Equal((3, 5, TextureFormat.RGBA32, FilterMode.Point, false), (tex.Width, tex.Height, tex.Format, tex.FilterMode, tex.MipChain));
        // An alpha of 0.5 is 127.5 of 255 and is stored as 128. The default format used below does
        // not keep it and reads back as 255.
        Assert.Equal(new Color32(255, 0, 0, 128), tex.GetPixel32(2, 4));
        Assert.Equal(new Color32(255, 0, 0, 255), rt.ConvertToTexture2D().GetPixel32(0, 0));
        Assert.Null(RenderTexture.Active);
    }
}
