/*
 * Checks the extension methods on vectors, quaternions and transforms: ranges stored in a vector,
 * per-axis rounding and clamping, arcs and directions, and offsets. The tests don't depend on each
 * other and mostly make one call with numbers that can be worked out by hand. In the planar tests
 * Y points up and arcs are counted from +X towards +Y; in the spatial ones +Z is forward.
 */
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class VectorETests : FrameworkTest
{
    /// <summary>
    /// X is the lower bound and Y the upper one.
    /// </summary>
    private static readonly Vector2 Range = new(2f, 5f);

    /// <summary>
    /// Both bounds count as inside. Progress is (value - 2) / 3 held to 0..1, so 3.5 gives 0.5 and
    /// 6 gives 1 although it is out of range.
    /// </summary>
    [Theory]
    [InlineData(2f, true, 0f)]
    [InlineData(5f, true, 1f)]
    [InlineData(6f, false, 1f)]
    [InlineData(1f, false, 0f)]
    [InlineData(3.5f, true, 0.5f)]
    [InlineData(float.NaN, false, float.NaN)]
    public void Range_reads(float value, bool inRange, float progress)
    {
        Assert.Equal(inRange, Range.IsInRange(value));
        // A NaN in the progress column means that only the range check applies to that row.
        if (!float.IsNaN(progress))
        {
            Assert.Equal(progress, Range.InverseLerpInRange(value));
            Assert.Equal(progress, Range.GetProgress01InBounds(value));
        }
    }

    [Fact]
    public void Range_lerps_and_draws()
    {
        // Unclamped, 1.5 would give 2 + 1.5 * 3 = 6.5; the result stops at the upper bound.
        Assert.Equal(5f, Range.LerpInRange(1.5f));
        // A range of zero width would divide by zero, so its progress is defined as 0.
        Assert.Equal(0f, new Vector2(3f, 3f).InverseLerpInRange(7f));
        for (int i = 0; i < 50; i++) Assert.InRange(Range.RandomInRange(), 2f, 5f);
    }

    [Fact]
    public void Integer_range_draws()
    {
        var exclusive = new HashSet<int>();
        var inclusive = new HashSet<int>();
        // The draws are random, but with at most three possible values the chance that 200 draws
        // miss one is negligible.
        for (int i = 0; i < 200; i++)
        {
            exclusive.Add(new Vector2Int(3, 5).RandomInRange());
            inclusive.Add(new Vector2Int(3, 5).RandomInRange(true));
        }
        Assert.Equal([3, 4], exclusive.Order());
        Assert.Equal([3, 4, 5], inclusive.Order());
        Assert.Equal(3, new Vector2Int(3, 3).RandomInRange(true));
    }

    [Fact]
    public void An_integer_vector_divides_each_component_towards_zero() => Assert.Equal(new Vector2Int(-1, 2), new Vector2Int(-3, 7).Divide(3));

    [Fact]
    public void An_integer_vector_becomes_a_vector3_at_z_0() => Assert.Equal(new Vector3(1, 2, 0), new Vector2Int(1, 2).ToVector3());

    [Fact]
    public void Vector2_approximate_equality_compares_absolute_values_within_a_tolerance_per_axis_and_never_NaN()
    {
        // Signs are ignored, so these opposite vectors match even with a tolerance of 0.
        Assert.True(new Vector2(1, 2).IsApproximately(new Vector2(-1, -2), 0f));
        // Each axis has to pass by itself: X is equal, but Y differs by 0.5 against an allowed
        // 0.4.
        Assert.False(new Vector2(1, 2).IsApproximately(new Vector2(1, 2.5f), new Vector2(1f, 0.4f)));
        Assert.False(new Vector2(float.NaN, 0).IsApproximately(Vector2.Zero, 1f));
    }

    /// <summary>
    /// 1 + 1e-7 rounds to the float directly above 1, so the two vectors differ by the smallest
    /// possible step there.
    /// </summary>
    [Fact]
    public void Vector2_IsAproximately_allows_a_float_epsilon() => Assert.True(new Vector2(1f, 2f).IsAproximately(new Vector2(1f + 1e-7f, 2f)));

    [Fact]
    public void The_NaN_vector_is_NaN() => Assert.True(Vector2E.NaN.IsNaN());

    [Fact]
    public void A_unit_vector_is_normalized() => Assert.True(new Vector2(0.6f, 0.8f).IsNormalized());

    [Fact]
    public void CeilWithPreservedSign_rounds_away_from_zero_and_keeps_zero()
    {
        Assert.Equal(new Vector2(-2, 1), new Vector2(-1.2f, 0.3f).CeilWithPreservedSign());
        Assert.Equal(new Vector2(1, 0), new Vector2(0f, 0f).CeilWithPreservedSign() + Vector2.UnitX);
    }

    /// <summary>
    /// Infinity is replaced as well as NaN, although the name mentions only NaN.
    /// </summary>
    [Fact]
    public void Vector2_FixNaN_zeroes_components_that_are_not_finite() => Assert.Equal(new Vector2(0, 3), new Vector2(float.PositiveInfinity, 3).FixNaN());

    /// <summary>
    /// Each limit works in both directions: -4 is held to -1 by the limit 1, and 0.5 lies within
    /// plus or minus 2.
    /// </summary>
    [Fact]
    public void ClampAxesNegative_clamps_each_axis_to_plus_minus_its_limit() => Assert.Equal(new Vector2(-1, 0.5f), new Vector2(-4, 0.5f).ClampAxesNegative(new Vector2(1, 2)));

    [Fact]
    public void ClampAxes01_clamps_each_axis_to_0_1() => Assert.Equal(new Vector2(0, 1), new Vector2(-4, 7).ClampAxes01());

    [Fact]
    public void ClampAxesToMin_and_ToMax_clamp_each_axis_on_one_side()
    {
        // The bound named Min raises smaller values to 2, and the one named Max lowers larger
        // values to 2.
        Assert.Equal(new Vector2(2, 3), new Vector2(1, 3).ClampAxesToMin(2));
        Assert.Equal(new Vector2(1, 2), new Vector2(1, 3).ClampAxesToMax(2));
    }

    [Fact]
    public void Vector2_max_min_and_average_of_its_components()
    {
        Assert.Equal(3f, new Vector2(1, 3).Max());
        Assert.Equal(1f, new Vector2(1, 3).Min());
        Assert.Equal(2f, new Vector2(1, 3).Avg());
    }

    [Fact]
    public void Vector2_area_is_the_product_of_its_components() => Assert.Equal(6f, new Vector2(2, 3).GetArea());

    [Fact]
    public void ToVector3XZ_puts_y_on_z() => Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ToVector3XZ());

    [Fact]
    public void Vector2_direction_to_a_point_is_normalized() => Assert.Equal(Vector2.UnitY, Vector2.Zero.DirectionTo(new Vector2(0, 5)));

    [Fact]
    public void SetY_replaces_y() => Assert.Equal(new Vector2(1, 9), new Vector2(1, 2).SetY(9));

    [Fact]
    public void Rounding_to_arcs_keeps_the_length_and_zeroes_tiny_components()
    {
        // The vector lies at about 44 degrees, just under the 45 where +Y would take over, so it
        // turns onto +X with its length unchanged.
        Vector2 r = new Vector2(3f, 2.9f).RoundToCardinals();
        Assert.Equal(new Vector2(3f, 2.9f).Length(), r.X, 4);
        Assert.Equal(0f, r.Y);
        Vector2 up = new Vector2(0.1f, 2f).RoundToCardinals();
        // The float cosine of a quarter turn is about -4e-8 rather than 0; the exact comparison
        // requires such remainders to be zeroed.
        Assert.Equal(0f, up.X);
        Assert.Equal(new Vector2(0.1f, 2f).Length(), up.Y, 5);
    }

    /// <summary>
    /// Four arcs are 90 degrees wide and arc 0 is centred on +X, so arc 3 is centred on 270
    /// degrees.
    /// </summary>
    [Fact]
    public void The_bisector_of_the_last_of_four_arcs_points_down() => Assert.Equal(new Vector2(0f, -1f), Vector2.Zero.GetBisectorForArc(3, 4, 0f));

    /// <summary>
    /// The index is the angle divided by the arc width, rounded, and it doesn't wrap: just below +X
    /// the angle is about 359.4 degrees, and 359.4 / 90 rounds to 4. A result can thus equal
    /// numArcs, and code that indexes by it has to expect that. A rotation moves the centre of arc
    /// 0, so 45 degrees with a rotation of 45 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.01f, 4, 0f, 4)]
    [InlineData(1f, 0.01f, 4, 0f, 0)]
    [InlineData(0f, 1f, 4, 0f, 1)]
    [InlineData(-1f, 0f, 8, 0f, 4)]
    [InlineData(1f, 1f, 4, 45f, 0)]
    public void Nearest_arc(float x, float y, int numArcs, float rotation, int expected) =>
        Assert.Equal(expected, new Vector2(x, y).GetNearestArc(numArcs, rotation));

    /// <summary>
    /// The bias acts as the full width of an arc centred on each axis. (1, 0.5) lies at 26.6
    /// degrees, outside the 15 on either side that a bias of 30 gives but inside the 30 of a bias
    /// of 60, where it turns onto +X at its full length of 1.118. Negative biases change nothing,
    /// and the zero vector stays zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 60f, 1.118034f, 0f)]
    [InlineData(1f, 0.5f, -1f, 1f, 0.5f)]
    [InlineData(1f, 1f, 200f, 1.4142135f, 0f)]
    [InlineData(-0.2f, -3f, 90f, 0f, -3.0066593f)]
    [InlineData(0f, 0f, 90f, 0f, 0f)]
    public void Bias_to_cardinals(float x, float y, float bias, float ex, float ey)
    {
        Vector2 r = new Vector2(x, y).BiasToCardinals(bias);
        Assert.Equal(ex, r.X, 5);
        Assert.Equal(ey, r.Y, 5);
    }

    /// <summary>
    /// Starting at +X, a vector along +Y gives -90 and one along -Y gives 90, so a positive result
    /// means a clockwise turn. The opposite vector gives -180, not 180, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -90f)]
    [InlineData(0f, -1f, 90f)]
    [InlineData(-1f, 0f, -180f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Degrees_between_vectors(float x, float y, float expected) =>
        Assert.Equal(expected, Vector2.UnitX.GetDegreesBetweenVectorsCCW(new Vector2(x, y)), 4);

    [Fact]
    public void Arc_membership_includes_the_edge()
    {
        // The arc is the full width, so 90 reaches 45 degrees to either side. The extra 0.0001
        // keeps rounding from deciding a vector at exactly 45; (1, 1.1) lies at 47.7 and is
        // outside.
        Assert.True(new Vector2(1, 1).IsDirectionWithinArc(Vector2.UnitX, 90.0001f));
        Assert.False(new Vector2(1, 1.1f).IsDirectionWithinArc(Vector2.UnitX, 90f));
        // A zero vector has no direction, so it is outside even a full circle, whichever argument
        // it is. A negative arc contains nothing, not even its own centre.
        Assert.False(Vector2.Zero.IsDirectionWithinArc(Vector2.UnitX, 360f));
        Assert.False(Vector2.UnitX.IsDirectionWithinArc(Vector2.Zero, 360f));
        Assert.False(Vector2.UnitX.IsDirectionWithinArc(Vector2.UnitX, -1f));
    }

    [Fact]
    public void Rotating_up_clockwise_by_a_quarter_turn_points_right()
    {
        Vector2 turned = Vector2.UnitY.RotateClockwiseByRadians(MathF.PI / 2f);
        Assert.Equal(1f, turned.X, 5);
        Assert.Equal(0f, turned.Y, 5);
    }

    /// <summary>
    /// A diagonal has no letter and yields the null character, which callers have to tell apart
    /// from a real one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 'U')]
    [InlineData(0f, -1f, 0f, 'D')]
    [InlineData(1f, 0f, 0f, 'R')]
    [InlineData(-1f, 0f, 0f, 'L')]
    [InlineData(0f, 0f, 1f, 'F')]
    [InlineData(0f, 0f, -1f, 'B')]
    [InlineData(1f, 1f, 0f, '\0')]
    public void Direction_letters(float x, float y, float z, char expected) => Assert.Equal(expected, new Vector3(x, y, z).DirectionToLetter());

    /// <summary>
    /// The expected character is a hollow circle, since a direction along Z can't be drawn as an
    /// arrow in the XY plane.
    /// </summary>
    [Fact]
    public void Direction_arrows() => Assert.Equal('\u25CB', (-Vector3.UnitZ).DirectionToCharArrow());

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.1001f, false)]
    public void Reached_fast_within_a_tenth(float x, bool expected) => Assert.Equal(expected, Vector3.Zero.HasReachedFast(new Vector3(x, 0, 0)));

    /// <summary>
    /// The length is set, not merely capped: 0.1 grows to 5 just as 10 shrinks to it, and the
    /// direction is kept. A length of 0.000001 is too short to give a direction and ends as zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5f, 5f)]
    [InlineData(10f, 5f, 5f)]
    [InlineData(-2f, 5f, -5f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0.000001f, 5f, 0f)]
    public void ClampMagnitude_sets_the_length_to_max_keeping_the_zero_vector(float length, float max, float expected) =>
        Assert.Equal(new Vector3(expected, 0, 0), new Vector3(length, 0, 0).ClampMagnitude(max));

    /// <summary>
    /// Rounding halves away from zero would give 3 and -3 here.
    /// </summary>
    [Fact]
    public void Vector3_rounds_each_component_halves_to_even() => Assert.Equal(new Vector3(2, -2, 0), new Vector3(2.5f, -2.5f, 0.4f).RoundToNeareset(1f));

    [Fact]
    public void Vector3_clamps_each_component_into_one_range() => Assert.Equal(new Vector3(0, 1, 0.5f), new Vector3(-1, 2, 0.5f).Clamp(0f, 1f));

    [Fact]
    public void Vector3_clamps_each_component_from_0_to_its_own_limit() => Assert.Equal(new Vector3(0, 2, 0.5f), new Vector3(-1, 3, 0.5f).Clamp(new Vector3(1, 2, 3)));

    /// <summary>
    /// The comparison is strict and needs all three axes: a single equal component, Y at 1, makes
    /// Bigger false. Two vectors can therefore be neither bigger nor less than each other.
    /// </summary>
    [Fact]
    public void Bigger_and_Less_need_every_component_beyond()
    {
        Assert.True(new Vector3(2, 2, 2).Bigger(Vector3.One));
        Assert.False(new Vector3(2, 1, 2).Bigger(Vector3.One));
        Assert.True(Vector3.Zero.Less(Vector3.One));
    }

    /// <summary>
    /// Math.Sign would return 0 for the first component; here zero counts as 1, so multiplying by
    /// the result never wipes out an axis.
    /// </summary>
    [Fact]
    public void Vector3_sign_counts_zero_as_positive() => Assert.Equal(new Vector3(1, -1, 1), new Vector3(0, -0.5f, float.PositiveInfinity).GetSign());

    [Fact]
    public void Vector3_FixNaN_zeroes_components_that_are_not_finite() => Assert.Equal(new Vector3(0, 1, 0), new Vector3(float.NaN, 1, float.NegativeInfinity).FixNaN());

    [Fact]
    public void Vector3_max_min_volume_and_mean_of_its_components()
    {
        Assert.Equal(3f, new Vector3(1, 3, 2).MaxComponent());
        Assert.Equal(1f, new Vector3(1, 3, 2).MinComponent());
        Assert.Equal(6f, new Vector3(1, 3, 2).GetVolume());
        Assert.Equal(2f, new Vector3(1, 3, 2).GetArithmeticalMean());
    }

    [Fact]
    public void Offsets_add_to_the_named_components()
    {
        Assert.Equal(new Vector3(4, 1, 1), Vector3.One.OffsetX(3f));
        Assert.Equal(new Vector3(2, 3, 1), Vector3.One.Offset(new Vector2(1, 2)));
        Assert.Equal(new Vector3(1, 3, 4), Vector3.One.OffsetYZ(2, 3));
        Assert.Equal(new Vector2(3, 1), Vector2.One.OffsetXY(2, 0));
    }

    [Fact]
    public void Vector3_IsApproximately_allows_a_float_epsilon() => Assert.True(Vector3.One.IsApproximately(new Vector3(1f + 1e-7f, 1f, 1f)));

    [Fact]
    public void An_integer_vectors_magnitude_is_its_length() => Assert.Equal(5f, IntVector3Static.GetMagnitude(new IntVector3(3, 4, 0)));

    [Fact]
    public void Random_range_per_component()
    {
        // Each component is drawn between its own two bounds. Y has equal bounds and so must come
        // out as exactly 1.
        var range = (new Vector3(0, 1, 2), new Vector3(1, 1, 3));
        Vector3 v = range.RandomRange();
        Assert.InRange(v.X, 0f, 1f);
        Assert.Equal(1f, v.Y);
        Assert.InRange(v.Z, 2f, 3f);
        // The same call has to work for the reference type Tuple as well as for the value tuple
        // above.
        Assert.Equal(1f, Tuple.Create(Vector3.One, Vector3.One).RandomRange().Y);
    }

    [Fact]
    public void Transform_offsets_move_the_world_position_and_chain()
    {
        var so = new SceneObject("mover");
        // Each offset changes the transform itself and returns it, which is what allows chaining.
        so.Transform.OffsetXZ(1f, 2f).OffsetY(3f);
        Assert.Equal(new Vector3(1, 3, 2), so.Transform.Position);
        Assert.Equal(5f, Vector3.Zero.DistanceTo(new SceneObject("far").Transform.OffsetX(5f)));
        // The argument moves the object again, from (1, 3, 2) to (0, 3, 0), which leaves +Y as the
        // direction from the origin. The line relies on the position reached above.
        Assert.Equal(Vector3.UnitY, Vector3.Zero.DirectionTo(so.Transform.OffsetXZ(-1f, -2f)));
    }

    [Fact]
    public void Limited_axis_rotation_keeps_the_turn_about_the_vertical()
    {
        // The height of (1, 1, 0) is dropped before the rotation is built, so forward must end up
        // on +X with no upward tilt.
        Quaternion q = new Vector3(1f, 1f, 0f).GetLookAtDirectionRotationInLimitedAxis(Vector3.Zero);
        Vector3 forward = QuaternionMath.Rotate(q, Vector3.UnitZ);
        Assert.True(VectorMath.AreEqual(Vector3.UnitX, forward));
    }

    [Fact]
    public void Euler_angles_become_the_engines_rotation() =>
        Assert.True(QuaternionMath.Equal(QuaternionMath.Euler(0, 90, 0), new Vector3(0, 90, 0).EulerToQuaternion()));

    [Fact]
    public void A_quaternion_is_approximately_itself_and_not_its_negation()
    {
        Quaternion a = QuaternionMath.Euler(10, 20, 30);
        Assert.True(a.IsAproximately(a));
        // A quaternion and its negation describe the same rotation, but the comparison goes by
        // components and calls them different.
        Assert.False(a.IsAproximately(-a));
    }
}
