/*
 * Turns text into a Color and back, going through Color32 bytes both ways. Parsing branches on the
 * first character: "#" leads to the digit helpers, anything else to a scan of the name table, and
 * a bad digit or length is reported by the return value. Formatting writes two digits per channel
 * but no "#", so its output must be given one before it can be parsed again.
 */
namespace Engine;

/// <summary>Colours as HTML text: #RGB, #RRGGBB, #RGBA, #RRGGBBAA or a colour name, and upper-case hex out.</summary>
public static class ColorText
{
    /// <summary>
    /// Each value packs red, green and blue as 0xRRGGBB. Two names may share a value, as cyan and
    /// aqua do.
    /// </summary>
    private static readonly (string Name, uint Rgb)[] Names =
    [
        ("red", 0xFF0000), ("cyan", 0x00FFFF), ("blue", 0x0000FF), ("darkblue", 0x0000A0),
        ("lightblue", 0xADD8E6), ("purple", 0x800080), ("yellow", 0xFFFF00), ("lime", 0x00FF00),
        ("fuchsia", 0xFF00FF), ("white", 0xFFFFFF), ("silver", 0xC0C0C0), ("grey", 0x808080),
        ("black", 0x000000), ("orange", 0xFFA500), ("brown", 0xA52A2A), ("maroon", 0x800000),
        ("green", 0x008000), ("olive", 0x808000), ("navy", 0x000080), ("teal", 0x008080),
        ("aqua", 0x00FFFF), ("magenta", 0xFF00FF),
    ];

    /// <summary>
    /// Parses "#" followed by 3, 4, 6 or 8 hex digits, or one of the known names (ignoring case);
    /// alpha is 1 when the text gives none. On failure gives false and the colour (0, 0, 0, 0).
    /// </summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        // Set first so that each failing return below leaves (0, 0, 0, 0), even when some channels
        // were already read.
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return TryParseName(text, out color);

        ReadOnlySpan<char> digits = text.AsSpan(1);
        // Alpha starts opaque because the 3 and 6 digit forms never write it.
        byte r, g, b, a = 255;
        switch (digits.Length)
        {
            case 3 or 4:
                if (!TryShort(digits[0], out r) || !TryShort(digits[1], out g) || !TryShort(digits[2], out b)) return false;
                if (digits.Length == 4 && !TryShort(digits[3], out a)) return false;
                break;
            case 6 or 8:
                if (!TryByte(digits, 0, out r) || !TryByte(digits, 2, out g) || !TryByte(digits, 4, out b)) return false;
                if (digits.Length == 8 && !TryByte(digits, 6, out a)) return false;
                break;
            default:
                return false;
        }
        color = new Color32(r, g, b, a);
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, without "#".</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        // The conversion clamps and rounds, so each channel fits two digits: 0.5 becomes 127.5,
        // then 128, written "80".
        Color32 c = color;
        return string.Create(6, c, static (span, c) =>
        {
            WriteByte(span, 0, c.R);
            WriteByte(span, 2, c.G);
            WriteByte(span, 4, c.B);
        });
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without "#".</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(8, c, static (span, c) =>
        {
            WriteByte(span, 0, c.R);
            WriteByte(span, 2, c.G);
            WriteByte(span, 4, c.B);
            WriteByte(span, 6, c.A);
        });
    }

    private static bool TryParseName(string name, out Color color)
    {
        foreach ((string known, uint rgb) in Names)
        {
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                // Each cast keeps the low eight bits: for orange, 0xFFA500, the shifts give FF, A5
                // and 00.
                color = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
                return true;
            }
        }
        color = default;
        return false;
    }

    // One hex digit stands for the byte with that digit twice (#F80 is #FF8800).
    private static bool TryShort(char digit, out byte value)
    {
        int d = HexValue(digit);
        // 17 is 16 + 1, so 8 gives 136, or 0x88. After a bad digit the value is meaningless and
        // callers drop it.
        value = (byte)(d * 17);
        return d >= 0;
    }

    /// <summary>
    /// Needs start + 1 within digits, which the length cases ensure.
    /// </summary>
    private static bool TryByte(ReadOnlySpan<char> digits, int start, out byte value)
    {
        int high = HexValue(digits[start]);
        int low = HexValue(digits[start + 1]);
        value = (byte)(high * 16 + low);
        return high >= 0 && low >= 0;
    }

    /// <summary>
    /// Gives −1 for a non-hex character, which callers test by sign.
    /// </summary>
    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => -1,
    };

    /// <summary>
    /// Writes the high digit first: 165 becomes "A5".
    /// </summary>
    private static void WriteByte(Span<char> span, int start, byte value)
    {
        const string Digits = "0123456789ABCDEF";
        span[start] = Digits[value >> 4];
        span[start + 1] = Digits[value & 0xF];
    }
}
