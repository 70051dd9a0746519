/*
 * Checks easing curves that take a current step, a total step count, a start value and a change.
 * The curves sit in one dictionary under their method names, and the theories receive those names
 * and look the delegate up. A curve added to the dictionary therefore joins the end-point test at
 * once, and the midpoint test too if its name ends in _IN_OUT.
 */
using Tarvik.Util;

namespace Framework.Tests.Util;

public class TarvikEaseTests
{
    private delegate float Curve(float currentStep, float totalSteps, float startValue, float valueChange);

    private static readonly Dictionary<string, Curve> curves = new()
    {
        [nameof(TarvikEase.Linear)] = TarvikEase.Linear,
        [nameof(TarvikEase.SIN_IN)] = TarvikEase.SIN_IN,
        [nameof(TarvikEase.SIN_OUT)] = TarvikEase.SIN_OUT,
        [nameof(TarvikEase.SIN_IN_OUT)] = TarvikEase.SIN_IN_OUT,
        [nameof(TarvikEase.QUADRATIC_IN)] = TarvikEase.QUADRATIC_IN,
        [nameof(TarvikEase.QUADRATIC_OUT)] = TarvikEase.QUADRATIC_OUT,
        [nameof(TarvikEase.QUADRATIC_IN_OUT)] = TarvikEase.QUADRATIC_IN_OUT,
        [nameof(TarvikEase.CUBIC_IN)] = TarvikEase.CUBIC_IN,
        [nameof(TarvikEase.CUBIC_OUT)] = TarvikEase.CUBIC_OUT,
        [nameof(TarvikEase.CUBIC_IN_OUT)] = TarvikEase.CUBIC_IN_OUT,
        [nameof(TarvikEase.QUARTIC_IN)] = TarvikEase.QUARTIC_IN,
        [nameof(TarvikEase.QUARTIC_OUT)] = TarvikEase.QUARTIC_OUT,
        [nameof(TarvikEase.QUARTIC_IN_OUT)] = TarvikEase.QUARTIC_IN_OUT,
        [nameof(TarvikEase.QUINTIC_IN)] = TarvikEase.QUINTIC_IN,
        [nameof(TarvikEase.QUINTIC_OUT)] = TarvikEase.QUINTIC_OUT,
        [nameof(TarvikEase.QUINTIC_IN_OUT)] = TarvikEase.QUINTIC_IN_OUT,
        [nameof(TarvikEase.EXPONENTIAL_IN)] = TarvikEase.EXPONENTIAL_IN,
        [nameof(TarvikEase.EXPONENTIAL_OUT)] = TarvikEase.EXPONENTIAL_OUT,
        [nameof(TarvikEase.EXPONENTIAL_IN_OUT)] = TarvikEase.EXPONENTIAL_IN_OUT,
        [nameof(TarvikEase.CIRCULAR_IN)] = TarvikEase.CIRCULAR_IN,
        [nameof(TarvikEase.CIRCULAR_OUT)] = TarvikEase.CIRCULAR_OUT,
    };

    public static TheoryData<string> Names() => new(curves.Keys);

    public static TheoryData<string> InOutNames() => new(curves.Keys.Where(k => k.EndsWith("_IN_OUT", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_curve_runs_from_the_start_to_start_plus_change(string name)
    {
        // Start 3 and change 10 make the ends 3 and 13; five decimals absorb the float rounding of
        // the sine and root curves.
        Assert.Equal(3f, curves[name](0f, 8f, 3f, 10f), 5);
        Assert.Equal(13f, curves[name](8f, 8f, 3f, 10f), 5);
    }

    [Fact]
    public void The_exponential_ends_are_exact()
    {
        // Without a precision argument these comparisons are exact. A bare power of two never
        // reaches zero: 2^-10 of a change of 10 would leave the curve about 0.01 off its end.
        Assert.Equal(3f, TarvikEase.EXPONENTIAL_IN(0f, 8f, 3f, 10f));
        Assert.Equal(13f, TarvikEase.EXPONENTIAL_OUT(8f, 8f, 3f, 10f));
        Assert.Equal(3f, TarvikEase.EXPONENTIAL_IN_OUT(0f, 8f, 3f, 10f));
        Assert.Equal(13f, TarvikEase.EXPONENTIAL_IN_OUT(8f, 8f, 3f, 10f));
    }

    [Theory]
    [MemberData(nameof(InOutNames))]
    public void In_out_curves_pass_the_middle_at_half_the_steps(string name) =>
        Assert.Equal(8f, curves[name](4f, 8f, 3f, 10f), 5);

    /// <summary>
    /// At half the steps the quadratic out gives 1 - 0.5² = 0.75, so 3 + 7.5 = 10.5, and the cubic
    /// in gives 0.125, so 4.25.
    /// </summary>
    [Theory]
    [InlineData(nameof(TarvikEase.QUADRATIC_OUT), 10.5f)]
    [InlineData(nameof(TarvikEase.CUBIC_IN), 4.25f)]
    [InlineData(nameof(TarvikEase.Linear), 8f)]
    [InlineData(nameof(TarvikEase.QUINTIC_IN), 3f + 10f / 32f)]
    public void Values_at_half_the_steps(string name, float expected) =>
        Assert.Equal(expected, curves[name](4f, 8f, 3f, 10f), 5);

    [Fact]
    public void Steps_are_not_clamped()
    {
        // Step 16 of 8 is a ratio of 2: the circular curve takes the root of 1 - 4, which is NaN,
        // while the linear one runs on to 3 + 20 = 23.
        Assert.True(float.IsNaN(TarvikEase.CIRCULAR_IN(16f, 8f, 3f, 10f)));
        Assert.Equal(23f, TarvikEase.Linear(16f, 8f, 3f, 10f), 5);
    }
}
