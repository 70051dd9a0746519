/*
 * Reads the text from left to right and emits one element per shown character or sprite, stamped
 * with the style in force at that point. Parse holds that style as bold and italic depths, a
 * current size and two stacks, and hands them to TryTag, which changes them when a tag is valid. A
 * rejected tag leaves them untouched, and its characters come out as text.
 */
namespace Engine;

/// <summary>Turns a label's text into styled elements: the tags color, b, i, size and sprite are read; other text, unknown tags included, is shown.</summary>
internal static class RichTextParser
{
    internal struct Element
    {
        public char Character;
        /// <summary>
        /// Position in the source text, tags included; a sprite carries the position of its opening
        /// bracket.
        /// </summary>
        public int Index;
        public bool IsSprite;
        public int SpriteIndex;
        public float Size;
        public bool Bold;
        public bool Italic;
        public Color Color;

        /// <summary>The colour came from a tag, so only the label's alpha applies to it.</summary>
        public bool Tagged;
    }

    /// <summary>
    /// Reused between calls to save allocations, one pair per thread. They are created on first use
    /// in Parse, since an initialiser on a thread-static field would run for one thread only.
    /// </summary>
    [ThreadStatic] private static List<Color>? colorStack;
    [ThreadStatic] private static List<float>? sizeStack;

    /// <summary>Fills <paramref name="elements"/> (cleared first) from <paramref name="text"/>.</summary>
    internal static void Parse(string text, bool richText, float baseSize, FontStyles style, List<Element> elements)
    {
        elements.Clear();
        var colors = colorStack ??= new List<Color>();
        var sizes = sizeStack ??= new List<float>();
        // Tags left open by the previous text would otherwise colour or size this one.
        colors.Clear();
        sizes.Clear();
        // Depths rather than flags, so nested tags close one at a time. A bold label starts at 1:
        // "<b>" makes it 2 and "</b>" returns it to 1, still bold.
        int bold = (style & FontStyles.Bold) != 0 ? 1 : 0, italic = (style & FontStyles.Italic) != 0 ? 1 : 0;
        float size = baseSize;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // On failure only the bracket is emitted and reading goes on right after it, so in
                // "<x<b>" the text "<x" is shown and the inner tag still works.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref bold, ref italic, ref size, baseSize, colors, sizes, out int sprite))
                {
                    if (sprite >= 0)
                        elements.Add(Make('\uFFFC', i, size, bold, italic, colors) with { IsSprite = true, SpriteIndex = sprite });
                    i = close;
                    continue;
                }
            }
            // Dropped so that a "\r\n" pair makes one line break.
            if (c == '\r') continue;
            elements.Add(Make(c, i, size, bold, italic, colors));
        }
    }

    private static Element Make(char c, int index, float size, int bold, int italic, List<Color> colors) => new()
    {
        Character = c, Index = index, Size = size, Bold = bold > 0, Italic = italic > 0,
        Color = colors.Count > 0 ? colors[^1] : Color.White, Tagged = colors.Count > 0,
    };

    private static bool TryTag(ReadOnlySpan<char> tag, ref int bold, ref int italic, ref float size, float baseSize,
        List<Color> colors, List<float> sizes, out int sprite)
    {
        sprite = -1;
        // A tag starts right after its bracket: "a < b" is text.
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0])) return false;
        switch (tag)
        {
            // These cases match exactly, case included, while the names of tags with a value are
            // compared ignoring case.
            case "b": bold++; return true;
            case "/b": bold = Math.Max(0, bold - 1); return true;
            case "i": italic++; return true;
            case "/i": italic = Math.Max(0, italic - 1); return true;
            case "/color":
                // A closing tag with nothing to close is still consumed, so it does not show up in
                // the text.
                if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                return true;
            case "/size":
                if (sizes.Count > 0)
                {
                    // The size stack holds the sizes to return to, with the current one kept in
                    // size; the colour stack has the current colour on top.
                    size = sizes[^1];
                    sizes.RemoveAt(sizes.Count - 1);
                }
                else size = baseSize;
                return true;
        }
        if (!TrySplit(tag, out var name, out var value)) return false;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!ColorText.TryParseHtmlString(value.ToString(), out var color)) return false;
            colors.Add(color);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!TrySize(value, size, out float next)) return false;
            sizes.Add(size);
            size = next;
            return true;
        }
        if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            // NumberStyles.None takes digits only, so an accepted index is not negative and can't
            // be confused with the -1 that means no sprite.
            if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out sprite)) return false;
            return true;
        }
        return false;
    }

    private static bool TrySplit(ReadOnlySpan<char> tag, out ReadOnlySpan<char> name, out ReadOnlySpan<char> value)
    {
        int eq = tag.IndexOf('=');
        if (eq <= 0)
        {
            name = value = default;
            return false;
        }
        name = tag[..eq].Trim();
        value = tag[(eq + 1)..].Trim();
        // Strips one matching pair of quotes; a value that is then empty makes the tag invalid.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value.Length > 0;
    }

    // Absolute ("40"), relative ("+10", "-10"), a percentage ("150%") or ems ("1.5em") of the current size.
    private static bool TrySize(ReadOnlySpan<char> value, float current, out float size)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var number = System.Globalization.NumberStyles.Float;
        // With a current size of 40, "150%" and "1.5em" both give 60, "+10" gives 50, "-10" gives
        // 30 and "20" gives 20.
        size = current;
        if (value.EndsWith("%"))
        {
            if (!float.TryParse(value[..^1], number, inv, out float percent)) return false;
            size = current * percent / 100f;
        }
        else if (value.EndsWith("em"))
        {
            if (!float.TryParse(value[..^2], number, inv, out float em)) return false;
            size = current * em;
        }
        else
        {
            if (!float.TryParse(value, number, inv, out float v)) return false;
            // Indexing is in range because TrySplit accepts only non-empty values. The parsed
            // number keeps its sign, so one addition covers growing and shrinking.
            size = value[0] is '+' or '-' ? current + v : v;
        }
        // A relative step can go below zero: "-50" at size 40 ends at 0.
        size = MathF.Max(0f, size);
        return true;
    }
}
