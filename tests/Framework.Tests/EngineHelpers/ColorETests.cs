/*
 * Checks the colour helpers against exact values: packing into 32-bit numbers, hex text,
 * comparison with tolerances, changes of alpha and brightness, and random colours. The tests are
 * independent and mostly compare one call with a known result. The random test also depends on the
 * engine's shared generator, which it seeds first so that the draws can be replayed.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class ColorETests : FrameworkTest
{
    [Fact]
    public void Packed_colours_hold_alpha_in_the_top_byte()
    {
        // From the top byte down the order is alpha, red, green, blue, so opaque red is FF FF 00
        // 00.
        Assert.Equal(0xFFFF0000u, Color.Red.ToUInt());
        Assert.Equal(new Color32(0x11, 0x22, 0x33, 0x80), 0x80112233u.ToColor32());
        Assert.Equal(new Color(0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 0x80 / 255f), 0x80112233u.ToColor());
        var c = new Color(0.3f, 0.6f, 0.9f, 0.45f);
        // Going through bytes loses less than one step of 1/255 per channel, so an exact
        // comparison would fail here.
        Assert.True(ColorE.Equals(c, c.ToUInt().ToColor(), new Vector4(1f / 255f)));
        // Channels above 1 saturate at FF; without that, 2 * 255 would spill into the neighbouring
        // byte.
        Assert.Equal(0xFFFFFFFFu, new Color(2f, 1.5f, 1f, 1f).ToUInt());
    }

    [Fact]
    public void Hex_texts()
    {
        // 0.5 * 255 is 127.5 and must come out as 80 (128), not 7F.
        Assert.Equal("#FF8000FF", new Color(1f, 0.5f, 0f, 1f).ToHex());
        Assert.Equal("#FF8000", new Color32(255, 128, 0, 255).ToHex());
        Assert.Equal("<color=#FFFFFF>", Color.White.GetRichTextTag());
    }

    /// <summary>
    /// Three or six digits imply an alpha of 1, and a fourth pair supplies it. Unreadable, empty or
    /// null text gives the all-zero colour instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("F00", 1f, 0f, 0f, 1f)]
    [InlineData("zz", 0f, 0f, 0f, 0f)]
    [InlineData("#", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f, 0f)]
    public void Hex_to_colour_with_or_without_its_hash(string? hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), hex.HexToColor());

    [Fact]
    public void Channel_tolerances_are_strict()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // A difference of 0 is not below a tolerance of 0, so even identical colours compare as
        // unequal.
        Assert.False(ColorE.Equals(c, c, Vector4.Zero));
        Assert.True(ColorE.Equals(c, new Color(0.25f, 0.4f, 0.6f, 0.8f), new Vector4(0.1f, 1e-6f, 1e-6f, 1e-6f)));
        Assert.False(ColorE.Equals(c, new Color(0.2f, 0.4f, 0.6f, 0.5f), new Vector4(1f, 1f, 1f, 0.3f)));
    }

    [Fact]
    public void Alpha_and_brightness_are_never_clamped()
    {
        Assert.Equal(new Color(1.0625f, 1.0625f, 1.0625f, 1f), Color.White.Lighter());
        Assert.Equal(new Color(-0.0625f, -0.0625f, -0.0625f, 0.5f), new Color(0f, 0f, 0f, 0.5f).Darker());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.3f), new Color(0.3f, 0.3f, 0.3f, 0.3f).BrightnessOffset(0.2f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.SetAlpha(0.25f));
        Assert.Equal(new Color(1f, 0f, 0f, 2f), Color.Red.WithAlphaSetTo(2f));
        Assert.Equal(default, ColorE.none);
    }

    [Fact]
    public void Random_colours_stay_in_their_ranges_and_repeat_for_a_seed()
    {
        EngineRandom.InitState(9);
        for (int i = 0; i < 100; i++)
        {
            AssertIn(ColorE.RandomBright, (0.4f, 1f), (0.4f, 1f), (0.4f, 1f));
            AssertIn(ColorE.RandomDim, (0.4f, 0.6f), (0.4f, 0.8f), (0.4f, 0.8f));
            AssertIn(ColorE.RandomColor, (0.1f, 0.9f), (0.1f, 0.9f), (0.1f, 0.9f));
        }
        EngineRandom.InitState(9);
        // One draw per channel, in the order red, green, blue. An extra or reordered draw in
        // RandomBright would break the replay.
        float r = EngineRandom.Range(0.4f, 1f), g = EngineRandom.Range(0.4f, 1f), b = EngineRandom.Range(0.4f, 1f);
        EngineRandom.InitState(9);
        Assert.Equal(new Color(r, g, b, 1f), ColorE.RandomBright);
    }

    private static void AssertIn(Color c, (float, float) r, (float, float) g, (float, float) b)
    {
        Assert.InRange(c.R, r.Item1, r.Item2);
        Assert.InRange(c.G, g.Item1, g.Item2);
        Assert.InRange(c.B, b.Item1, b.Item2);
        Assert.Equal(1f, c.A);
    }
}
