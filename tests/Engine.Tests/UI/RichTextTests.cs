/*
 * Checks how RichTextLabel turns a tagged string into characters, lines and mesh vertices. Label
 * builds a label on a new canvas, and the tests then change its properties and read TextInfo,
 * which reflects the change without a frame step. Tests of what is drawn go further: they update
 * the canvases and read the draw list, or step the host. Expected numbers come from the test font
 * at size 10 and from a rectangle centred on its pivot, so a change to either shifts them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class RichTextTests : UiTest
{
    private static RichTextLabel Label(string text, Vector2 size, float fontSize = 10f)
    {
        var label = NewUi<RichTextLabel>("label", NewCanvas().Transform, default, size);
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Reads CharacterCount entries rather than the whole CharacterInfo array, so the result holds
    /// just the laid-out characters.
    /// </summary>
    private static string Shown(RichTextInfo info)
    {
        var chars = new char[info.CharacterCount];
        for (int i = 0; i < chars.Length; i++) chars[i] = info.CharacterInfo[i].Character;
        return new string(chars);
    }

    /// <summary>
    /// A tag with a known name and a readable value vanishes from the output, while an unknown
    /// name, a bad value or a loose angle bracket stays as literal text. A sprite takes up one
    /// character, shown as U+FFFC, so "+&lt;sprite=0&gt;25" yields four characters.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> plain", "bold plain")]
    [InlineData("<color=red>a</color><color=\"#00FF0080\">b</color>", "ab")]
    [InlineData("<size=200%>big</size><size=+5>x</size>", "bigx")]
    [InlineData("+<sprite=0>25", "+\uFFFC25")]
    [InlineData("<foo>kept</foo>", "<foo>kept</foo>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    public void Tags_are_read_and_anything_else_is_shown(string text, string shown) =>
        Assert.Equal(shown, Shown(Label(text, new Vector2(500, 100)).TextInfo));

    [Fact]
    public void Tags_set_colour_style_size_and_sprites_per_character()
    {
        var label = Label("<color=#FF000080>r<b>b</b></color><i>i</i><size=20>s</size><sprite=1>", new Vector2(500, 100));
        label.Color = new Color(1, 1, 1, 0.5f);
        var c = label.TextInfo.CharacterInfo;

        // Indices count characters without tags: r is 0, b 1, i 2, s 3 and the sprite 4. Hex alpha
        // 80 is 128, and the label's own 0.5 halves it to about 0.251, which becomes 64 of 255 in
        // the vertex colour below.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f * 0.5f), c[0].Color);
        Assert.Equal(FontStyles.Bold, c[1].Style);
        Assert.Equal(FontStyles.Italic, c[2].Style);
        Assert.Equal(20f, c[3].PointSize);
        Assert.Equal(10f, c[2].PointSize);
        Assert.Equal(RichTextElementType.Sprite, c[4].ElementType);
        Assert.Equal(1, c[4].SpriteIndex);
        Assert.Equal(1, c[4].MaterialReferenceIndex);

        // The label's alpha multiplies a tag's colour when drawn.
        Canvas.ForceUpdateCanvases();
        var glyph = UISystem.BuildDrawList().Commands.First(x => x.IsGlyph);
        Assert.Equal(new Color32(255, 0, 0, 64), UISystem.BuildDrawList().Vertices[glyph.Start].Color);
    }

    /// <summary>
    /// "aaaa bbbb" would need 51.2, so it breaks at the space, and the fourteen c's split into 7
    /// and 7. The space at the break stays in the index range of the line it ends (0 to 4) but adds
    /// nothing to that line's width of 24.
    /// </summary>
    [Fact]
    public void Lines_wrap_at_spaces_and_inside_words_too_long_for_a_line()
    {
        // At size 10 a lower-case letter is 6 wide and a space 3.2: seven letters fit in 45.
        var label = Label("aaaa bbbb cccccccccccccc", new Vector2(45, 100));
        var info = label.TextInfo;

        Assert.Equal(4, info.LineCount);
        Assert.Equal((0, 4), (info.LineInfo[0].FirstCharacterIndex, info.LineInfo[0].LastCharacterIndex));
        Assert.Equal((5, 9), (info.LineInfo[1].FirstCharacterIndex, info.LineInfo[1].LastCharacterIndex));
        Assert.Equal(7, info.LineInfo[2].CharacterCount);
        Assert.Equal(7, info.LineInfo[3].CharacterCount);
        AssertNear(4 * 6f, info.LineInfo[0].Width);

        label.EnableWordWrapping = false;
        Assert.Equal(1, label.TextInfo.LineCount);
    }

    /// <summary>
    /// The rectangle runs from -50 to 50 on both axes, and "ab" is 12 wide and 12 high. Centred, it
    /// starts at -6 with its top at 6; at the bottom right it starts at 50 - 12 = 38 with its top
    /// at -50 + 12 = -38.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -50f, 50f)]
    [InlineData(TextAlignment.Center, -6f, 6f)]
    [InlineData(TextAlignment.BottomRight, 38f, -38f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAlignment alignment, float left, float top)
    {
        var label = Label("ab", new Vector2(100, 100));
        label.Alignment = alignment;
        var first = label.TextInfo.CharacterInfo[0];

        AssertNear(left, first.BottomLeft.X);
        AssertNear(top, label.TextInfo.LineInfo[0].Ascender);
    }

    [Fact]
    public void Auto_size_takes_the_largest_size_that_fits()
    {
        var label = Label("word word word word", new Vector2(100, 100));
        label.EnableAutoSizing = true;
        label.FontSizeMin = 5;
        label.FontSizeMax = 200;

        float size = label.FontSize;
        Assert.False(label.IsTextOverflowing);
        Assert.InRange(size, 5f, 200f);
        // Raising the minimum by half a unit forces a size just above the chosen one. The overflow
        // that follows shows that the chosen size was within 0.5 of the largest that fits.
        label.FontSizeMin = size + 0.5f;
        Assert.True(label.IsTextOverflowing);

        label.FontSizeMin = 5;
        Rt(label).SizeDelta = new Vector2(100, 30);
        Assert.True(label.FontSize < size);
        Assert.False(label.IsTextOverflowing);
    }

    /// <summary>
    /// The limit counts laid-out characters, spaces included: five covers "abc d". The space has no
    /// quad, which leaves four visible characters, 4 x 4 = 16 vertices and four glyph commands.
    /// </summary>
    [Fact]
    public void Characters_past_the_visible_limit_are_laid_out_but_not_drawn()
    {
        var label = Label("abc def", new Vector2(200, 50));
        label.MaxVisibleCharacters = 5;
        var info = label.TextInfo;

        Assert.Equal([true, true, true, false, true, false, false], info.CharacterInfo.Take(7).Select(c => c.IsVisible));
        Assert.Equal(4, info.VisibleCharacterCount);
        Assert.Equal(16, info.MeshInfo[0].VertexCount);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(4, UISystem.BuildDrawList().Commands.Count(c => c.IsGlyph));
    }

    [Fact]
    public void A_geometry_update_moves_drawn_vertices_until_the_text_changes_and_the_change_is_announced()
    {
        var label = Label("ab", new Vector2(200, 50));
        var changed = new List<RichTextLabel>();
        Action<RichTextLabel> listen = changed.Add;
        RichTextLabel.TextChanged += listen;
        try
        {
            label.ForceMeshUpdate();
            var source = label.TextInfo.MeshInfo[0].Vertices;
            // ToArray makes a separate shifted array, so the later comparison with source can show
            // that UpdateGeometry left the label's own mesh data alone.
            var moved = source.Select(v => v + new Vector3(3, 0, 0)).ToArray();
            label.UpdateGeometry(moved, 0);

            Assert.Equal(moved, label.GetDrawnVertices(0).ToArray());
            Assert.NotEqual(moved, source);

            label.Text = "abc";
            Host.Step();
            Assert.Equal(12, label.TextInfo.MeshInfo[0].VertexCount);
            Assert.Equal(label.TextInfo.MeshInfo[0].Vertices, label.GetDrawnVertices(0).ToArray());
            // TextChanged is static and may report other labels too, hence the filter. Two
            // announcements are expected over the forced update, the geometry update and the new
            // text together.
            Assert.Equal(2, changed.Count(l => l == label));
        }
        finally { RichTextLabel.TextChanged -= listen; }
    }
}
