/*
 * Keeps an indexed list of sprites and builds, on first use, one shared fallback asset whose coin
 * is painted pixel by pixel in code.
 */
namespace Engine;

/// <summary>The pictures a label's &lt;sprite=N&gt; tags show, by index.</summary>
public sealed class RichTextSpriteAsset : EngineObject
{
    private static RichTextSpriteAsset? defaultAsset;

    public List<Sprite> Sprites = new();

    /// <summary>Used by labels without an asset of their own: sprite 0 is a gold coin.</summary>
    public static RichTextSpriteAsset Default
    {
        get
        {
            // This is the engine object's own truth test, not a null check, so an asset that tests
            // false is replaced.
            if (defaultAsset) return defaultAsset;
            defaultAsset = new RichTextSpriteAsset { Name = "Default Sprite Asset" };
            defaultAsset.Sprites.Add(MakeCoin());
            return defaultAsset;
        }
    }

    private static Sprite MakeCoin()
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = "Coin" };
        var rim = new Color32(196, 134, 18, 255);
        var face = new Color32(255, 204, 51, 255);
        var shine = new Color32(255, 236, 150, 255);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Bands by distance from the centre: transparent beyond 32, rim beyond 25.6, face
                // inside. Pixel (20, 43) has dx -11.5, dy 11.5 and r about 16.3, under 19.2, so it
                // shines.
                Color32 c = r > size / 2f ? default : r > size * 0.4f ? rim : (dx < -4f && dy > 4f && r < size * 0.3f ? shine : face);
                texture.SetPixel32(x, y, c);
            }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f));
    }
}
