using System.Numerics;

namespace Engine;

/// <summary>A rectangle of a texture drawn as a picture: its pixel rectangle, pivot and pixels per world unit.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    /// <summary>A sprite over <paramref name="rect"/> (pixels) of the texture; <paramref name="pivot"/> is normalized, (0.5, 0.5) the centre.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture) throw new MissingReferenceException("Sprite.Create was given a destroyed texture.");
        if (rect.Width <= 0f || rect.Height <= 0f || rect.X < 0f || rect.Y < 0f || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentException($"The sprite rectangle {rect} must lie inside the {texture.Width} x {texture.Height} texture.", nameof(rect));
        if (pixelsPerUnit <= 0f) throw new ArgumentException("Pixels per unit must be positive.", nameof(pixelsPerUnit));
        return new Sprite(texture, rect, new Vector2(pivot.X * rect.Width, pivot.Y * rect.Height), pixelsPerUnit);
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's rectangle in the texture, in pixels from the bottom left.</summary>
    public Rect Rect { get; }

    public Rect TextureRect => Rect;

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The rectangle in texture coordinates (0 to 1).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>The sprite's extent in its object's local space, in world units, placed by the pivot.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = new Vector2(Rect.Width, Rect.Height) / PixelsPerUnit;
            var center = (new Vector2(Rect.Width, Rect.Height) * 0.5f - Pivot) / PixelsPerUnit;
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }
}
