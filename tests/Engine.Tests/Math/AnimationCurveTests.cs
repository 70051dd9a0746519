/*
 * Checks how an animation curve turns a list of keyframes into a value at any time, and how it
 * keeps that list sorted. Evaluation tests build a curve and compare sampled values; the last test
 * drives one curve through add, move, remove and whole-array assignment, so each of its steps
 * relies on the keys the previous one left.
 */
namespace Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Linear_is_a_straight_line_clamped_outside_the_keys(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(time), 5);

    [Fact]
    public void Linear_follows_a_slope_other_than_one()
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 1f, 1f, 1.5f);
        Assert.Equal(1.25f, curve.Evaluate(0.5f), 5);
        // Slope is (-6 - 4) / (12 - 2) = -1, so time 4.9 gives 4 - 2.9 = 1.1.
        Assert.Equal(1.1f, AnimationCurve.Linear(2f, 4f, 12f, -6f).Evaluate(4.9f), 4);
    }

    [Fact]
    public void Constant_is_flat_and_an_empty_curve_is_zero()
    {
        AnimationCurve curve = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Equal(3f, curve.Evaluate(-5f));
        Assert.Equal(3f, curve.Evaluate(0.7f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(2f, new AnimationCurve(new Keyframe(1f, 2f)).Evaluate(0f));
    }

    /// <summary>
    /// Halfway, the cubic Hermite weights are 0.5, 0.125 and 0.5, giving 0.25 + 0.625 + 1.25 =
    /// 2.125; the flat arrival adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 2.125f)]
    [InlineData(1f, 2.5f)]
    [InlineData(0.1f, 0.961f)]
    public void Hermite_evaluation_uses_the_tangents(float time, float expected)
    {
        // Leaves steeply at 5 per unit, arrives flat.
        AnimationCurve curve = new(new Keyframe(0f, 0.5f, 0f, 5f), new Keyframe(1f, 2.5f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Tangents_scale_with_the_span_between_keys()
    {
        AnimationCurve curve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(10f, 10f, 1f, 0f));
        Assert.Equal(5f, curve.Evaluate(5f), 4);
        // This sample proves the scaling: tangents left unmultiplied by the span of 10 would give
        // about 1.656 here, yet still 5 at the midpoint, where equal tangents cancel.
        Assert.Equal(2.5f, curve.Evaluate(2.5f), 4);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        AnimationCurve curve = new(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order()
    {
        AnimationCurve curve = new(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        // A second key at an occupied time is refused with -1, and the stored value stays 10.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(new[] { 0f, 1f, 2f }, Array.ConvertAll(curve.Keys, k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));

        // Moving a key can change its index: times 0, 1, 2 become 1, 2, 3, so the returned index
        // is 2.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal(10f, curve[0].Value);
        curve.RemoveKey(0);
        Assert.Equal(2, curve.Length);
        Assert.Equal(20f, curve.Evaluate(-1f));

        curve.Keys = [new Keyframe(5f, 1f), new Keyframe(4f, 2f)];
        Assert.Equal(4f, curve[0].Time);
    }
}
