/*
 * Checks colour gradients, in which colour keys and alpha keys are separate lists evaluated
 * independently, either blended or stepped.
 */
namespace Engine.Tests;

public class GradientTests
{
    /// <summary>
    /// Colour keys are passed in reverse time order on purpose, so every test that uses this
    /// gradient also depends on sorting. Alpha already reaches 0 at time 0.5.
    /// </summary>
    private static Gradient RedToBlue(GradientMode mode)
    {
        Gradient gradient = new() { Mode = mode };
        gradient.SetKeys(
            [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);
        return gradient;
    }

    [Fact]
    public void A_new_gradient_is_opaque_white() => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));

    /// <summary>
    /// At 0.25 colour is a quarter of the way to blue, but alpha is halfway to its key at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(0.75f, 0.25f, 0.75f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Blend_interpolates_colour_and_alpha_keys_separately(float time, float r, float b, float a) =>
        Assert.True(new Color(r, 0f, b, a) == RedToBlue(GradientMode.Blend).Evaluate(time));

    /// <summary>
    /// Just past red, the next colour key is blue at 1, so 0.25 is already fully blue.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 1f, 0f)]
    public void Fixed_gives_the_next_key_at_or_after_the_time(float time, float r, float b, float a) =>
        Assert.True(new Color(r, 0f, b, a) == RedToBlue(GradientMode.Fixed).Evaluate(time));

    [Fact]
    public void Keys_read_back_in_time_order() =>
        Assert.Equal(0f, RedToBlue(GradientMode.Blend).ColorKeys[0].Time);
}
