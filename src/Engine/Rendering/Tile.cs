namespace Engine;

/// <summary>A tile showing a sprite in a colour.</summary>
public class Tile : TileBase
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
}
