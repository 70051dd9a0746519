using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>UI image helpers: a texture shown in place of the sprite, alpha and colour.</summary>
public static class ImageE
{
    /// <summary>Shows the whole texture as the image's override sprite, pivot centred; nothing when either is null.</summary>
    public static void SetTexture2D(this Image? image, Texture2D? texture)
    {
        if (!image || !texture) return;
        image.OverrideSprite = texture.AsSprite();
    }

    public static Image SetAlpha(this Image image, float value)
    {
        image.Color = image.Color.SetAlpha(value);
        return image;
    }

    /// <summary>The colour set to <paramref name="value"/>; without <paramref name="setAlpha"/> the current alpha is kept.</summary>
    public static Image SetColor(this Image image, Color value, bool setAlpha = true)
    {
        if (!setAlpha) value.A = image.Color.A;
        image.Color = value;
        return image;
    }
}
