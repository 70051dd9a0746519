using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class ScalarTests : FrameworkTest
{
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(-3.5f, -4f)]
    [InlineData(1.4999f, 1f)]
    [InlineData(-2.5f, -2f)]
    public void Round_takes_halves_to_even(float num, float expected)
    {
        Assert.Equal(expected, num.Round());
        Assert.Equal((int)expected, num.RoundToInt());
    }

    [Fact]
    public void Signs()
    {
        Assert.Equal(1, 0f.Sign());
        Assert.Equal(1, 0.GetSign());
        Assert.Equal(1, (-0.0).GetSign());
        Assert.Equal(-1, double.NaN.GetSign());
        Assert.Equal(-1, (-0.1f).Sign());
        Assert.Equal(-2, (-2.9f).ToInt());
        Assert.Equal(-3, (-2.1f).FloorToInt());
        Assert.Equal(-2, (-2.9f).CeilToInt());
    }

    [Fact]
    public void Approximate_comparisons()
    {
        Assert.True(1f.IsApproximately(1f + 5e-7f));
        Assert.False(1f.IsApproximately(1.00001f));
        Assert.False(1e-7f.IsApproximately(0f));
        Assert.True(1f.IsApproximately(1.05f, 0.1f));
        Assert.False(1f.IsApproximately(1.1f, 0.1f));
        Assert.True(1f.IsAproximatelyOrMore(1f));
        Assert.True(0.95f.IsAproximatelyOrMore(1f, 0.1f));
        Assert.False(0.8f.IsAproximatelyOrMore(1f, 0.1f));
        Assert.True(1.05f.IsAproximatelyOrLess(1f, 0.1f));
    }

    [Fact]
    public void Signed_texts()
    {
        Assert.Equal("0", 0f.ToStringWithSign());
        Assert.Equal("+" + 1e-7f.ToString(CultureInfo.CurrentCulture), 1e-7f.ToStringWithSign());
        Assert.Equal("-2.5", (-2.5f).ToStringWithSign());
        Assert.Equal("0", 0.ToStringWithSign());
        Assert.Equal("+7", 7.ToStringWithSign());
        Assert.Equal("-2147483648", int.MinValue.ToStringWithSign());
    }

    [Fact]
    public void Culture_following_texts_under_another_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("-2,5", (-2.5f).ToStringWithSign());
        Assert.Equal("13%", 0.125f.ToPercentageString(FloorRoundOperation.Ceil));
    }

    [Theory]
    [InlineData(3700f, ':', "01:40", "01:01:40")]
    [InlineData(59.9996f, ':', "01:00", "00:01:00")]
    [InlineData(0f, '.', "00.00", "00.00.00")]
    [InlineData(90061f, '\'', "01'01", "01'01'01")]
    [InlineData(-75f, ':', "01:15", "00:01:15")]
    [InlineData(float.NaN, ':', "00:00", "00:00:00")]
    public void Clock_texts(float sec, char separator, string minutes, string hours)
    {
        Assert.Equal(minutes, sec.SecTo0000FormattedString(separator));
        Assert.Equal(hours, sec.SecTo000000FormattedString(separator));
    }

    [Fact]
    public void Millisecond_clock_text() => Assert.Equal("01:01:40", 3_700_000f.MsTo000000FormattedString());

    [Theory]
    [InlineData(FloorRoundOperation.Round, 12)]
    [InlineData(FloorRoundOperation.Ceil, 13)]
    [InlineData(FloorRoundOperation.Floor, 12)]
    public void Percentages(FloorRoundOperation op, int expected)
    {
        Assert.Equal(expected, 0.125f.ToPercentageNum(op));
        Assert.Equal(expected + "%", 0.125f.ToPercentageString(op));
    }

    [Fact]
    public void Unknown_rounding_is_out_of_range()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => 0.5f.ToPercentageString((FloorRoundOperation)7));
        Assert.Equal("roundOperation", e.ParamName);
        Assert.Equal((FloorRoundOperation)7, e.ActualValue);
    }

    [Fact]
    public void Ranges_and_clamps()
    {
        Assert.False(1f.IsInRange(new Vector2(1, 2), false));
        Assert.True(1f.IsInRange(new Vector2(1, 2)));
        Assert.Equal(0f, float.PositiveInfinity.FixNaN());
        Assert.Equal(0f, float.NaN.FixNaN());
        Assert.Equal(2f, 5f.Clamp(new Vector2(0, 2)));
        Assert.Equal(0.5f, 5f.Map01(new Vector2(0, 10)));
        Assert.Equal(0.25f, 7.5f.Map10(new Vector2(0, 10)));
        Assert.Equal(2, 5.Clamp(new Vector2(0, 2.9f)));
        Assert.Equal(120f, 2f.MinToSec());
        Assert.Equal(7200f, 2f.HourToSec());
        Assert.Equal(1.5f, 1.5f.ToWaitForSeconds().Seconds);
        Assert.Equal(1, 2f.CompareTo(1f, false));
        Assert.Equal(-1, 2f.CompareTo(1f, true));
        Assert.Equal(-1, float.NaN.CompareTo(-1e30f, false));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    [InlineData(1, "A")]
    [InlineData(26, "Z")]
    [InlineData(27, "AA")]
    [InlineData(28, "AB")]
    [InlineData(52, "AZ")]
    [InlineData(53, "BA")]
    [InlineData(702, "ZZ")]
    [InlineData(703, "AAA")]
    [InlineData(int.MaxValue, "FXSHRXW")]
    public void Alphabet_texts_are_bijective_base_26(int num, string expected) => Assert.Equal(expected, num.ToAlphabetCharString());

    [Fact]
    public void Integer_helpers()
    {
        Assert.Equal('B', 53.ToAlphabetChar());
        Assert.ThrowsAny<Exception>(() => 0.ToAlphabetChar());
        Assert.Equal(-2, (-1).MakeEvenCeil());
        Assert.Equal(0, (-1).MakeEvenFloor());
        Assert.Equal(0, 1.MakeEvenFloor());
        Assert.Equal(4, 3.MakeEvenCeil());
        Assert.Equal(-4, (-4).MakeEvenFloor());
        Assert.Equal(45, 12345.GetLastDigits(2));
        Assert.Equal(7, 7.GetLastDigits(3));
        Assert.Equal(3, 999.DigitsCount());
        Assert.Equal(4, 1000.DigitsCount());
        Assert.Equal(1, 0.DigitsCount());
        Assert.True((-4).IsEven());
        Assert.Equal(5f, (-5).Abs());
        Assert.True(0.IsZero() && 1.NotZero());
        Assert.Equal(-1, 1.CompareTo(2));
        Assert.Equal(1, 1.CompareTo(2, true));
    }

    [Fact]
    public void Random_draws_stay_in_their_ranges()
    {
        EngineRandom.InitState(7);
        var exclusive = new HashSet<int>();
        var inclusive = new HashSet<int>();
        var minus = new HashSet<float>();
        for (int i = 0; i < 400; i++)
        {
            exclusive.Add(3.RandomInRange(false));
            inclusive.Add(3.RandomInRange());
            minus.Add(2.RandomInRangeMinus(false));
            float f = 2f.RandomInRangeNegative();
            Assert.InRange(f, -2f, 2f);
            Assert.InRange(new RangeInt(5, 3).GetRandom(), 5, 7);
        }
        Assert.Equal([0, 1, 2], exclusive.Order());
        Assert.Equal([0, 1, 2, 3], inclusive.Order());
        Assert.Equal([-1f, 0f, 1f], minus.Order());
        Assert.Equal(1, new RangeInt(5, 3).GetHalf());
    }

    [Fact]
    public void Double_conversions()
    {
        Assert.Equal(float.MaxValue, 1e39.ToFloat());
        Assert.Equal(float.MinValue, (-1e39).ToFloat());
        Assert.Equal(0.0, (-5.0).Clamp0MaxValue());
        Assert.Equal(double.MaxValue, double.PositiveInfinity.Clamp0MaxValue());
        Assert.Equal(2, 2.5.ToInt());
        Assert.Equal(4, 3.5.ToInt());
        Assert.Throws<OverflowException>(() => 3e9.ToInt());
    }

    [Fact]
    public void Bool_char_and_key_helpers()
    {
        Assert.Equal(-1, true.CompareTo(false, false));
        Assert.Equal(1, false.CompareTo(true, false));
        Assert.Equal(1, true.CompareTo(false, true));
        Assert.Equal(1, true.ToInt());
        Assert.Equal(3, 'c'.GetAlphabetIndex());
        Assert.Equal(3, 'C'.GetAlphabetIndex());
        Assert.False('C'.IsInAlphabet());
        Assert.True('z'.IsInAlphabet());
        Assert.Equal("N5", KeyCode.Keypad5.GetName());
        Assert.Throws<KeyNotFoundException>(() => KeyCode.Space.GetName());
    }

    [Theory]
    [InlineData(ComparisonUtil.ComparisonOperation.Equal, false, false, false)]
    [InlineData(ComparisonUtil.ComparisonOperation.Greater, true, false, false)]
    [InlineData(ComparisonUtil.ComparisonOperation.Less, false, true, false)]
    [InlineData((ComparisonUtil.ComparisonOperation)9, false, false, false)]
    public void Comparison_operations(ComparisonUtil.ComparisonOperation op, bool twoVsOne, bool oneVsTwo, bool boolTrueFalse)
    {
        Assert.Equal(twoVsOne, ComparisonUtil.CompareTo(2, 1, op));
        Assert.Equal(oneVsTwo, ComparisonUtil.CompareTo(1f, 2f, op));
        Assert.Equal(boolTrueFalse, ComparisonUtil.CompareTo(true, false, op));
        Assert.True(ComparisonUtil.CompareTo("a", "a", op));
    }

    [Fact]
    public void Float_equality_comparison_treats_NaN_as_equal() =>
        Assert.True(ComparisonUtil.CompareTo(float.NaN, float.NaN, ComparisonUtil.ComparisonOperation.Equal));

    [Fact]
    public void Frame_gate_opens_on_multiples_of_the_frequency()
    {
        var open = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            Host.Step();
            if (3.FrameIsCooled()) open.Add(Time.FrameCount);
        }
        Assert.Equal([3, 6], open);
    }
}
