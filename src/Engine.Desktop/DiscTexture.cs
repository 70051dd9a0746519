using Raylib_cs;

namespace Engine.Desktop;

using Image = Raylib_cs.Image;

/// <summary>
/// A white disc with a one-texel soft rim, and its mipmaps, on the device. Filled circles of every size are drawn with it on one
/// tinted quad each, so thousands of them go to the device as one batch, and the mipmaps keep small ones smooth.
/// </summary>
internal sealed unsafe class DiscTexture : IDisposable
{
    private const int Size = 512;

    private Raylib_cs.Texture2D device;

    public DiscTexture()
    {
        var pixels = new Color32[Size * Size];
        // The rim stays a texel inside the edge, so clamped sampling and the small mipmaps see nothing outside the disc.
        float center = Size / 2f, radius = Size / 2f - 1f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - center, dy = y + 0.5f - center;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                // White everywhere, so blending the mipmaps never darkens the rim.
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f));
            }
        fixed (Color32* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            device = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref device);
        Raylib.SetTextureFilter(device, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(device, TextureWrap.Clamp);
    }

    /// <summary>The device texture id; texture coordinates 0 to 1 span the disc's bounding square.</summary>
    public uint Id => device.Id;

    public void Dispose()
    {
        if (device.Id == 0) return;
        Raylib.UnloadTexture(device);
        device = default;
    }
}
