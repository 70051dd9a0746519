using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over 2D textures: pixel reads and replacements, solid and cropped copies, aspect-keeping resampling, copies through a render texture, sprites and PNG copies.</summary>
public static class TextureE
{
    public static Color GetFirstPixel(this Texture2D tex) => tex.GetPixel(0, 0);

    public static Color GetLastPixel(this Texture2D tex) => tex.GetPixel(tex.Width - 1, tex.Height - 1);

    /// <summary>Sets every pixel equal to <paramref name="from"/> (the colour equality's tolerance) to <paramref name="to"/>, then uploads.</summary>
    public static Texture2D ReplaceColor(this Texture2D tex, Color from, Color to)
    {
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
                if (tex.GetPixel(x, y) == from) tex.SetPixel(x, y, to);
        tex.Apply();
        return tex;
    }

    /// <summary>Gives <paramref name="tex"/> all pixels of <paramref name="to"/> (of the same size) and uploads; nothing when either is null or destroyed.</summary>
    public static Texture2D? ReplacePixels(this Texture2D? tex, Texture2D? to)
    {
        if (!tex || !to) return tex;
        tex.SetPixels(to.GetPixels());
        tex.Apply();
        return tex;
    }

    /// <summary>A sprite over the whole texture, pivot at its centre.</summary>
    public static Sprite AsSprite(this Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>A new texture of the target size: the source cropped about its centre to the target's aspect, then sampled bilinearly.</summary>
    public static Texture2D Resample(this Texture2D source, int targetWidth, int targetHeight)
    {
        int sw = source.Width, sh = source.Height;
        float ta = (float)targetWidth / targetHeight;
        float scale;
        int offsetX = 0, offsetY = 0;
        if ((float)sw / sh > ta)
        {
            scale = (float)targetHeight / sh;
            offsetX = (int)((sw - ta * sh) * 0.5f);
        }
        else
        {
            scale = (float)targetWidth / sw;
            offsetY = (int)((sh - sw / ta) * 0.5f);
        }

        Color32[] from = source.GetPixels32();
        var result = new Color32[targetWidth * targetHeight];
        for (int y = 0; y < targetHeight; y++)
            for (int x = 0; x < targetWidth; x++)
            {
                float sx = Math.Clamp(offsetX + x / scale, 0f, sw - 1);
                float sy = Math.Clamp(offsetY + y / scale, 0f, sh - 1);
                int fx = (int)MathF.Floor(sx), cx = (int)MathF.Ceiling(sx), fy = (int)MathF.Floor(sy), cy = (int)MathF.Ceiling(sy);
                float ty = sy - fy;
                Color left = Color.LerpUnclamped(from[fy * sw + fx], from[cy * sw + fx], ty);
                Color right = Color.LerpUnclamped(from[fy * sw + cx], from[cy * sw + cx], ty);
                result[y * targetWidth + x] = Color.LerpUnclamped(left, right, sx - fx);
            }

        var target = new Texture2D(targetWidth, targetHeight);
        target.SetPixels32(result);
        target.Apply(updateMipmaps: true);
        return target;
    }

    /// <summary>
    /// A new RGB texture (no alpha, no mipmaps) of the block inside the margins, its bottom-left at (left, down);
    /// brightened or darkened by <paramref name="brightnessOffset"/> unless that is about 0.
    /// </summary>
    public static Texture2D Crop(this Texture2D original, int left, int right, int top, int down, float brightnessOffset = 0f)
    {
        int width = original.Width - left - right, height = original.Height - top - down;
        Color[] pixels = original.GetPixels(left, down, width, height);
        if (!brightnessOffset.IsApproximately(0f))
            for (int i = 0; i < pixels.Length; i++) pixels[i] = pixels[i].BrightnessOffset(brightnessOffset);
        var cropped = new Texture2D(width, height, TextureFormat.RGB24, false);
        cropped.SetPixels(pixels);
        cropped.Apply();
        return cropped;
    }

    /// <summary>A new texture of the original's size, every pixel <paramref name="color"/>.</summary>
    public static Texture2D WithSolidColor(this Texture2D original, Color color) => Create(original.Width, original.Height, color);

    /// <summary>A new texture of the size filled with <paramref name="col"/>.</summary>
    public static Texture2D Create(int width, int height, Color col)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color[width * height];
        Array.Fill(pixels, col);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>A new readable copy made on the device through a temporary render texture, so it works on textures whose memory copy was dropped.</summary>
    public static Texture2D Clone(this Texture2D source)
    {
        var temporary = RenderTexture.GetTemporary(source.Width, source.Height, 0, RenderTextureFormat.ARGB32);
        Graphics.Blit(source, temporary);
        var previous = RenderTexture.Active;
        RenderTexture.Active = temporary;
        var copy = new Texture2D(source.Width, source.Height);
        copy.ReadPixels(new Rect(0f, 0f, source.Width, source.Height), 0, 0);
        copy.Apply();
        RenderTexture.Active = previous;
        RenderTexture.ReleaseTemporary(temporary);
        return copy;
    }

    /// <summary>Writes the texture's PNG encoding to <paramref name="fullPath"/> and logs its size in whole kilobytes; <paramref name="refreshDatabase"/> matters only in an editor.</summary>
    public static void SaveDuplicateAsPNG(this Texture2D texture, string fullPath, bool refreshDatabase = true)
    {
        byte[] png = texture.EncodeToPNG();
        File.WriteAllBytes(fullPath, png);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0}Kb saved as '{1}'", png.Length / 1024, fullPath));
    }

    /// <summary>Draws the texture at its own size at (0, 0) of the developer controls; valid only inside a <see cref="ScriptBehaviour.DrawGui"/> step.</summary>
    public static void DrawTextureGUI(this Texture2D texture) =>
        ImmediateGui.DrawTexture(new Rect(0f, 0f, texture.Width, texture.Height), texture);
}
