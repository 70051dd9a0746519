using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Sprites from and to image bytes, and sprite objects scaled to the screen.</summary>
public static class SpriteE
{
    /// <summary>A sprite over a texture loaded from PNG or JPG bytes; bytes that are no image leave the 2 x 2 placeholder.</summary>
    public static Sprite ToSprite(this byte[] bytes, TextureFormat format = TextureFormat.ARGB32)
    {
        var texture = new Texture2D(2, 2, format, false);
        texture.LoadImage(bytes);
        return texture.AsSprite();
    }

    /// <summary>Null for a null or empty text; else the sprite of the Base64-decoded bytes.</summary>
    public static Sprite? ToSprite(this string? base64, TextureFormat format = TextureFormat.ARGB32) =>
        string.IsNullOrEmpty(base64) ? null : Convert.FromBase64String(base64).ToSprite(format);

    public static byte[]? ToBytesPNG(this Sprite? sprite) => sprite ? sprite.Texture.EncodeToPNG() : null;

    public static byte[]? ToBytesJPG(this Sprite? sprite) => sprite ? sprite.Texture.EncodeToJPG() : null;

    /// <summary>Editor only; does nothing in a running game.</summary>
    public static void SaveToAssetsInEditor(this Sprite sprite, string fileName, string folder = "Assets/", bool refreshDatabase = true) { }

    /// <summary>Scales the object so its sprite covers 1/fraction of the orthographic camera's width and height; a fraction of 0 keeps that scale at 1.</summary>
    public static void ResizeToScreen(this SceneObject theSprite, Camera theCamera, float spriteWidthFraction, float spriteHeightFraction)
    {
        var sr = theSprite.GetComponent<SpriteRenderer>();
        if (!sr) return;
        var size = sr.Sprite?.Bounds.Size ?? Vector3.Zero;
        float worldHeight = 2f * theCamera.OrthographicSize;
        float worldWidth = worldHeight / Screen.Height * Screen.Width;
        theSprite.Transform.LocalScale = new Vector3(
            spriteWidthFraction != 0f ? worldWidth / size.X / spriteWidthFraction : 1f,
            spriteHeightFraction != 0f ? worldHeight / size.Y / spriteHeightFraction : 1f,
            1f);
    }
}
