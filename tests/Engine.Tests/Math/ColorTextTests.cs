/*
 * Checks colour text in both directions: parsing of hex forms and a set of names, and printing as
 * hex. Parsing reports failure by returning false with a default colour instead of throwing, null
 * included.
 */
namespace Engine.Tests;

public class ColorTextTests
{
    /// <summary>
    /// Short forms double each digit, so F80 reads as FF 88 00, or 255, 136, 0. Missing alpha means
    /// 255, and names ignore case.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("Lime", 0, 255, 0, 255)]
    [InlineData("darkblue", 0, 0, 160, 255)]
    [InlineData("lightblue", 173, 216, 230, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    [InlineData("aqua", 0, 255, 255, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    public void TryParseHtmlString_reads_hex_forms_and_names(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(ColorText.TryParseHtmlString(text, out Color color));
        Assert.Equal(new Color32(r, g, b, a), (Color32)color);
    }

    /// <summary>
    /// Only 3, 4, 6 or 8 digits after the # are accepted, and the name is "grey", not "gray".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    [InlineData("gray")]
    [InlineData("#FF0000FF00")]
    public void TryParseHtmlString_rejects_other_text_with_a_clear_colour(string? text)
    {
        Assert.False(ColorText.TryParseHtmlString(text, out Color color));
        Assert.Equal(default, color);
    }

    [Fact]
    public void ToHtmlString_prints_upper_case_hex_of_the_rounded_bytes()
    {
        Color c = new(1f, 0.5f, 0f, 1f);
        Assert.Equal("FF8000", ColorText.ToHtmlStringRGB(c));
        Assert.Equal("FF8000FF", ColorText.ToHtmlStringRGBA(c));
        // Out-of-range channels are clamped before printing: 2 gives FF and -1 gives 00.
        Assert.Equal("0AFFFF00", ColorText.ToHtmlStringRGBA(new Color(10f / 255f, 2f, 1f, -1f)));
    }
}
