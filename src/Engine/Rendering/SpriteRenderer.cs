namespace Engine;

/// <summary>Draws a sprite in the object's XY plane, tinted by a colour and optionally mirrored.</summary>
public class SpriteRenderer : Renderer
{
    [Serialized] private Sprite? sprite;
    [Serialized] private Color color = Color.White;
    [Serialized] private bool flipX;
    [Serialized] private bool flipY;

    public SpriteRenderer() : base(BuiltInMaterials.Sprite)
    {
    }

    public Sprite? Sprite
    {
        get => sprite ? sprite : null;
        set => sprite = value;
    }

    /// <summary>Tint multiplied with the picture; alpha fades it.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool FlipX
    {
        get => flipX;
        set => flipX = value;
    }

    public bool FlipY
    {
        get => flipY;
        set => flipY = value;
    }

    public override Bounds LocalBounds => Sprite?.Bounds ?? default;
}
