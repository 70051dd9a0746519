/*
 * Checks the float colour and its byte counterpart: conversion between them, interpolation,
 * per-channel operators, HSV, the gamma and linear spaces, and text output. Assert.Equal compares
 * through Equals, while Assert.True around == exercises the tolerant operator, so the choice of
 * assertion matters. Float channels may go outside 0 to 1, and conversion to bytes is where they
 * are clamped.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tests;

public class ColorTests
{
    /// <summary>
    /// Scaling by 255 puts 2.5 and 3.5 exactly between bytes; they go to 2 and 4, which tells
    /// half-to-even from half-up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(0.5f / 255f, 0)]
    [InlineData(2.5f / 255f, 2)]
    [InlineData(3.5f / 255f, 4)]
    [InlineData(1f, 255)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(0.2f, 51)]
    public void Color_to_Color32_clamps_and_rounds_halves_to_even(float channel, byte expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Color32_to_Color_divides_by_255()
    {
        Color c = new Color32(255, 51, 0, 128);
        Assert.Equal(new Color(1f, 0.2f, 0f, 128f / 255f), c);
    }

    [Fact]
    public void Color32_Lerp_clamps_and_rounds_halves_to_even()
    {
        Color32 black = new(0, 0, 0, 0), white = new(255, 255, 255, 255);
        Assert.Equal(new Color32(128, 128, 128, 128), Color32.Lerp(black, white, 0.5f));
        // The midpoint 2.5 becomes 2; the 127.5 above becomes 128 under either rounding rule, so
        // this case is the one that pins it.
        Assert.Equal(new Color32(2, 2, 2, 2), Color32.Lerp(black, new Color32(5, 5, 5, 5), 0.5f));
        Assert.Equal(white, Color32.Lerp(black, white, 4f));
    }

    [Fact]
    public void Default_is_transparent_black_and_names_are_opaque()
    {
        Assert.Equal(new Color(0f, 0f, 0f, 0f), default(Color));
        Assert.Equal(default(Color), Color.Clear);
        Assert.Equal(1f, Color.Black.A);
        Assert.Equal(new Color(1f, 0f, 1f, 1f), Color.Magenta);
        Assert.Equal(Color.Gray, Color.Grey);
    }

    /// <summary>
    /// A channel may differ by 5e-6 and still be equal, but not by 2e-5.
    /// </summary>
    [Fact]
    public void Equality_operator_uses_the_vector_rule()
    {
        Color a = new(0.2f, 0.4f, 0.6f, 1f);
        Assert.True(a == new Color(0.2f + 5e-6f, 0.4f, 0.6f, 1f));
        Assert.False(a == new Color(0.2f + 2e-5f, 0.4f, 0.6f, 1f));
        Assert.True(a != new Color(0.2f, 0.4f, 0.6f, 0.9f));
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_does_not()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        // Alpha stays 1 because both ends have alpha 1; only the channels that differ are
        // extrapolated.
        Assert.Equal(new Color(2f, 2f, 2f, 1f), Color.LerpUnclamped(Color.Black, Color.White, 2f));
    }

    [Fact]
    public void Operators_work_per_channel_and_convert_to_Vector4()
    {
        Color c = new(0.2f, 0.4f, 0.6f, 0.8f);
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f, 1.6f), c * 2f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), c / 2f);
        Assert.Equal(new Color(0.2f, 0f, 0f, 0.8f), c * Color.Red);
        // Uses the tolerant operator because adding and subtracting floats can leave a rounding
        // error.
        Assert.True(c + c - c == c);
        Vector4 v = c;
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.8f), v);
    }

    /// <summary>
    /// For (0.6, 0.45, 0.3) the spread is 0.3, so saturation is 0.3 / 0.6 = 0.5 and hue is (0.15 /
    /// 0.3) / 6 = 1/12. Grey has no hue, and reports hue and saturation as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 2f / 3f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.3f, 0.3f, 0.3f, 0f, 0f, 0.3f)]
    [InlineData(0.6f, 0.45f, 0.3f, 1f / 12f, 0.5f, 0.6f)]
    public void HSV_converts_both_ways(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 5);
        Assert.Equal(s, saturation, 5);
        Assert.Equal(v, value, 5);
        Assert.True(new Color(r, g, b) == Color.HSVToRGB(h, s, v));
    }

    [Fact]
    public void HSVToRGB_wraps_the_hue_and_clamps_without_hdr()
    {
        Assert.True(Color.Red == Color.HSVToRGB(1f, 1f, 1f));
        // Without the hdr argument a value above 1 is kept; hdr: false limits it to 1.
        Assert.Equal(new Color(2f, 0f, 0f), Color.HSVToRGB(0f, 1f, 2f));
        Assert.Equal(Color.Red, Color.HSVToRGB(0f, 1f, 2f, hdr: false));
    }

    [Fact]
    public void Grayscale_linear_and_gamma()
    {
        Assert.Equal(0.299f, Color.Red.Grayscale, 5);
        Color half = new(0.5f, 0.5f, 0.5f, 0.5f);
        // Alpha is coverage, not light, so the space conversion leaves it alone.
        Assert.Equal(0.5f, half.Linear.A);
        Assert.Equal(0.21404f, half.Linear.R, 4);
        Assert.True(half == half.Linear.Gamma);
    }

    [Fact]
    public void ToString_uses_three_decimals_in_any_culture()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so text that followed the current culture
            // would fail here. The finally block puts the culture back for later tests on this
            // thread.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
