/*
 * Places parsed elements in a rectangle and fills a RichTextInfo with characters, lines and mesh
 * vertices. Measure and Layout both walk the text line by line through BreakLine, so a measured
 * height matches the laid-out one for the same scale, width and wrapping. Layout first places the
 * boxes while counting visible glyphs and sprites, then sizes the two meshes and writes the quads.
 * Y grows upwards, so lines are placed from the top by subtracting heights.
 */
using System.Numerics;

namespace Engine;

/// <summary>Lays styled elements out in a rectangle: lines broken at spaces (or inside over-long words), aligned, with one quad per visible character.</summary>
internal static class RichTextLayout
{
    internal struct Settings
    {
        public Rect Rect;
        public TextAlignment Alignment;
        public bool WordWrapping;
        public int MaxVisibleCharacters;
        public Color LabelColor;
    }

    /// <summary>Measures of the lines without placing them: the widest line and the total height.</summary>
    internal static Vector2 Measure(List<RichTextParser.Element> elements, float scale, float width, bool wrap, float emptyLineSize)
    {
        float maxWidth = 0f, height = 0f;
        int lineStart = 0;
        // Runs once even without elements, so empty text is one line high. A newline at the very
        // end opens no further line, because next then equals the element count.
        do
        {
            int next = BreakLine(elements, lineStart, scale, width, wrap, out float lineWidth, out float lineSize);
            maxWidth = MathF.Max(maxWidth, lineWidth);
            // BreakLine reports size 0 for a line holding only a newline; the fallback size keeps
            // such a blank line from collapsing.
            height += (lineSize > 0f ? lineSize : emptyLineSize * scale) * TextMetrics.LineHeight;
            lineStart = next;
        } while (lineStart < elements.Count);
        return new Vector2(maxWidth, height);
    }

    /// <summary>Finds where the line starting at <paramref name="start"/> ends; returns the first element of the next line.</summary>
    private static int BreakLine(List<RichTextParser.Element> elements, int start, float scale, float width, bool wrap, out float lineWidth, out float lineSize)
    {
        float pen = 0f;
        lineWidth = 0f;
        lineSize = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f, sizeAtSpace = 0f;
        for (int i = start; i < elements.Count; i++)
        {
            var e = elements[i];
            // The newline belongs to the line it ends, but adds neither width nor size to it.
            if (e.Character == '\n') return i + 1;
            float advance = AdvanceOf(e, scale);
            bool space = !e.IsSprite && char.IsWhiteSpace(e.Character);
            // White space may run past the edge and does not cause a break. The i > start test
            // puts at least one element on a line, without which a character wider than the
            // rectangle would loop forever. With width 10 and advances of 4, the third letter
            // breaks, as 8 + 4 exceeds 10.
            if (wrap && !space && i > start && pen + advance > width + 1e-3f)
            {
                if (lastSpace >= start)
                {
                    // The word after the space moves to the next line, so width and size go back
                    // to what they were at that space; a large word that moved down must not make
                    // this line taller.
                    lineWidth = widthAtSpace;
                    lineSize = sizeAtSpace;
                    return lastSpace + 1;
                }
                // No space on this line to break at, so the word is split before this element.
                return i;
            }
            if (space)
            {
                lastSpace = i;
                // lineWidth still ends at the last character that is not white space, so the space
                // itself is left out of the width.
                widthAtSpace = lineWidth;
                sizeAtSpace = MathF.Max(lineSize, e.Size * scale);
            }
            pen += advance;
            lineSize = MathF.Max(lineSize, e.Size * scale);
            // The pen counts spaces, but the width catches up only at the next visible character;
            // trailing spaces therefore don't shift centred or right-aligned lines.
            if (!space) lineWidth = pen;
        }
        return elements.Count;
    }

    private static float AdvanceOf(in RichTextParser.Element e, float scale) =>
        e.IsSprite ? TextMetrics.SpriteAdvance(e.Size * scale) : TextMetrics.Advance(e.Character, e.Size * scale, e.Bold);

    /// <summary>Lays the elements out into <paramref name="info"/>, scaling every size by <paramref name="scale"/>; returns the height of all the lines.</summary>
    internal static float Layout(List<RichTextParser.Element> elements, float scale, float emptyLineSize, in Settings s, RichTextInfo info)
    {
        int count = elements.Count;
        // The old contents need no copying, as the loop below rewrites all entries up to count.
        // Growing at least twofold keeps slowly lengthening text from allocating at each step.
        if (info.CharacterBuffer.Length < count) info.CharacterBuffer = new RichTextCharacterInfo[Math.Max(count, info.CharacterBuffer.Length * 2)];
        info.CharacterCount = count;
        info.LineCount = 0;

        // Relies on alignment values running in rows of three, left to right and top to bottom: 5
        // gives row 1 and column 2, which is middle right.
        int row = (int)s.Alignment / 3, column = (int)s.Alignment % 3;
        // Text hung from the top needs no height to be placed; middle and bottom text is measured first.
        float top = row switch
        {
            0 => s.Rect.YMax,
            1 => s.Rect.YMax - (s.Rect.Height - Measure(elements, scale, s.Rect.Width, s.WordWrapping, emptyLineSize).Y) * 0.5f,
            _ => s.Rect.YMin + Measure(elements, scale, s.Rect.Width, s.WordWrapping, emptyLineSize).Y,
        };

        int glyphs = 0, sprites = 0, visible = 0;
        int lineStart = 0;
        float y = top, total = 0f;
        do
        {
            int next = BreakLine(elements, lineStart, scale, s.Rect.Width, s.WordWrapping, out float lineWidth, out float lineSize);
            if (lineSize <= 0f) lineSize = emptyLineSize * scale;
            float lineHeight = lineSize * TextMetrics.LineHeight;
            // y is the top of the line, and its largest size sets the baseline, so smaller
            // characters share that baseline.
            float baseline = y - lineSize * TextMetrics.Ascent;
            float x = column switch
            {
                0 => s.Rect.XMin,
                1 => s.Rect.XMin + (s.Rect.Width - lineWidth) * 0.5f,
                _ => s.Rect.XMax - lineWidth,
            };
            int lineIndex = info.LineCount++;
            // Resize, unlike the character buffer's replacement, keeps the lines already written
            // in this pass.
            if (info.LineBuffer.Length <= lineIndex) Array.Resize(ref info.LineBuffer, info.LineBuffer.Length * 2);
            int visibleInLine = 0;
            // For empty text next is 0, and the Max keeps the last index at 0 instead of -1.
            int last = Math.Max(lineStart, next - 1);
            for (int i = lineStart; i < next; i++)
            {
                var e = elements[i];
                float size = e.Size * scale;
                float advance = e.Character == '\n' ? 0f : AdvanceOf(e, scale);
                bool drawn = e.IsSprite || !char.IsWhiteSpace(e.Character);
                // The limit counts elements, white space and newlines included, not positions in
                // the tagged text: a limit of 3 on "ab cd" draws only a and b.
                bool within = i < s.MaxVisibleCharacters;
                var color = e.Tagged ? e.Color with { A = e.Color.A * s.LabelColor.A } : s.LabelColor;
                if (e.IsSprite) color = Color.White with { A = s.LabelColor.A };
                ref var ci = ref info.CharacterBuffer[i];
                // A sprite hangs 15% of its size below the baseline: at size 20 its box runs from
                // 3 below to 17 above.
                float bottom = e.IsSprite ? baseline - size * 0.15f : baseline - size * TextMetrics.Descent;
                float height = e.IsSprite ? size : size * TextMetrics.LineHeight;
                float boxWidth = e.IsSprite ? size : advance;
                ci = new RichTextCharacterInfo
                {
                    Character = e.Character, ElementType = e.IsSprite ? RichTextElementType.Sprite : RichTextElementType.Character,
                    Index = e.Index, IsVisible = drawn && within, MaterialReferenceIndex = e.IsSprite ? 1 : 0,
                    LineNumber = lineIndex, PointSize = size, SpriteIndex = e.SpriteIndex, Color = color,
                    Style = (e.Bold ? FontStyles.Bold : 0) | (e.Italic ? FontStyles.Italic : 0),
                    BottomLeft = new Vector3(x, bottom, 0f), TopRight = new Vector3(x + boxWidth, bottom + height, 0f),
                    TagColor = e.Color, Tagged = e.Tagged,
                };
                if (ci.IsVisible)
                {
                    // Glyphs and sprites are numbered apart because they index different meshes.
                    // Hidden characters take no vertices and keep index 0, so check IsVisible
                    // before using it.
                    ci.VertexIndex = 4 * (e.IsSprite ? sprites++ : glyphs++);
                    visibleInLine++;
                }
                x += advance;
            }
            info.LineBuffer[lineIndex] = new RichTextLineInfo
            {
                FirstCharacterIndex = lineStart, LastCharacterIndex = last, CharacterCount = next - lineStart,
                VisibleCharacterCount = visibleInLine, Width = lineWidth, LineHeight = lineHeight, Baseline = baseline,
                Ascender = y, Descender = y - lineHeight,
            };
            visible += visibleInLine;
            y -= lineHeight;
            total += lineHeight;
            lineStart = next;
        } while (lineStart < count);

        info.VisibleCharacterCount = visible;
        info.MeshInfo[0].Resize(glyphs * 4);
        info.MeshInfo[1].Resize(sprites * 4);
        // The quads need a second pass because the mesh sizes are known only once all characters
        // have been counted.
        for (int i = 0; i < count; i++)
        {
            ref var ci = ref info.CharacterBuffer[i];
            if (!ci.IsVisible) continue;
            var v = info.MeshInfo[ci.MaterialReferenceIndex].Vertices;
            var bl = ci.BottomLeft;
            var tr = ci.TopRight;
            v[ci.VertexIndex] = bl;
            v[ci.VertexIndex + 1] = new Vector3(bl.X, tr.Y, 0f);
            v[ci.VertexIndex + 2] = tr;
            v[ci.VertexIndex + 3] = new Vector3(tr.X, bl.Y, 0f);
        }
        return total;
    }
}
