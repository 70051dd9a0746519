namespace Engine;

/// <summary>The deterministic font model text is laid out with, windowed or not: advances as fractions of the font size, bold wider.</summary>
/// <remarks>A back end that draws glyphs fits its font to these boxes, so that layout is the same with or without a window.</remarks>
public static class TextMetrics
{
    /// <summary>Height of a glyph box above the baseline, per unit of font size.</summary>
    public const float Ascent = 0.95f;

    /// <summary>Depth of a glyph box below the baseline, per unit of font size.</summary>
    public const float Descent = 0.25f;

    /// <summary>Distance between baselines, per unit of font size.</summary>
    public const float LineHeight = Ascent + Descent;

    internal const float BoldWidening = 1.1f;

    /// <summary>How far a glyph of <paramref name="size"/> advances the pen.</summary>
    // Classes of widths close to a common sans-serif face, so that drawn glyphs fill the boxes laid out for them.
    public static float Advance(char c, float size, bool bold)
    {
        float factor = c switch
        {
            ' ' or '\u00A0' => 0.32f,
            'i' or 'j' or 'l' or 'I' or 'J' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.29f,
            'f' or 'r' or 't' or '(' or ')' or '[' or ']' or '{' or '}' or '-' or '/' => 0.38f,
            'm' or 'w' => 0.9f,
            'M' or 'W' or '%' or '@' => 0.94f,
            '+' or '#' or '=' or '<' or '>' => 0.84f,
            >= 'A' and <= 'Z' => 0.7f,
            >= '0' and <= '9' => 0.64f,
            >= 'a' and <= 'z' => 0.6f,
            _ => 0.65f,
        };
        return factor * size * (bold ? BoldWidening : 1f);
    }

    /// <summary>An inline sprite is a square of the font size with a little room after it.</summary>
    internal static float SpriteAdvance(float size) => size * 1.1f;
}
