/*
 * Checks how textures store, encode, load and copy pixels, and how render textures, sprites and
 * blits build on them. Pixel blocks run from the bottom row up, each row from left to right.
 * Quadrants supplies four different colours, so a flipped or swapped axis shows up. ReadPixels
 * takes its source from the static RenderTexture.Active, so tests set that before reading a target
 * back.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class TextureTests : EngineTest
{
    private static Texture2D Quadrants()
    {
        // Bottom-left red, bottom-right green, top-left blue, top-right half-transparent white.
        var tex = new Texture2D(2, 2);
        tex.SetPixel(0, 0, Color.Red);
        tex.SetPixel(1, 0, Color.Green);
        tex.SetPixel(0, 1, Color.Blue);
        tex.SetPixel(1, 1, new Color(1, 1, 1, 0.5f));
        tex.Apply();
        return tex;
    }

    [Fact]
    public void Png_round_trip_keeps_every_pixel_and_the_bottom_row_first_order()
    {
        var tex = Quadrants();
        byte[] png = tex.EncodeToPNG();
        // A PNG begins with these four signature bytes.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);

        var back = new Texture2D(2, 2, TextureFormat.ARGB32, false);
        Assert.True(back.LoadImage(png));
        Assert.Equal(tex.GetPixels32(), back.GetPixels32());
        // Alpha 0.5 x 255 is 127.5, which is stored as 128.
        Assert.Equal(new Color32(255, 255, 255, 128), back.GetPixel32(1, 1));
    }

    [Fact]
    public void Jpg_round_trip_keeps_colours_close_and_drops_alpha()
    {
        var tex = new Texture2D(16, 16);
        var fill = new Color[256];
        Array.Fill(fill, new Color(0.8f, 0.2f, 0.4f, 0.3f));
        tex.SetPixels(fill);

        // Starts at 2 x 2 to show that loading resizes the texture to the image.
        var back = new Texture2D(2, 2);
        Assert.True(back.LoadImage(tex.EncodeToJPG(90)));
        Assert.Equal((16, 16), (back.Width, back.Height));
        Color c = back.GetPixel(8, 8);
        // JPEG is lossy, so each channel may be off by 0.05. It carries no alpha, so the 0.3 comes
        // back as 1.
        Assert.InRange(c.R, 0.75f, 0.85f);
        Assert.InRange(c.G, 0.15f, 0.25f);
        Assert.InRange(c.B, 0.35f, 0.45f);
        Assert.Equal(1f, c.A);
    }

    /// <summary>
    /// Both an empty array and bytes in no image format must return false and leave size and pixels
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Loading_bytes_that_are_no_image_fails_and_keeps_the_texture(byte[] data)
    {
        var tex = new Texture2D(2, 2);
        tex.SetPixel(0, 0, Color.Red);
        Assert.False(tex.LoadImage(data));
        Assert.Equal((2, 2), (tex.Width, tex.Height));
        Assert.Equal(Color.Red, tex.GetPixel(0, 0));
    }

    [Fact]
    public void A_format_without_alpha_stores_opaque_pixels_and_encodes_rgb()
    {
        var tex = new Texture2D(1, 1, TextureFormat.RGB24, false);
        Assert.Equal(1f, tex.GetPixel(0, 0).A);
        // The alpha of 0.2 is dropped on writing, so the pixel reads back as 255.
        tex.SetPixel(0, 0, new Color(0, 1, 0, 0.2f));
        Assert.Equal(new Color32(0, 255, 0, 255), tex.GetPixel32(0, 0));

        var back = new Texture2D(1, 1);
        back.LoadImage(tex.EncodeToPNG());
        Assert.Equal(new Color32(0, 255, 0, 255), back.GetPixel32(0, 0));
    }

    /// <summary>
    /// The texture is 2 x 2. Repeat takes x -1 to 1 and y 3 to 1; Clamp takes x 5 to 1 and y -4 to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, 2, 0, 0, 0)]
    [InlineData(TextureWrapMode.Repeat, -1, 3, 1, 1)]
    [InlineData(TextureWrapMode.Clamp, 5, -4, 1, 0)]
    [InlineData(TextureWrapMode.Clamp, -3, 9, 0, 1)]
    public void Reads_outside_the_pixels_wrap_or_clamp(TextureWrapMode mode, int x, int y, int expectX, int expectY)
    {
        var tex = Quadrants();
        tex.WrapMode = mode;
        Assert.Equal(tex.GetPixel32(expectX, expectY), tex.GetPixel32(x, y));
    }

    [Fact]
    public void Block_reads_and_writes_go_row_by_row_from_the_bottom()
    {
        var tex = new Texture2D(3, 2);
        // The block starts at x 1, so red and green fill x 1 and 2 of the bottom row, with blue
        // and white above them.
        tex.SetPixels(1, 0, 2, 2, [Color.Red, Color.Green, Color.Blue, Color.White]);
        Assert.Equal(Color.Green, tex.GetPixel(2, 0));
        Assert.Equal(Color.Blue, tex.GetPixel(1, 1));
        Assert.Equal([Color.Blue, Color.White], tex.GetPixels(1, 1, 2, 1));
        // Starting at x 2 with width 2 would reach column 3, but the last column is 2.
        Assert.Throws<ArgumentException>(() => tex.GetPixels(2, 0, 2, 1));
    }

    [Fact]
    public void Reinitialize_changes_the_size_and_clears_the_pixels()
    {
        var tex = Quadrants();
        int revision = tex.Revision;
        Assert.True(tex.Reinitialize(4, 3));
        Assert.Equal((4, 3, 12), (tex.Width, tex.Height, tex.GetPixels().Length));
        Assert.All(tex.GetPixels(), c => Assert.Equal(Color.Clear, c));
        // Revision must grow on a resize, so a holder of the old number can tell that the texture
        // changed.
        Assert.True(tex.Revision > revision);
    }

    [Fact]
    public void A_texture_made_unreadable_refuses_reads()
    {
        var tex = Quadrants();
        tex.Apply(false, makeNoLongerReadable: true);
        Assert.False(tex.IsReadable);
        Assert.Throws<InvalidOperationException>(() => tex.GetPixel(0, 0));
    }

    [Fact]
    public void ReadPixels_copies_a_block_of_the_active_render_texture()
    {
        var rt = new RenderTexture(4, 4, 0);
        rt.Clear(Color.Blue);
        RenderTexture.Active = rt;
        var tex = new Texture2D(3, 3, TextureFormat.RGBA32, false);
        // The 2 x 2 block lands at offset (1, 1) and fills pixels 1 and 2 on each axis; row 0 and
        // column 0 stay clear.
        tex.ReadPixels(new Rect(0, 0, 2, 2), 1, 1);
        Assert.Equal(Color.Clear, tex.GetPixel(0, 0));
        Assert.Equal(Color.Blue, tex.GetPixel(1, 1));
        Assert.Equal(Color.Blue, tex.GetPixel(2, 2));
    }

    [Fact]
    public void Temporary_render_textures_are_pooled_and_counted()
    {
        var a = RenderTexture.GetTemporary(8, 8, 24);
        Assert.Equal(1, RenderTexture.HeldTemporaryCount);
        RenderTexture.ReleaseTemporary(a);
        // Releasing the same texture twice must not take the count below zero.
        RenderTexture.ReleaseTemporary(a);
        Assert.Equal(0, RenderTexture.HeldTemporaryCount);
        // A request of the same size and depth gets the released texture back rather than a new
        // one.
        Assert.Same(a, RenderTexture.GetTemporary(8, 8, 24));
        Assert.NotSame(a, RenderTexture.GetTemporary(8, 8, 0));
    }

    /// <summary>
    /// The 100 x 50 pixel rectangle measures 1 x 0.5 units. Pivot (0, 0) puts the centre half a
    /// size up and right, at (0.5, 0.25); pivot (1, 1) mirrors that.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.25f)]
    [InlineData(1f, 1f, -0.5f, -0.25f)]
    public void Sprite_bounds_follow_the_pivot(float px, float py, float cx, float cy)
    {
        var tex = new Texture2D(200, 100);
        var sprite = Sprite.Create(tex, new Rect(100, 50, 100, 50), new Vector2(px, py));
        Assert.Equal(new Vector3(1f, 0.5f, 0f), sprite.Bounds.Size);
        Assert.Equal(new Vector3(cx, cy, 0f), sprite.Bounds.Center);
        // The rectangle starts halfway across the 200 x 100 texture on both axes and covers half
        // of each.
        Assert.Equal(new Rect(0.5f, 0.5f, 0.5f, 0.5f), sprite.UvRect);
    }

    /// <summary>
    /// The rectangle starts at 2 and is 4 wide, so it ends at 6 in a texture of 4.
    /// </summary>
    [Fact]
    public void A_sprite_rectangle_outside_its_texture_is_refused() =>
        Assert.Throws<ArgumentException>(() => Sprite.Create(new Texture2D(4, 4), new Rect(2, 2, 4, 4), Vector2.Zero));

    [Fact]
    public void Blit_scales_the_source_over_the_whole_target_through_the_material_tint()
    {
        var source = Quadrants();
        var rt = new RenderTexture(4, 4, 0);
        var tint = new Material(Shader.Find("Hidden/BlitQuad")!) { Color = new Color(1, 1, 1, 0.5f) };
        Graphics.Blit(source, rt, tint);
        RenderTexture.Active = rt;
        var read = new Texture2D(4, 4);
        read.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
        // The tint multiplies the source, so opaque red at alpha 0.5 is stored as 128. The bottom
        // left corner stays red and the top left blue, so the image is not flipped.
        Assert.Equal(new Color32(255, 0, 0, 128), read.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), read.GetPixel32(0, 3));

        var copy = new Texture2D(2, 2);
        Graphics.CopyTexture(source, copy);
        Assert.Equal(source.GetPixels32(), copy.GetPixels32());
        // CopyTexture refuses this 2 x 2 source and 4 x 4 target, a pair that Blit scaled.
        Assert.Throws<ArgumentException>(() => Graphics.CopyTexture(source, rt));
    }
}
