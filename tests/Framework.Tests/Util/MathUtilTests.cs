/*
 * Fixes the exact results of the scalar, angle, easing, number and plane-geometry helpers, chiefly
 * at ties, range ends, negative values and degenerate input. The tests don't depend on each other;
 * a few share read-only points for a line and a flat square. Several helpers have overloads that
 * behave differently by number type, so the literal's suffix in a call decides which one is
 * tested. The tests of out-of-range input also read the captured log lines, since the returned
 * value alone doesn't show that something went wrong.
 */
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class MathUtilTests : FrameworkTest
{
    /// <summary>
    /// The float range is half open with a period of upper - lower: 7.5 - 5 = 2.5, and 5 itself
    /// wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 0, 5, 2.5f)]
    [InlineData(5f, 0, 5, 0f)]
    [InlineData(-0.5f, 0, 5, 4.5f)]
    public void Float_wrap_excludes_upper(float value, int lower, int upper, float expected) =>
        Assert.Equal(expected, MathUtil.Wrap(value, lower, upper));

    /// <summary>
    /// The int range includes its upper end, so the period is upper - lower + 1. For 10 to 11 that
    /// is 2, and 12 goes back to 10.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 4, 0)]
    [InlineData(-1, 0, 4, 4)]
    [InlineData(4, 0, 4, 4)]
    [InlineData(12, 10, 11, 10)]
    public void Int_wrap_includes_upper(int value, int lower, int upper, int expected) =>
        Assert.Equal(expected, MathUtil.Wrap(value, lower, upper));

    /// <summary>
    /// The value is divided by the step, rounded and multiplied back: 7.4 / 5 = 1.48 gives 5 and
    /// 7.6 / 5 = 1.52 gives 10. Halves go to the even multiple, so 2.5 gives 2 but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2f)]
    [InlineData(3.5f, 1f, 4f)]
    [InlineData(-2.5f, 1f, -2f)]
    [InlineData(7.4f, 5f, 5f)]
    [InlineData(7.6f, 5f, 10f)]
    public void Snap_rounds_halves_to_even(float value, float nearest, float expected)
    {
        Assert.Equal(expected, MathUtil.Snap(value, nearest));
        Assert.Equal(expected, MathUtil.RoundTo(value, nearest));
    }

    /// <summary>
    /// Under one step the value is rounded, so 0.7 becomes 1 and -0.3 becomes 0 where a floor would
    /// give -1. From one step up it is floored, so 1.7 also gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(2.7f, 2f)]
    [InlineData(-0.3f, 0f)]
    public void SnapFloor_rounds_below_one_step_and_floors_above(float value, float expected) =>
        Assert.Equal(expected, MathUtil.SnapFloor(value, 1f));

    /// <summary>
    /// 1.005f is stored slightly below 1.005, so it is not a tie and rounds down.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 1f)]
    [InlineData(1.2449f, 1.24f)]
    public void RoundToPlaces_rounds_the_float_as_stored(float value, float expected) => Assert.Equal(expected, MathUtil.RoundToPlaces(value, 2));

    /// <summary>
    /// 25 / 10 = 2.5 rounds to 2 and 35 / 10 = 3.5 to 4.
    /// </summary>
    [Theory]
    [InlineData(25, 20)]
    [InlineData(35, 40)]
    public void RoundIntTo_rounds_halves_to_an_even_step(int value, int expected) => Assert.Equal(expected, MathUtil.RoundIntTo(value, 10));

    [Fact]
    public void CeilIntTo_and_FloorIntTo_go_to_the_step_above_and_below()
    {
        Assert.Equal(30, MathUtil.CeilIntTo(21, 10));
        // The floor goes towards minus infinity; plain integer division would cut -2.1 to -2 and
        // give -20.
        Assert.Equal(-30, MathUtil.FloorIntTo(-21, 10));
    }

    [Fact]
    public void CeilTo_and_SnapCeil_go_to_the_step_above()
    {
        Assert.Equal(1.5f, MathUtil.CeilTo(1.1f, 0.5f));
        Assert.Equal(2f, MathUtil.SnapCeil(1.1f, 1f));
    }

    /// <summary>
    /// 15 lies at 1.5 in the range 0 to 10. The float version cuts that to 1, while the double
    /// version keeps 1.5 and its reverse gives 1 - 1.5 = -0.5.
    /// </summary>
    [Fact]
    public void The_float_remaps_to_0_1_clamp_and_the_double_ones_do_not()
    {
        Assert.Equal(1f, MathUtil.Remap01(15f, 0f, 10f));
        Assert.Equal(1.5, MathUtil.Remap01(15.0, 0.0, 10.0));
        Assert.Equal(0f, MathUtil.Remap10(15f, 0f, 10f));
        Assert.Equal(-0.5, MathUtil.Remap10(15.0, 0.0, 10.0));
    }

    [Fact]
    public void A_float_remap_between_ranges_does_not_clamp() => Assert.Equal(150f, MathUtil.Remap(15f, 0f, 10f, 0f, 100f));

    /// <summary>
    /// 1 * 10 / 3 is 3 in whole numbers, and the negative case mirrors it to -3, where a floor
    /// would give -4.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-1, -3)]
    public void An_int_remap_truncates_towards_zero(int value, int expected) => Assert.Equal(expected, MathUtil.Remap(value, 0, 3, 0, 10));

    /// <summary>
    /// An empty range means 0 / 0, and the clamp of the float version lets the NaN through.
    /// </summary>
    [Fact]
    public void A_remap_from_an_empty_range_is_NaN() => Assert.True(float.IsNaN(MathUtil.Remap01(1f, 1f, 1f)));

    [Fact]
    public void A_double_clamps_to_0_1_as_a_float() => Assert.Equal(1f, MathUtil.Clamp01(1.0));

    /// <summary>
    /// No values give NaN and no exception, unlike the Average of LINQ.
    /// </summary>
    [Fact]
    public void The_average_of_floats_and_of_none()
    {
        Assert.Equal(2f, MathUtil.Average([1f, 2f, 3f]));
        Assert.True(float.IsNaN(MathUtil.Average([])));
    }

    /// <summary>
    /// Whole turns are taken off: 190 - 360 = -170 and 725 - 720 = 5. Both ends are allowed, so 180
    /// and -180 keep their sign although they are the same direction.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(540f, 180f)]
    [InlineData(725f, 5f)]
    public void Angle_wraps_into_plus_minus_180(float value, float expected) => Assert.Equal(expected, MathUtil.Angle(value));

    /// <summary>
    /// The way from 350 to 10 is 20 degrees through zero. The middle is reported as 0 here, while
    /// Clerp gives 360 for the same input.
    /// </summary>
    [Fact]
    public void LerpAngle_takes_the_short_way_round() => Assert.Equal(0f, MathUtil.LerpAngle(350f, 10f, 0.5f), 3);

    /// <summary>
    /// The result is counted on from the start angle and not wrapped: 350 + 10 = 360, and 10 - 10 =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 360f)]
    [InlineData(10f, 350f, 0f)]
    public void Clerp_takes_the_short_way_round_from_the_start_angle(float from, float to, float expected) => Assert.Equal(expected, MathUtil.Clerp(from, to, 0.5f), 3);

    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(370f, 10f)]
    public void NormAngleDeg_drops_whole_turns_keeping_the_sign(float angle, float expected) => Assert.Equal(expected, MathUtil.NormAngleDeg(angle));

    /// <summary>
    /// The order matters: -380 is first reduced to -20, which lies within the limits. Clamping
    /// first would give -30, and 90 instead of 40 in the second row.
    /// </summary>
    [Theory]
    [InlineData(-380f, -30f, 90f, -20f)]
    [InlineData(400f, 0f, 90f, 40f)]
    public void ClampAngle_drops_whole_turns_before_clamping(float angle, float min, float max, float expected) => Assert.Equal(expected, MathUtil.ClampAngle(angle, min, max));

    /// <summary>
    /// This is the first angle minus the second: 340 degrees, brought to -20.
    /// </summary>
    [Fact]
    public void The_angle_difference_takes_the_short_way_round() => Assert.Equal(-20f, MathUtil.AngleDifferenceDeg(350f, 10f), 3);

    /// <summary>
    /// 355 and 5 are 10 degrees apart across zero, so an area of 11 holds them and one of 9
    /// doesn't. A plain subtraction would give 350.
    /// </summary>
    [Theory]
    [InlineData(11f, true)]
    [InlineData(9f, false)]
    public void AngleArea_holds_angles_within_the_area_across_zero(float area, bool expected) => Assert.Equal(expected, MathUtil.AngleArea(355f, 5f, area));

    [Fact]
    public void LimitAngle_clamps_to_plus_minus_the_limit() => Assert.Equal(-45f, MathUtil.LimitAngle(-90f, 45f));

    [Fact]
    public void AngleDeg_is_the_direction_from_one_point_to_another() => Assert.Equal(90f, MathUtil.AngleDeg(new Vector2(1, 1), new Vector2(1, 3)), 4);

    [Fact]
    public void InvertAngle_turns_half_way_round() => Assert.Equal(190f, MathUtil.InvertAngle(10f));

    [Fact]
    public void AbsAngle_gives_the_same_direction_in_0_360() => Assert.Equal(350f, MathUtil.AbsAngle(-10f));

    [Fact]
    public void RotatePointDeg_turns_about_the_pivot_counter_clockwise()
    {
        // The offset from the pivot is (1, 0). A quarter turn makes it (0, 1), and adding the
        // pivot gives (1, 2), to within float rounding.
        Vector2 r = MathUtil.RotatePointDeg(new Vector2(2, 1), new Vector2(1, 1), 90f);
        Assert.Equal(1f, r.X, 5);
        Assert.Equal(2f, r.Y, 5);
    }

    /// <summary>
    /// The sign is dropped: -5 reaches the limit of 1 and gives 5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 5f)]
    [InlineData(0.5f, 0f)]
    public void Limit_gives_the_size_of_a_value_at_or_beyond_the_limit_and_zero_under_it(float value, float expected) => Assert.Equal(expected, MathUtil.Limit(value, 1f));

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, true)]
    public void InRange_excludes_the_ends(float value, bool expected) => Assert.Equal(expected, MathUtil.InRange(value, 1f, 2f));

    /// <summary>
    /// 5 is equally far from 4 and 6, and the later argument wins.
    /// </summary>
    [Theory]
    [InlineData(5f, 6f)]
    [InlineData(4.9f, 4f)]
    public void Closest_of_two_takes_the_second_on_a_tie(float value, float expected) => Assert.Equal(expected, MathUtil.Closest(value, 4f, 6f));

    [Fact]
    public void IsSameSign_counts_zero_with_either_sign()
    {
        Assert.True(MathUtil.IsSameSign(0f, -3f));
        Assert.False(MathUtil.IsSameSign(2.0, -3.0));
    }

    /// <summary>
    /// Unlike Math.Sign, which gives 0 for zero.
    /// </summary>
    [Fact]
    public void The_sign_of_zero_is_positive() => Assert.Equal(1, MathUtil.Sign(0f));

    /// <summary>
    /// -3 % 2 is -1 in C#, so a test for a remainder of 1 would miss it, and int.MinValue has no
    /// positive counterpart to fall back on.
    /// </summary>
    [Fact]
    public void Parity_holds_for_negative_numbers()
    {
        Assert.True(MathUtil.IsOdd(-3));
        Assert.True(MathUtil.IsEven(int.MinValue));
    }

    /// <summary>
    /// The comparison is strict, so a difference equal to the tolerance fails. The vectors are 0.5
    /// apart, which is under 0.6.
    /// </summary>
    [Fact]
    public void Approx_excludes_the_tolerance_and_compares_vectors_by_distance()
    {
        Assert.False(MathUtil.Approx(1f, 2f, 1f));
        Assert.True(MathUtil.Approx(Vector3.One, new Vector3(1, 1, 1.5f), 0.6f));
    }

    [Fact]
    public void Bounce_ends_at_rest() => Assert.Equal(0f, MathUtil.Bounce(1f), 5);

    /// <summary>
    /// The ends are exact to five places, but the curve passes its target on the way, so callers
    /// can't rely on values staying between the two ends.
    /// </summary>
    [Fact]
    public void Berp_hits_both_ends_and_overshoots_between()
    {
        Assert.Equal(10f, MathUtil.Berp(2f, 10f, 1f), 5);
        Assert.Equal(2f, MathUtil.Berp(2f, 10f, 0f), 5);
        Assert.True(MathUtil.Berp(0f, 1f, 0.6f) > 1f);
    }

    [Fact]
    public void Hermite_is_half_way_at_half_time_for_floats_and_vectors()
    {
        Assert.Equal(0.5f, MathUtil.Hermite(0f, 1f, 0.5f));
        Assert.Equal(new Vector3(0.5f), MathUtil.Hermite(Vector3.Zero, Vector3.One, 0.5f));
    }

    [Fact]
    public void Sinerp_ends_at_the_end() => Assert.Equal(1f, MathUtil.Sinerp(0f, 1f, 1f), 5);

    [Fact]
    public void SmoothStep_is_half_way_in_the_middle_and_clamps_vectors_outside()
    {
        Assert.Equal(0.5f, MathUtil.SmoothStep(5f, 0f, 10f));
        // The vector is handled per component: -1 lies below the range and gives 0, 11 lies above
        // it and gives 1.
        Assert.Equal(new Vector2(0f, 1f), MathUtil.SmoothStep(new Vector2(-1f, 11f), 0f, 10f));
    }

    [Fact]
    public void Lerp_does_not_clamp() => Assert.Equal(3f, MathUtil.Lerp(1f, 2f, 2f));

    /// <summary>
    /// The plain waves are zero at these points, where (wave + 1) / 2 would give 0.5. Here they are
    /// at the ends of the range, so these helpers can't be swapped for that formula.
    /// </summary>
    [Fact]
    public void Sin01_and_Cos01_map_the_waves_to_0_1()
    {
        Assert.Equal(1f, MathUtil.Sin01(MathF.PI), 5);
        Assert.Equal(0f, MathUtil.Cos01(MathF.PI / 2f), 5);
    }

    [Fact]
    public void The_greatest_common_divisor_of_two_and_of_a_list()
    {
        Assert.Equal(6, MathUtil.GreatestCommonDevisor(12, 18));
        // The divisor is carried through the list: 8 and 12 give 4, and 4 and 20 give 4. With no
        // numbers there is nothing to start from, so it throws.
        Assert.Equal(4, MathUtil.GreatestCommonDevisor([8, 12, 20]));
        Assert.Throws<InvalidOperationException>(() => MathUtil.GreatestCommonDevisor(new List<int>()));
    }

    /// <summary>
    /// Two places turn the values into 50 and 75; their divisor 25 is then scaled back to 0.25.
    /// </summary>
    [Fact]
    public void The_greatest_common_divisor_of_floats_works_to_the_given_places() => Assert.Equal(0.25f, MathUtil.GreatestCommonDevisor([0.5f, 0.75f], 2));

    [Theory]
    [InlineData(new[] { 4, 6 }, 12)]
    [InlineData(new[] { 3, 4, 5 }, 120)]
    [InlineData(new int[0], 0)]
    [InlineData(null, 0)]
    public void The_smallest_common_multiple_is_0_for_no_numbers(int[]? numbers, int expected) => Assert.Equal(expected, MathUtil.SmallestCommonDenominator(numbers));

    /// <summary>
    /// Zero is also the answer for an empty list, so only the logged error tells the two cases
    /// apart.
    /// </summary>
    [Fact]
    public void Common_multiple_out_of_range_is_reported_not_answered_with_a_wrapped_product()
    {
        Assert.Equal(0, MathUtil.SmallestCommonDenominator([65536, 11]));
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text.Contains("32-bit"));
    }

    /// <summary>
    /// With a width of 3, index 7 is column 7 % 3 = 1 and row 7 / 3 = 2, and back again 2 * 3 + 1 =
    /// 7.
    /// </summary>
    [Fact]
    public void Grid_indices_round_trip()
    {
        Assert.Equal(new Vector2Int(1, 2), MathUtil.GridIndex1Dto2D(7, 3));
        Assert.Equal(7, MathUtil.GridIndex2Dto1D(1, 2, 3));
    }

    /// <summary>
    /// The sign and the fraction don't count, and zero has one digit. 1e17f is stored a little
    /// below that power of ten but must still count as 18 digits.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(9.99f, 1)]
    [InlineData(-999f, 3)]
    [InlineData(1000f, 4)]
    [InlineData(1e17f, 18)]
    public void Digit_count(float n, int digits) => Assert.Equal(digits, MathUtil.GetNumDigits(n));

    [Theory]
    [InlineData(1e20f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Digit_count_out_of_range_warns_and_gives_19(float n)
    {
        Assert.Equal(19, MathUtil.GetNumDigits(n));
        // The whole log is compared, so exactly one warning is allowed.
        Assert.Equal([(LogType.Warning, "Too many digits passed into NumDigits.")], Lines.Select(l => (l.Type, l.Text)));
    }

    /// <summary>
    /// A line of length 4 along the x axis, which makes the distance of a point its y value.
    /// </summary>
    private static readonly Vector2 LineA = new(0, 0), LineB = new(4, 0);

    [Fact]
    public void Distance_to_a_line_runs_beyond_its_ends() => Assert.Equal(3.0, MathUtil.DistanceFromPointToLine(LineA, LineB, new Vector2(10, 3)), 6);

    /// <summary>
    /// The height 3 times the length 4 gives 12. Leaving out the division saves work, but results
    /// are comparable only for the same line.
    /// </summary>
    [Fact]
    public void The_pseudo_distance_to_a_line_is_unsigned_and_scaled_by_its_length() =>
        Assert.Equal(12.0, MathUtil.PseudoDistanceFromPointToLine(LineA, LineB, new Vector2(10, -3)), 6);

    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(1f, -1f, -1)]
    [InlineData(7f, 0f, 0)]
    public void SideOfLine_is_left_right_or_on_it(float x, float y, int expected) => Assert.Equal(expected, MathUtil.SideOfLine(LineA, LineB, new Vector2(x, y)));

    /// <summary>
    /// The projection may leave the segment, so x = 5 is kept. When both ends are the same point
    /// the result is that point, not the NaN of a division by zero.
    /// </summary>
    [Fact]
    public void NearestPoint_on_a_line_runs_beyond_the_segment_and_a_point_on_it_is_its_own()
    {
        Assert.Equal(new Vector3(5, 0, 0), MathUtil.NearestPoint(Vector3.Zero, Vector3.UnitX, new Vector3(5, 2, 0)));
        Assert.Equal(Vector3.Zero, MathUtil.NearestPoint(Vector3.One, Vector3.One, Vector3.UnitY) - Vector3.One);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-5f, 0f)]
    public void NearestPointStrict_stays_on_the_segment(float x, float expectedX) =>
        Assert.Equal(new Vector3(expectedX, 0, 0), MathUtil.NearestPointStrict(Vector3.Zero, Vector3.UnitX, new Vector3(x, 2, 0)));

    /// <summary>
    /// The slanted edge is where x + y = 1, so (0.5, 0.5) lies on it and counts as inside, while
    /// (0.6, 0.6) is beyond it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.6f, 0.6f, false)]
    [InlineData(-0.1f, 0.5f, false)]
    public void Point_in_triangle_counts_edges_inside(float x, float y, bool inside) =>
        Assert.Equal(inside, MathUtil.PointInTriangle(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(x, y)));

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.1f)]
    public void Point_in_triangle_is_false_when_A_and_C_share_y(float x, float y) =>
        Assert.False(MathUtil.PointInTriangle(new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(x, y)));

    /// <summary>
    /// The corners of a unit square at height 2: its normal is up and its centre is (0.5, 2, 0.5).
    /// </summary>
    private static readonly Vector3[] FlatAtY2 = [new(0, 2, 0), new(1, 2, 0), new(0, 2, 1), new(1, 2, 1)];

    [Fact]
    public void The_normal_of_points_in_a_plane_is_the_planes()
    {
        Assert.True(VectorMath.AreEqual(Vector3.UnitY, MathUtil.GetNormal(FlatAtY2)));
        // Only the axis is checked here; the normal may point either way along z.
        Assert.Equal(1f, MathF.Abs(MathUtil.GetNormal([new(0, 0, 3), new(1, 0, 3), new(0, 1, 3)]).Z), 5);
    }

    /// <summary>
    /// Two points don't define a plane, so up is the fallback. Three points on a line give no
    /// direction and the result is zero, which callers must not treat as a unit vector.
    /// </summary>
    [Fact]
    public void The_normal_of_two_points_is_up_and_of_points_on_a_line_zero()
    {
        Assert.Equal(Vector3.UnitY, MathUtil.GetNormal([new(5, 0, 0), new(0, 0, 5)]));
        Assert.Equal(Vector3.Zero, MathUtil.GetNormal([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)]));
    }

    [Fact]
    public void The_centre_of_points_and_of_none()
    {
        Assert.Equal(new Vector3(0.5f, 2f, 0.5f), MathUtil.GetCenter(FlatAtY2));
        Assert.Equal(Vector3.Zero, MathUtil.GetCenter([]));
    }

    /// <summary>
    /// The vector's direction is the axis and its length the angle in radians, so 90 degrees about
    /// z gives pi / 2 in Z.
    /// </summary>
    [Fact]
    public void Angular_velocity_round_trip()
    {
        Quaternion q = QuaternionMath.AngleAxis(90f, Vector3.UnitZ);
        Vector3 w = MathUtil.QuaternionToAngularVelocity(q);
        Assert.Equal(MathF.PI / 2f, w.Z, 4);
        Quaternion back = MathUtil.AngularVelocityToQuaternion(w);
        Assert.True(QuaternionMath.Equal(q, back));
    }

    [Fact]
    public void Look_direction_progress_is_centred_on_the_forward_direction()
    {
        var so = new SceneObject("eye");
        Assert.Equal(new Vector2(0.5f, 0.5f), MathUtil.GetXYLookDirectionProgress01(so.Transform, new Vector3(0, 0, 10), 1f, Vector3.Zero));
        // A target off to the side along +x gives 0 horizontally, not 1, while the vertical part
        // stays at the centre.
        Vector2 right = MathUtil.GetXYLookDirectionProgress01(so.Transform, new Vector3(10, 0, 0), 0.5f, Vector3.Zero);
        Assert.Equal(new Vector2(0f, 0.5f), right);
    }
}
