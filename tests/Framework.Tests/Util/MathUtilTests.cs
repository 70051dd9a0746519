using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class MathUtilTests : FrameworkTest
{
    [Theory]
    [InlineData(7.5f, 0, 5, 2.5f)]
    [InlineData(5f, 0, 5, 0f)]
    [InlineData(-0.5f, 0, 5, 4.5f)]
    public void Float_wrap_excludes_upper(float value, int lower, int upper, float expected) =>
        Assert.Equal(expected, MathUtil.Wrap(value, lower, upper));

    [Theory]
    [InlineData(5, 0, 4, 0)]
    [InlineData(-1, 0, 4, 4)]
    [InlineData(4, 0, 4, 4)]
    [InlineData(12, 10, 11, 10)]
    public void Int_wrap_includes_upper(int value, int lower, int upper, int expected) =>
        Assert.Equal(expected, MathUtil.Wrap(value, lower, upper));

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

    [Theory]
    [InlineData(0.7f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(2.7f, 2f)]
    [InlineData(-0.3f, 0f)]
    public void SnapFloor_rounds_below_one_step_and_floors_above(float value, float expected) =>
        Assert.Equal(expected, MathUtil.SnapFloor(value, 1f));

    [Fact]
    public void Step_and_place_rounding()
    {
        Assert.Equal(1f, MathUtil.RoundToPlaces(1.005f, 2));
        Assert.Equal(1.24f, MathUtil.RoundToPlaces(1.2449f, 2));
        Assert.Equal(20, MathUtil.RoundIntTo(25, 10));
        Assert.Equal(40, MathUtil.RoundIntTo(35, 10));
        Assert.Equal(30, MathUtil.CeilIntTo(21, 10));
        Assert.Equal(-30, MathUtil.FloorIntTo(-21, 10));
        Assert.Equal(1.5f, MathUtil.CeilTo(1.1f, 0.5f));
        Assert.Equal(2f, MathUtil.SnapCeil(1.1f, 1f));
    }

    [Fact]
    public void Remaps()
    {
        Assert.Equal(1f, MathUtil.Remap01(15f, 0f, 10f));
        Assert.Equal(1.5, MathUtil.Remap01(15.0, 0.0, 10.0));
        Assert.Equal(0f, MathUtil.Remap10(15f, 0f, 10f));
        Assert.Equal(-0.5, MathUtil.Remap10(15.0, 0.0, 10.0));
        Assert.Equal(150f, MathUtil.Remap(15f, 0f, 10f, 0f, 100f));
        Assert.Equal(3, MathUtil.Remap(1, 0, 3, 0, 10));
        Assert.Equal(-3, MathUtil.Remap(-1, 0, 3, 0, 10));
        Assert.True(float.IsNaN(MathUtil.Remap01(1f, 1f, 1f)));
        Assert.Equal(1f, MathUtil.Clamp01(1.0));
        Assert.Equal(2f, MathUtil.Average([1f, 2f, 3f]));
        Assert.True(float.IsNaN(MathUtil.Average([])));
    }

    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(540f, 180f)]
    [InlineData(725f, 5f)]
    public void Angle_wraps_into_plus_minus_180(float value, float expected) => Assert.Equal(expected, MathUtil.Angle(value));

    [Fact]
    public void Angle_operations()
    {
        Assert.Equal(0f, MathUtil.LerpAngle(350f, 10f, 0.5f), 3);
        Assert.Equal(360f, MathUtil.Clerp(350f, 10f, 0.5f), 3);
        Assert.Equal(0f, MathUtil.Clerp(10f, 350f, 0.5f), 3);
        Assert.Equal(-40f, MathUtil.NormAngleDeg(-400f));
        Assert.Equal(10f, MathUtil.NormAngleDeg(370f));
        Assert.Equal(-20f, MathUtil.ClampAngle(-380f, -30f, 90f));
        Assert.Equal(40f, MathUtil.ClampAngle(400f, 0f, 90f));
        Assert.Equal(-20f, MathUtil.AngleDifferenceDeg(350f, 10f), 3);
        Assert.True(MathUtil.AngleArea(355f, 5f, 11f));
        Assert.False(MathUtil.AngleArea(355f, 5f, 9f));
        Assert.Equal(-45f, MathUtil.LimitAngle(-90f, 45f));
        Assert.Equal(90f, MathUtil.AngleDeg(new Vector2(1, 1), new Vector2(1, 3)), 4);
        Assert.Equal(190f, MathUtil.InvertAngle(10f));
        Assert.Equal(350f, MathUtil.AbsAngle(-10f));
        Vector2 r = MathUtil.RotatePointDeg(new Vector2(2, 1), new Vector2(1, 1), 90f);
        Assert.Equal(1f, r.X, 5);
        Assert.Equal(2f, r.Y, 5);
    }

    [Fact]
    public void Comparisons_signs_and_parity()
    {
        Assert.Equal(5f, MathUtil.Limit(-5f, 1f));
        Assert.Equal(0f, MathUtil.Limit(0.5f, 1f));
        Assert.False(MathUtil.InRange(1f, 1f, 2f));
        Assert.True(MathUtil.InRange(1.5f, 1f, 2f));
        Assert.Equal(6f, MathUtil.Closest(5f, 4f, 6f));
        Assert.Equal(4f, MathUtil.Closest(4.9f, 4f, 6f));
        Assert.True(MathUtil.IsSameSign(0f, -3f));
        Assert.False(MathUtil.IsSameSign(2.0, -3.0));
        Assert.Equal(1, MathUtil.Sign(0f));
        Assert.True(MathUtil.IsOdd(-3));
        Assert.True(MathUtil.IsEven(int.MinValue));
        Assert.False(MathUtil.Approx(1f, 2f, 1f));
        Assert.True(MathUtil.Approx(Vector3.One, new Vector3(1, 1, 1.5f), 0.6f));
    }

    [Fact]
    public void Curves_hit_their_ends()
    {
        Assert.Equal(0f, MathUtil.Bounce(1f), 5);
        Assert.Equal(10f, MathUtil.Berp(2f, 10f, 1f), 5);
        Assert.Equal(2f, MathUtil.Berp(2f, 10f, 0f), 5);
        Assert.True(MathUtil.Berp(0f, 1f, 0.6f) > 1f);
        Assert.Equal(0.5f, MathUtil.Hermite(0f, 1f, 0.5f));
        Assert.Equal(new Vector3(0.5f), MathUtil.Hermite(Vector3.Zero, Vector3.One, 0.5f));
        Assert.Equal(1f, MathUtil.Sinerp(0f, 1f, 1f), 5);
        Assert.Equal(0.5f, MathUtil.SmoothStep(5f, 0f, 10f));
        Assert.Equal(new Vector2(0f, 1f), MathUtil.SmoothStep(new Vector2(-1f, 11f), 0f, 10f));
        Assert.Equal(3f, MathUtil.Lerp(1f, 2f, 2f));
        Assert.Equal(1f, MathUtil.Sin01(MathF.PI), 5);
        Assert.Equal(0f, MathUtil.Cos01(MathF.PI / 2f), 5);
    }

    [Fact]
    public void Divisors_and_multiples()
    {
        Assert.Equal(6, MathUtil.GreatestCommonDevisor(12, 18));
        Assert.Equal(4, MathUtil.GreatestCommonDevisor([8, 12, 20]));
        Assert.Equal(0.25f, MathUtil.GreatestCommonDevisor([0.5f, 0.75f], 2));
        Assert.Throws<InvalidOperationException>(() => MathUtil.GreatestCommonDevisor(new List<int>()));
        Assert.Equal(12, MathUtil.SmallestCommonDenominator([4, 6]));
        Assert.Equal(120, MathUtil.SmallestCommonDenominator([3, 4, 5]));
        Assert.Equal(0, MathUtil.SmallestCommonDenominator(null));
        Assert.Equal(0, MathUtil.SmallestCommonDenominator([]));
    }

    [Fact]
    public void Common_multiple_out_of_range_is_reported_not_answered_with_a_wrapped_product()
    {
        Assert.Equal(0, MathUtil.SmallestCommonDenominator([65536, 11]));
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text.Contains("32-bit"));
    }

    [Fact]
    public void Grid_indices_round_trip()
    {
        Assert.Equal(new Vector2Int(1, 2), MathUtil.GridIndex1Dto2D(7, 3));
        Assert.Equal(7, MathUtil.GridIndex2Dto1D(1, 2, 3));
    }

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
        Assert.Equal([(LogType.Warning, "Too many digits passed into NumDigits.")], Lines.Select(l => (l.Type, l.Text)));
    }

    [Fact]
    public void Line_tests()
    {
        var a = new Vector2(0, 0);
        var b = new Vector2(4, 0);
        Assert.Equal(3.0, MathUtil.DistanceFromPointToLine(a, b, new Vector2(10, 3)), 6);
        Assert.Equal(12.0, MathUtil.PseudoDistanceFromPointToLine(a, b, new Vector2(10, -3)), 6);
        Assert.Equal(1, MathUtil.SideOfLine(a, b, new Vector2(1, 1)));
        Assert.Equal(-1, MathUtil.SideOfLine(a, b, new Vector2(1, -1)));
        Assert.Equal(0, MathUtil.SideOfLine(a, b, new Vector2(7, 0)));
        Assert.Equal(new Vector3(5, 0, 0), MathUtil.NearestPoint(Vector3.Zero, Vector3.UnitX, new Vector3(5, 2, 0)));
        Assert.Equal(Vector3.UnitX, MathUtil.NearestPointStrict(Vector3.Zero, Vector3.UnitX, new Vector3(5, 2, 0)));
        Assert.Equal(Vector3.Zero, MathUtil.NearestPointStrict(Vector3.Zero, Vector3.UnitX, new Vector3(-5, 2, 0)));
        Assert.Equal(Vector3.Zero, MathUtil.NearestPoint(Vector3.One, Vector3.One, Vector3.UnitY) - Vector3.One);
    }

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

    [Fact]
    public void Plane_fitting()
    {
        Vector3[] flat = [new(0, 2, 0), new(1, 2, 0), new(0, 2, 1), new(1, 2, 1)];
        Vector3 n = MathUtil.GetNormal(flat);
        Assert.True(VectorMath.AreEqual(Vector3.UnitY, n));
        Assert.Equal(Vector3.UnitY, MathUtil.GetNormal([new(5, 0, 0), new(0, 0, 5)]));
        Assert.Equal(Vector3.Zero, MathUtil.GetNormal([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)]));
        Assert.Equal(new Vector3(0.5f, 2f, 0.5f), MathUtil.GetCenter(flat));
        Assert.Equal(Vector3.Zero, MathUtil.GetCenter([]));
        Vector3 nz = MathUtil.GetNormal([new(0, 0, 3), new(1, 0, 3), new(0, 1, 3)]);
        Assert.Equal(1f, MathF.Abs(nz.Z), 5);
    }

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
        Vector2 right = MathUtil.GetXYLookDirectionProgress01(so.Transform, new Vector3(10, 0, 0), 0.5f, Vector3.Zero);
        Assert.Equal(new Vector2(0f, 0.5f), right);
    }
}
