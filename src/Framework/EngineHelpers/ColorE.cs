using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>
/// Colour helpers: hex texts and packed 0xAARRGGBB ints both ways, rich-text tags, tolerant comparison, alpha and brightness,
/// random colours. Float to byte is clamp01 × 255 with halves to even; results are never clamped.
/// </summary>
public static class ColorE
{
    /// <summary>The brightness step of <see cref="Lighter"/> and <see cref="Darker"/>.</summary>
    public const float LightOffset = 0.0625f;

    /// <summary>(0, 0, 0, 0).</summary>
    public static Color none => new(0f, 0f, 0f, 0f);

    public static uint ToUInt(this Color color)
    {
        Color32 c = color;
        return (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
    }

    public static Color32 ToColor32(this uint color) => new((byte)(color >> 16), (byte)(color >> 8), (byte)color, (byte)(color >> 24));

    public static Color ToColor(this uint color) => color.ToColor32();

    /// <summary>A colour text with or without its leading "#", or a colour name; a text that cannot be read (an empty one too) gives (0, 0, 0, 0).</summary>
    public static Color HexToColor(this string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return none;
        if (hex[0] != '#') hex = "#" + hex;
        return ColorText.TryParseHtmlString(hex, out var color) ? color : none;
    }

    /// <summary>"#RRGGBB": alpha is left out.</summary>
    public static string ToHex(this Color32 color) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", color.R, color.G, color.B);

    /// <summary>"#RRGGBBAA".</summary>
    public static string ToHex(this Color color)
    {
        Color32 c = color;
        return string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}{3:X2}", c.R, c.G, c.B, c.A);
    }

    /// <summary>"&lt;color=#RRGGBB&gt;".</summary>
    public static string GetRichTextTag(this Color c) => "<color=#" + ColorText.ToHtmlStringRGB(c) + ">";

    /// <summary>Whether every channel differs by less than its threshold (x, y, z, w for r, g, b, a); a zero threshold never matches.</summary>
    public static bool Equals(Color a, Color b, Vector4 threshold) =>
        MathUtil.Approx(a.R, b.R, threshold.X) && MathUtil.Approx(a.G, b.G, threshold.Y) && MathUtil.Approx(a.B, b.B, threshold.Z)
        && MathF.Abs(a.A - b.A) < threshold.W;

    public static Color SetAlpha(this Color color, float value)
    {
        color.A = value;
        return color;
    }

    public static Color WithAlphaSetTo(this Color color, float a) => color.SetAlpha(a);

    /// <summary>Adds <paramref name="lightToAdd"/> to r, g and b; alpha stays.</summary>
    public static Color DarkerBrighter(this Color col, float lightToAdd) => new(col.R + lightToAdd, col.G + lightToAdd, col.B + lightToAdd, col.A);

    public static Color BrightnessOffset(this Color color, float offset) => color.DarkerBrighter(offset);

    public static Color Lighter(this Color color) => color.DarkerBrighter(LightOffset);

    public static Color Darker(this Color color) => color.DarkerBrighter(-LightOffset);

    /// <summary>r, g, b each in [0.4, 1]; opaque.</summary>
    public static Color RandomBright => RandomRgb(0.4f, 1f, 0.4f, 1f, 0.4f, 1f);

    /// <summary>r in [0.4, 0.6], g and b in [0.4, 0.8]; opaque.</summary>
    public static Color RandomDim => RandomRgb(0.4f, 0.6f, 0.4f, 0.8f, 0.4f, 0.8f);

    /// <summary>r, g, b each in [0.1, 0.9]; opaque.</summary>
    public static Color RandomColor => RandomRgb(0.1f, 0.9f, 0.1f, 0.9f, 0.1f, 0.9f);

    // Drawn r, then g, then b, so a seeded generator gives the same colour.
    private static Color RandomRgb(float rMin, float rMax, float gMin, float gMax, float bMin, float bMax)
    {
        float r = EngineRandom.Range(rMin, rMax);
        float g = EngineRandom.Range(gMin, gMax);
        float b = EngineRandom.Range(bMin, bMax);
        return new Color(r, g, b, 1f);
    }
}
