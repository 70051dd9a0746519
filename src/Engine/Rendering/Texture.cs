using System.Numerics;

namespace Engine;

/// <summary>Base of images held in memory: a pixel size, sampling settings and a revision the drawing back end follows.</summary>
public abstract class Texture : EngineObject
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>The size of one pixel in texture coordinates.</summary>
    public Vector2 TexelSize => new(1f / Width, 1f / Height);

    /// <summary>Grows whenever the pixels the device should show change; the back end re-uploads on a new value.</summary>
    public int Revision { get; internal set; }

    /// <summary>The pixels, bottom row first, left to right (width · y + x).</summary>
    internal abstract Color32[] PixelData { get; }

    /// <summary>The pixels without copying, bottom row first, for a back end to upload.</summary>
    public ReadOnlySpan<Color32> Pixels => PixelData;

    /// <summary>Where pixel (x, y) is in <see cref="PixelData"/>; coordinates outside wrap or clamp by <see cref="WrapMode"/>.</summary>
    internal int PixelIndex(int x, int y) => Wrap(y, Height) * Width + Wrap(x, Width);

    /// <summary>The colour at texture coordinates, interpolated between the four nearest pixels.</summary>
    internal Color SampleBilinear(Vector2 uv)
    {
        Color32[] data = PixelData;
        float fx = uv.X * Width - 0.5f, fy = uv.Y * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color bottom = Color.LerpUnclamped(data[PixelIndex(x0, y0)], data[PixelIndex(x0 + 1, y0)], tx);
        Color top = Color.LerpUnclamped(data[PixelIndex(x0, y0 + 1)], data[PixelIndex(x0 + 1, y0 + 1)], tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    private int Wrap(int i, int size) => WrapMode == TextureWrapMode.Clamp ? Math.Clamp(i, 0, size - 1) : ((i % size) + size) % size;
}
