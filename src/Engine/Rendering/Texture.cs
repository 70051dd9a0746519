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
    internal int Revision { get; set; }

    /// <summary>The pixels, bottom row first, left to right (width · y + x).</summary>
    internal abstract Color32[] PixelData { get; }
}
