/*
 * Checks the texture helpers for resampling, cropping, recolouring, cloning, sprite creation and
 * saving as PNG. The geometric tests use Coordinates, which stores each pixel's own position in
 * its colour, and Origin, which reads that position back from the result. A wrong offset, flip or
 * scale therefore shows up as the wrong source coordinate. Other tests use solid or hand-set
 * colours, where rounding to bytes decides the expected values.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class TextureETests : FrameworkTest
{
    // Red holds x and green holds y, so each pixel tells where it came from.
    private static Texture2D Coordinates(int width, int height)
    {
        var tex = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        // Pixels are laid out row by row, with x running fastest. The byte casts wrap above 255,
        // so positions stay unique only while width and height are at most 256.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = new Color32((byte)x, (byte)y, 7, 255);
        tex.SetPixels32(pixels);
        return tex;
    }

    /// <summary>
    /// Turns a pixel made by Coordinates back into its source position. This holds only where no
    /// blending took place, since a mixed colour would give a position between pixels.
    /// </summary>
    private static (int X, int Y) Origin(Texture2D tex, int x, int y)
    {
        Color32 c = tex.GetPixel32(x, y);
        return (c.R, c.G);
    }

    /// <summary>
    /// The shorter side sets the scale and the longer side is cut equally at both ends. For 200 by
    /// 100 the scale is 1 and the x offset (200 - 100) / 2 = 50, so target pixel (99, 37) comes
    /// from (149, 37).
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 0)]
    [InlineData(100, 200, 0, 50)]
    [InlineData(100, 100, 0, 0)]
    public void Resample_to_a_square_takes_the_central_block(int width, int height, int offsetX, int offsetY)
    {
        var result = Coordinates(width, height).Resample(100, 100);
        Assert.Equal((100, 100), (result.Width, result.Height));
        Assert.Equal((offsetX, offsetY), Origin(result, 0, 0));
        Assert.Equal((offsetX + 99, offsetY + 37), Origin(result, 99, 37));
    }

    [Fact]
    public void Resample_to_the_own_size_copies_every_pixel()
    {
        var source = Coordinates(6, 4);
        Assert.Equal(source.GetPixels32(), source.Resample(6, 4).GetPixels32());
    }

    [Fact]
    public void Resample_down_interpolates_between_neighbours()
    {
        var source = new Texture2D(4, 4);
        var pixels = new Color[16];
        // Columns 0 and 1 are black, columns 2 and 3 white, in each row, so blending can only show
        // along x.
        for (int i = 0; i < 16; i++) pixels[i] = i % 4 < 2 ? Color.Black : Color.White;
        source.SetPixels(pixels);
        // Scale 1/2: target x 1 reads source x 2, target x 0 reads source x 0; no blending at whole positions.
        var result = source.Resample(2, 2);
        Assert.Equal(new Color32(0, 0, 0, 255), result.GetPixel32(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 255), result.GetPixel32(1, 1));
        // Upscaling lands between pixels and mixes them.
        var up = source.Resample(8, 8);
        // At twice the size, target x 3 reads source x 1.5, halfway between black column 1 and
        // white column 2. Half of 255 is 127.5, which is stored as 128.
        Assert.Equal(new Color32(128, 128, 128, 255), up.GetPixel32(3, 0));
    }

    /// <summary>
    /// Even with nothing to cut off, the result is a new RGB24 texture without mipmaps, so the
    /// source alpha of 0.5 is lost and reads back as 255. The channels are 0.2, 0.4 and 0.6 times
    /// 255: 51, 102 and 153.
    /// </summary>
    [Fact]
    public void Crop_without_margins_is_an_rgb_copy()
    {
        var source = TextureE.Create(3, 2, new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var crop = source.Crop(0, 0, 0, 0);
        Assert.Equal(TextureFormat.RGB24, crop.Format);
        Assert.False(crop.MipChain);
        Assert.Equal((3, 2), (crop.Width, crop.Height));
        Assert.Equal(new Color32(51, 102, 153, 255), crop.GetPixel32(2, 1));
    }

    /// <summary>
    /// The size is what the margins leave: 10 - 2 - 3 = 5 wide and 8 - 1 - 4 = 3 high. Row 0 is the
    /// bottom one, so "down" sets the first source row, 4, and "top" only shortens the block.
    /// </summary>
    [Fact]
    public void Crop_takes_the_block_inside_the_margins_from_the_bottom_left()
    {
        var crop = Coordinates(10, 8).Crop(left: 2, right: 3, top: 1, down: 4);
        Assert.Equal((5, 3), (crop.Width, crop.Height));
        Assert.Equal((2, 4), Origin(crop, 0, 0));
        Assert.Equal((6, 6), Origin(crop, 4, 2));
    }

    /// <summary>
    /// The expected value comes from the same BrightnessOffset applied to a colour, rounded to
    /// bytes. The second check rules out an offset that changes nothing.
    /// </summary>
    [Fact]
    public void Crop_with_a_brightness_offset_brightens_every_pixel()
    {
        var source = TextureE.Create(2, 2, new Color(0.2f, 0.2f, 0.2f));
        var crop = source.Crop(0, 0, 0, 0, 0.2f);
        Assert.Equal((Color32)new Color(0.2f, 0.2f, 0.2f).BrightnessOffset(0.2f), crop.GetPixel32(1, 1));
        Assert.NotEqual(source.GetPixel32(1, 1), crop.GetPixel32(1, 1));
    }

    /// <summary>
    /// A red of 0.99 is close to the searched colour but not equal, so it survives, stored as 252
    /// of 255. The edit happens in place and returns the same texture.
    /// </summary>
    [Fact]
    public void ReplaceColor_changes_only_the_equal_pixels()
    {
        var tex = new Texture2D(3, 1);
        tex.SetPixels([Color.Red, new Color(0.99f, 0f, 0f), Color.Blue]);
        Assert.Same(tex, tex.ReplaceColor(Color.Red, Color.Green));
        Assert.Equal(Color.Green, tex.GetFirstPixel());
        Assert.Equal(new Color32(252, 0, 0, 255), tex.GetPixel32(1, 0));
        Assert.Equal(Color.Blue, tex.GetLastPixel());
    }

    /// <summary>
    /// Null and a destroyed texture are both treated as missing and leave the red pixels alone.
    /// Only the last call, with a live texture, copies.
    /// </summary>
    [Fact]
    public void ReplacePixels_copies_all_and_ignores_a_missing_texture()
    {
        var tex = TextureE.Create(2, 2, Color.Red);
        var other = TextureE.Create(2, 2, Color.Blue);
        tex.ReplacePixels(null);
        Assert.Equal(Color.Red, tex.GetLastPixel());
        EngineObject.DestroyImmediate(other);
        tex.ReplacePixels(other);
        Assert.Equal(Color.Red, tex.GetLastPixel());
        tex.ReplacePixels(TextureE.Create(2, 2, Color.Blue));
        Assert.All(tex.GetPixels(), c => Assert.Equal(Color.Blue, c));
    }

    /// <summary>
    /// The fill must reach all the pixels, and the solid version takes its size from the source
    /// texture.
    /// </summary>
    [Fact]
    public void Solid_copies_and_new_textures_are_filled()
    {
        var solid = Coordinates(4, 3).WithSolidColor(Color.Cyan);
        Assert.Equal((4, 3), (solid.Width, solid.Height));
        Assert.All(solid.GetPixels(), c => Assert.Equal(Color.Cyan, c));
        Assert.All(TextureE.Create(5, 1, Color.Magenta).GetPixels(), c => Assert.Equal(Color.Magenta, c));
    }

    [Fact]
    public void Clone_copies_a_texture_whose_pixels_are_not_readable()
    {
        var source = Coordinates(5, 3);
        // The expected pixels have to be read before Apply gives up the readable copy; afterwards
        // the source can no longer supply them.
        var expected = source.GetPixels32();
        source.Apply(makeNoLongerReadable: true);
        var copy = source.Clone();
        Assert.True(copy.IsReadable);
        Assert.Equal(expected, copy.GetPixels32());
        // Copying must not leave a render texture active, or later drawing would go to the wrong
        // target.
        Assert.Null(RenderTexture.Active);
    }

    /// <summary>
    /// The pivot is in pixels, not as a fraction: (40 / 2, 20 / 2) = (20, 10).
    /// </summary>
    [Fact]
    public void AsSprite_covers_the_whole_texture_about_its_centre()
    {
        var sprite = Coordinates(40, 20).AsSprite();
        Assert.Equal(new Rect(0f, 0f, 40f, 20f), sprite.Rect);
        Assert.Equal(new Vector2(20f, 10f), sprite.Pivot);
    }

    /// <summary>
    /// Random pixels compress badly, which keeps the file above 2048 bytes so that the logged size
    /// is a real number of kilobytes. Integer division drops the rest: 5000 bytes would be logged
    /// as 4Kb. The fixed seed repeats the same image on each run.
    /// </summary>
    [Fact]
    public void SaveDuplicateAsPNG_writes_the_encoding_and_logs_whole_kilobytes()
    {
        var tex = new Texture2D(64, 64);
        var random = new Random(3);
        var pixels = new Color32[64 * 64];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        tex.SetPixels32(pixels);
        // A fresh GUID in the name keeps parallel runs apart, and the finally block deletes the
        // file even when a check fails.
        string path = Path.Combine(Path.GetTempPath(), $"texture-e-{Guid.NewGuid():N}.png");
        try
        {
            tex.SaveDuplicateAsPNG(path);
            byte[] written = File.ReadAllBytes(path);
            Assert.Equal(tex.EncodeToPNG(), written);
            Assert.True(written.Length > 2048);
            Assert.Contains(Lines, l => l.Type == LogType.Log && l.Text == $"{written.Length / 1024}Kb saved as '{path}'");
        }
        finally { File.Delete(path); }
    }
}
