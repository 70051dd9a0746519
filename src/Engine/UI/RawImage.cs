namespace Engine;

/// <summary>A UI picture straight from a texture, showing the part <see cref="UvRect"/> of it.</summary>
public class RawImage : Graphic
{
    [Serialized] private Texture? texture;
    [Serialized] private Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>Null draws the rectangle in plain colour.</summary>
    public Texture? Texture
    {
        get => texture;
        set => texture = value;
    }

    /// <summary>The shown part of the texture in texture coordinates.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set => uvRect = value;
    }

    internal override void Draw(ref UiDrawContext context) =>
        context.Quad(texture ? texture : null, RectTransform.Rect, uvRect, Color);
}
