/*
 * Checks the scalar maths helpers: rounding, tolerant comparison, interpolation, angles, wrapping,
 * smoothing, powers of two and gamma. Most are pure functions tested by tables of edge cases. The
 * damping functions differ: they carry a velocity by reference, which the caller has to keep from
 * one frame to the next. Angles are in degrees, and results are not wrapped back into 0 to 360.
 */
namespace Engine.Tests;

public class EngineMathTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.4999f, 1)]
    [InlineData(-0.6f, -1)]
    public void RoundToInt_takes_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, EngineMath.RoundToInt(value));
        Assert.Equal(expected, EngineMath.Round(value));
    }

    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(2f, 2, 2)]
    public void FloorToInt_and_CeilToInt_go_down_and_up(float value, int floor, int ceil)
    {
        Assert.Equal(floor, EngineMath.FloorToInt(value));
        Assert.Equal(ceil, EngineMath.CeilToInt(value));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_of_zero_is_plus_one(float value, float expected) => Assert.Equal(expected, EngineMath.Sign(value));

    /// <summary>
    /// A gap of 0.5 passes at one million, but 0.00001 fails at 1. Near zero a relative tolerance
    /// would vanish, so a tiny absolute floor still accepts 1e-44.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_scales_its_tolerance_with_the_values(float a, float b, bool expected) =>
        Assert.Equal(expected, EngineMath.Approximately(a, b));

    [Fact]
    public void Constants_have_the_engine_values()
    {
        Assert.Equal(float.Epsilon, EngineMath.Epsilon);
        Assert.Equal(57.29578f, EngineMath.Rad2Deg);
        Assert.Equal(0.017453292f, EngineMath.Deg2Rad);
    }

    /// <summary>
    /// The range may run downwards: 15 between 10 and 0 gives 5 / -10 = -0.5, clamped to 0. Equal
    /// ends give 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0.5f)]
    [InlineData(-5f, 0f, 10f, 0f)]
    [InlineData(15f, 10f, 0f, 0f)]
    [InlineData(3f, 2f, 2f, 0f)]
    public void InverseLerp_clamps_and_gives_zero_for_an_empty_range(float value, float a, float b, float expected) =>
        Assert.Equal(expected, EngineMath.InverseLerp(a, b, value));

    /// <summary>
    /// From 350 to 10 the short way is +20, so halfway is 360, not 0 and not the plain average of
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_takes_the_short_way_and_clamps(float a, float b, float t, float expected) =>
        Assert.Equal(expected, EngineMath.LerpAngle(a, b, t), 4);

    /// <summary>
    /// Half a turn comes out as +180. For 720 to -30 the raw difference is -750, which wraps to 330
    /// and then to -30.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, -30f, -30f)]
    public void DeltaAngle_is_the_shortest_signed_difference(float current, float target, float expected) =>
        Assert.Equal(expected, EngineMath.DeltaAngle(current, target), 4);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, EngineMath.MoveTowards(current, target, maxDelta));

    [Fact]
    public void MoveTowardsAngle_goes_across_zero()
    {
        // The short way is +20 degrees, so a step of 10 stops at 360, while a step of 30 reaches
        // the target and returns it as given, 10 and not 370.
        Assert.Equal(360f, EngineMath.MoveTowardsAngle(350f, 10f, 10f), 4);
        Assert.Equal(10f, EngineMath.MoveTowardsAngle(350f, 10f, 30f), 4);
    }

    /// <summary>
    /// The length itself is excluded, so 3 wraps to 0, and negative input wraps upwards: -1 becomes
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, EngineMath.Repeat(t, length), 5);

    /// <summary>
    /// The pattern repeats every 2 lengths: -0.25 matches 1.75, which is 0.25 on the way down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 0.75f)]
    [InlineData(2f, 0f)]
    [InlineData(-0.25f, 0.25f)]
    public void PingPong_rises_then_falls(float t, float expected) => Assert.Equal(expected, EngineMath.PingPong(t, 1f), 5);

    [Fact]
    public void SmoothStep_eases_and_clamps()
    {
        Assert.Equal(0f, EngineMath.SmoothStep(0f, 10f, -1f));
        Assert.Equal(5f, EngineMath.SmoothStep(0f, 10f, 0.5f), 5);
        // 3 × 0.0625 - 2 × 0.015625 = 0.15625, times the range of 10.
        Assert.Equal(1.5625f, EngineMath.SmoothStep(0f, 10f, 0.25f), 5);
        Assert.Equal(10f, EngineMath.SmoothStep(0f, 10f, 3f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshooting_and_respects_max_speed()
    {
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            // Velocity must survive between calls; resetting it each frame would restart the
            // motion from rest.
            value = EngineMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f);
        }
        Assert.Equal(10f, value, 2);

        float capped = 0f, cappedVelocity = 0f;
        for (int frame = 0; frame < 60; frame++)
            capped = EngineMath.SmoothDamp(capped, 100f, ref cappedVelocity, 0.1f, 2f, 1f / 60f);
        // One second at a top speed of 2 covers at most about 2 units; the lower bound leaves room
        // for the start-up.
        Assert.InRange(capped, 1.5f, 2.05f);
    }

    [Fact]
    public void SmoothDampAngle_goes_the_short_way()
    {
        float velocity = 0f;
        float angle = EngineMath.SmoothDampAngle(350f, 10f, ref velocity, 0.2f, float.PositiveInfinity, 0.05f);
        // Plain damping towards 10 would have lowered the angle.
        Assert.True(angle > 350f);
    }

    /// <summary>
    /// Ties go up, so 3 gives 4 and 6 gives 8. Zero and negative input give 0 and are not powers of
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 1, 1, true)]
    [InlineData(3, 4, 4, false)]
    [InlineData(5, 8, 4, false)]
    [InlineData(6, 8, 8, false)]
    [InlineData(64, 64, 64, true)]
    [InlineData(65, 128, 64, false)]
    [InlineData(-4, 0, 0, false)]
    public void Power_of_two_helpers(int value, int next, int closest, bool isPower)
    {
        Assert.Equal(next, EngineMath.NextPowerOfTwo(value));
        Assert.Equal(closest, EngineMath.ClosestPowerOfTwo(value));
        Assert.Equal(isPower, EngineMath.IsPowerOfTwo(value));
    }

    [Fact]
    public void Gamma_and_linear_are_inverse()
    {
        // 0.02 lies on the straight segment that sRGB uses near black; the larger samples lie on
        // its power curve.
        foreach (float v in new[] { 0f, 0.02f, 0.2f, 0.5f, 1f })
            Assert.Equal(v, EngineMath.LinearToGammaSpace(EngineMath.GammaToLinearSpace(v)), 5);
        Assert.Equal(0.21404f, EngineMath.GammaToLinearSpace(0.5f), 4);
    }
}
