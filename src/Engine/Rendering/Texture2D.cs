namespace Engine;

/// <summary>A 2D image held in memory: pixel reads and writes, PNG and JPG encoding and decoding, resizing, read-back from render textures.</summary>
public class Texture2D : Texture
{
    private Color32[] pixels = [];

    /// <summary>A texture of the size in 32-bit RGBA with mipmaps, every pixel (0, 0, 0, 0).</summary>
    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, true)
    {
    }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        if (!Reinitialize(width, height, format, mipChain))
            throw new ArgumentException($"Texture size must be positive, not {width} x {height}.");
    }

    public TextureFormat Format { get; private set; }

    /// <summary>Whether the texture keeps a chain of smaller images for distant drawing.</summary>
    public bool MipChain { get; private set; }

    public int MipmapCount => MipChain ? 1 + (int)MathF.Floor(MathF.Log2(Math.Max(Width, Height))) : 1;

    /// <summary>False after <see cref="Apply(bool, bool)"/> was asked to drop the memory copy; reads then fail.</summary>
    public bool IsReadable { get; private set; } = true;

    internal override Color32[] PixelData => pixels;

    private bool HasAlpha => Format != TextureFormat.RGB24;

    private bool HasColor => Format != TextureFormat.Alpha8;

    /// <summary>The pixel at (x, y) from the bottom left; coordinates outside wrap or clamp by <see cref="Texture.WrapMode"/>.</summary>
    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public Color32 GetPixel32(int x, int y)
    {
        CheckReadable();
        return pixels[PixelIndex(x, y)];
    }

    /// <summary>The colour at texture coordinates (u, v), interpolated between the four nearest pixels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        CheckReadable();
        return SampleBilinear(new System.Numerics.Vector2(u, v));
    }

    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, color);

    public void SetPixel32(int x, int y, Color32 color)
    {
        CheckReadable();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = color;
        Normalize(pixels, y * Width + x, 1);
    }

    /// <summary>All pixels, bottom row first, left to right.</summary>
    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = pixels[(y + row) * Width + x + col];
        return result;
    }

    public Color32[] GetPixels32()
    {
        CheckReadable();
        return (Color32[])pixels.Clone();
    }

    /// <summary>Replaces all pixels; the array must hold width · height colours.</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"SetPixels needs {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));
        for (int row = 0; row < blockHeight; row++)
        {
            int start = (y + row) * Width + x;
            for (int col = 0; col < blockWidth; col++)
                pixels[start + col] = colors[row * blockWidth + col];
            Normalize(pixels, start, blockWidth);
        }
    }

    public void SetPixels32(Color32[] colors)
    {
        CheckReadable();
        if (colors.Length < pixels.Length)
            throw new ArgumentException($"SetPixels32 needs {pixels.Length} colours, got {colors.Length}.", nameof(colors));
        Array.Copy(colors, pixels, pixels.Length);
        Normalize(pixels, 0, pixels.Length);
    }

    /// <summary>Sends the pixels to the graphics device; with <paramref name="makeNoLongerReadable"/> the memory copy can no longer be read.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        ThrowIfDestroyed();
        Revision++;
        if (makeNoLongerReadable) IsReadable = false;
    }

    /// <summary>Changes the size (and optionally the format); the pixels become (0, 0, 0, 0).</summary>
    public bool Reinitialize(int width, int height) => Reinitialize(width, height, Format, MipChain);

    public bool Reinitialize(int width, int height, TextureFormat format, bool mipChain)
    {
        if (width <= 0 || height <= 0) return false;
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        pixels = new Color32[width * height];
        Normalize(pixels, 0, pixels.Length);
        Revision++;
        return true;
    }

    /// <summary>The older name of <see cref="Reinitialize(int, int)"/>.</summary>
    public bool Resize(int width, int height) => Reinitialize(width, height);

    /// <summary>Replaces size and pixels by a decoded PNG or JPG; bytes that are no image leave the texture unchanged and give false.</summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        ThrowIfDestroyed();
        var decoded = ImageCodec.Decode(data);
        if (decoded is null) return false;
        var (w, h, decodedPixels) = decoded.Value;
        Width = w;
        Height = h;
        pixels = decodedPixels;
        Normalize(pixels, 0, pixels.Length);
        Apply(true, markNonReadable);
        return true;
    }

    /// <summary>The PNG encoding: RGBA, or RGB for a format without alpha.</summary>
    public byte[] EncodeToPNG()
    {
        CheckReadable();
        return ImageCodec.EncodePng(Width, Height, pixels, HasAlpha);
    }

    /// <summary>The JPG encoding at the quality (1 to 100); alpha is lost.</summary>
    public byte[] EncodeToJPG(int quality = 75)
    {
        CheckReadable();
        return ImageCodec.EncodeJpg(Width, Height, pixels, quality);
    }

    /// <summary>Copies the block <paramref name="source"/> of the active render texture into this texture at (destX, destY).</summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        CheckReadable();
        var rt = RenderTexture.Active;
        if (rt is null)
        {
            EngineLog.Error("ReadPixels needs an active render texture.", this);
            return;
        }
        int sx = (int)source.X, sy = (int)source.Y, sw = (int)source.Width, sh = (int)source.Height;
        Color32[] from = rt.PixelData;
        for (int row = 0; row < sh; row++)
        {
            int ry = sy + row, dy = destY + row;
            if ((uint)ry >= (uint)rt.Height || (uint)dy >= (uint)Height) continue;
            for (int col = 0; col < sw; col++)
            {
                int rx = sx + col, dx = destX + col;
                if ((uint)rx >= (uint)rt.Width || (uint)dx >= (uint)Width) continue;
                pixels[dy * Width + dx] = from[ry * rt.Width + rx];
            }
            Normalize(pixels, dy * Width, Width);
        }
    }

    // The memory copy holds what the format can store: no alpha reads as opaque, no colour reads as white.
    private void Normalize(Color32[] data, int start, int count)
    {
        if (HasAlpha && HasColor) return;
        for (int i = start; i < start + count; i++)
        {
            if (!HasAlpha) data[i].A = 255;
            if (!HasColor) data[i] = new Color32(255, 255, 255, data[i].A);
        }
    }

    private void CheckReadable()
    {
        ThrowIfDestroyed();
        if (!IsReadable)
            throw new InvalidOperationException($"Texture '{Name}' is not readable: its memory copy was dropped by Apply.");
    }

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        CheckReadable();
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > Width || y + blockHeight > Height)
            throw new ArgumentException($"The block ({x}, {y}, {blockWidth}, {blockHeight}) lies outside the {Width} x {Height} texture.");
    }
}
