/*
 * Exercises the extension methods on numbers, bools, chars and key codes: rounding, signs,
 * clamping, clock and percentage texts, alphabet numbering, comparisons and random draws. Most
 * tests are tables of inputs and expected results, picked at the edges where rules differ: halves,
 * zero, negative zero, NaN, the ends of the int range and digit boundaries. The random and frame
 * tests drive engine state instead, through EngineRandom.InitState and Host.Step.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class ScalarTests : FrameworkTest
{
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and -3.5 gives -4, where rounding away from
    /// zero would turn 2.5 into 3. Both the float and the int form must agree.
    /// </summary>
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

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-0.1f, -1)]
    public void Float_sign_counts_zero_as_positive(float value, int expected) => Assert.Equal(expected, value.Sign());

    /// <summary>
    /// Negative zero compares equal to zero and so counts as positive; NaN fails any ordered
    /// comparison and ends up on the negative side.
    /// </summary>
    [Theory]
    [InlineData(-0.0, 1)]
    [InlineData(double.NaN, -1)]
    public void GetSign_counts_negative_zero_as_positive_and_NaN_as_negative(double value, int expected) => Assert.Equal(expected, value.GetSign());

    /// <summary>
    /// int.MaxValue - 1 plus 2 would wrap round to int.MinValue in plain arithmetic; here it stops
    /// at int.MaxValue. Operands of opposite sign cannot overflow, so int.MinValue plus
    /// int.MaxValue is simply -1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 7)]
    [InlineData(int.MaxValue - 1, 2, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -2, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void A_saturated_sum_stops_at_the_ends_of_the_int_range(int num, int amount, int expected) => Assert.Equal(expected, num.AddSaturated(amount));

    [Fact]
    public void Int_sign_of_zero_is_positive() => Assert.Equal(1, 0.GetSign());

    [Fact]
    public void Float_to_int_truncates_floors_and_ceils_towards_their_own_side()
    {
        Assert.Equal(-2, (-2.9f).ToInt());
        // The parentheses matter: a minus sign binds after the method call, so without them 2.1
        // would be floored to 2 and then negated to -2.
        Assert.Equal(-3, (-2.1f).FloorToInt());
        Assert.Equal(-2, (-2.9f).CeilToInt());
    }

    /// <summary>
    /// The allowed gap scales with the size of the operands. Around 1 a difference of 5e-7 passes,
    /// but between 1e-7 and 0 the allowance shrinks too, so the smaller gap still counts as
    /// different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 5e-7f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e-7f, 0f, false)]
    public void Approximately_equal_floats_differ_by_a_relative_epsilon(float a, float b, bool expected) => Assert.Equal(expected, a.IsApproximately(b));

    /// <summary>
    /// As floats, 1.1 - 1 comes to about 0.10000002, just above 0.1f, so the second case falls
    /// outside the tolerance.
    /// </summary>
    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(1.1f, false)]
    public void Approximately_equal_within_a_tolerance_excludes_the_tolerance(float b, bool expected) => Assert.Equal(expected, 1f.IsApproximately(b, 0.1f));

    [Fact]
    public void Approximately_or_more_takes_an_equal_value_and_one_just_under()
    {
        Assert.True(1f.IsAproximatelyOrMore(1f));
        // 0.95 is 0.05 short of 1, within the tolerance of 0.1; 0.8 below is 0.2 short and fails.
        Assert.True(0.95f.IsAproximatelyOrMore(1f, 0.1f));
        Assert.False(0.8f.IsAproximatelyOrMore(1f, 0.1f));
    }

    [Fact]
    public void Approximately_or_less_takes_a_value_just_over() => Assert.True(1.05f.IsAproximatelyOrLess(1f, 0.1f));

    [Fact]
    public void Signed_texts()
    {
        Assert.Equal("0", 0f.ToStringWithSign());
        // A tiny positive number gets its plus sign and is not treated as zero; the expected text
        // is built with ToString because such a value prints in exponent form.
        Assert.Equal("+" + 1e-7f.ToString(CultureInfo.CurrentCulture), 1e-7f.ToStringWithSign());
        Assert.Equal("-2.5", (-2.5f).ToStringWithSign());
        Assert.Equal("0", 0.ToStringWithSign());
        Assert.Equal("+7", 7.ToStringWithSign());
        // int.MinValue has no positive counterpart in int, so a text built by negating the number
        // would go wrong here.
        Assert.Equal("-2147483648", int.MinValue.ToStringWithSign());
    }

    [Fact]
    public void Culture_following_texts_under_another_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("-2,5", (-2.5f).ToStringWithSign());
        // 0.125 is 12.5 percent, which Ceil lifts to 13; the whole number leaves no decimal
        // separator for the culture to change.
        Assert.Equal("13%", 0.125f.ToPercentageString(FloorRoundOperation.Ceil));
    }

    /// <summary>
    /// 3700 s is 1 h 1 min 40 s, and the short text drops the hour. 59.9996 rounds up to a full
    /// minute instead of being cut to 59. 90061 s is a day, an hour, a minute and a second, and the
    /// day is lost even in the long text. The sign of -75 disappears, and NaN reads as zero.
    /// </summary>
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

    /// <summary>
    /// 12.5 tells the modes apart: Ceil gives 13, Floor gives 12, and Round also gives 12 because
    /// the half goes to the even number.
    /// </summary>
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
        // 7 is cast to the enum to reach the branch for values that no operation handles; the
        // exception must name both the parameter and the value.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => 0.5f.ToPercentageString((FloorRoundOperation)7));
        Assert.Equal("roundOperation", e.ParamName);
        Assert.Equal((FloorRoundOperation)7, e.ActualValue);
    }

    /// <summary>
    /// The value 1 sits exactly on the lower end of the range, so the result depends on the flag
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_range_holds_its_ends_only_when_inclusive(bool inclusive, bool expected) => Assert.Equal(expected, 1f.IsInRange(new Vector2(1, 2), inclusive));

    [Fact]
    public void The_inclusive_range_test_is_the_default() => Assert.True(1f.IsInRange(new Vector2(1, 2)));

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void FixNaN_turns_what_is_not_finite_to_zero(float value) => Assert.Equal(0f, value.FixNaN());

    [Fact]
    public void A_float_clamps_into_a_range() => Assert.Equal(2f, 5f.Clamp(new Vector2(0, 2)));

    /// <summary>
    /// The top of 2.9 is cut to 2, not rounded to 3, which keeps the result inside the range.
    /// </summary>
    [Fact]
    public void An_int_clamps_to_the_truncated_top_of_a_range() => Assert.Equal(2, 5.Clamp(new Vector2(0, 2.9f)));

    [Fact]
    public void Map01_and_Map10_read_a_value_from_either_end_of_a_range()
    {
        Assert.Equal(0.5f, 5f.Map01(new Vector2(0, 10)));
        // Map10 measures from the top: (10 - 7.5) / 10 is 0.25, where Map01 would give 0.75.
        Assert.Equal(0.25f, 7.5f.Map10(new Vector2(0, 10)));
    }

    [Fact]
    public void Minutes_and_hours_convert_to_seconds()
    {
        Assert.Equal(120f, 2f.MinToSec());
        Assert.Equal(7200f, 2f.HourToSec());
    }

    [Fact]
    public void Seconds_become_a_wait_of_as_many_seconds() => Assert.Equal(1.5f, 1.5f.ToWaitForSeconds().Seconds);

    /// <summary>
    /// NaN sorts below any number, even -1e30, as in the framework's own float comparison; flipping
    /// reverses the sign of the result.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, false, 1)]
    [InlineData(2f, 1f, true, -1)]
    [InlineData(float.NaN, -1e30f, false, -1)]
    public void Float_comparison_flips_when_asked_and_puts_NaN_first(float a, float b, bool flip, int expected) => Assert.Equal(expected, a.CompareTo(b, flip));

    /// <summary>
    /// There is no zero digit, so the letters run from 1 to 26: 27 is 1 * 26 + 1, "AA", and 703 is
    /// 676 + 26 + 1, "AAA". Zero and negative numbers have no spelling and give an empty text.
    /// </summary>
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
    public void An_alphabet_char_is_the_last_letter_of_the_alphabet_text()
    {
        // 53 is 2 * 26 + 1 and spells "BA"; the char returned is the leading B. Zero spells an
        // empty text, so there is no char to return.
        Assert.Equal('B', 53.ToAlphabetChar());
        Assert.ThrowsAny<Exception>(() => 0.ToAlphabetChar());
    }

    /// <summary>
    /// Unlike a mathematical ceiling, -1 goes down to -2; the step is away from zero on both sides.
    /// </summary>
    [Theory]
    [InlineData(-1, -2)]
    [InlineData(3, 4)]
    public void MakeEvenCeil_moves_odd_numbers_away_from_zero(int value, int expected) => Assert.Equal(expected, value.MakeEvenCeil());

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(-4, -4)]
    public void MakeEvenFloor_moves_odd_numbers_towards_zero_and_keeps_even_ones(int value, int expected) => Assert.Equal(expected, value.MakeEvenFloor());

    /// <summary>
    /// 12345 with two digits leaves the remainder 45; a number with fewer digits than asked for
    /// comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(12345, 2, 45)]
    [InlineData(7, 3, 7)]
    public void GetLastDigits_keeps_at_most_that_many_digits(int value, int digits, int expected) => Assert.Equal(expected, value.GetLastDigits(digits));

    /// <summary>
    /// 999 and 1000 straddle a power of ten, where a count is easily one off; zero is written with
    /// one digit although it has no logarithm.
    /// </summary>
    [Theory]
    [InlineData(999, 3)]
    [InlineData(1000, 4)]
    [InlineData(0, 1)]
    public void DigitsCount_counts_digits_and_zero_as_one(int value, int expected) => Assert.Equal(expected, value.DigitsCount());

    [Fact]
    public void A_negative_even_number_is_even() => Assert.True((-4).IsEven());

    [Fact]
    public void An_ints_absolute_value_drops_its_sign() => Assert.Equal(5f, (-5).Abs());

    [Fact]
    public void IsZero_and_NotZero_test_for_zero() => Assert.True(0.IsZero() && 1.NotZero());

    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    public void Int_comparison_flips_when_asked(bool flip, int expected) => Assert.Equal(expected, 1.CompareTo(2, flip));

    [Fact]
    public void Int_comparison_does_not_flip_by_default() => Assert.Equal(-1, 1.CompareTo(2));

    [Fact]
    public void Random_draws_stay_in_their_ranges()
    {
        // A fixed seed makes the draws repeatable, and 400 rounds are enough for each possible
        // integer to turn up, so the sets can be compared whole.
        EngineRandom.InitState(7);
        var exclusive = new HashSet<int>();
        var inclusive = new HashSet<int>();
        var minus = new HashSet<float>();
        for (int i = 0; i < 400; i++)
        {
            exclusive.Add(3.RandomInRange(false));
            inclusive.Add(3.RandomInRange());
            // With the ends excluded, a bound of 2 leaves -1, 0 and 1 on both sides of zero.
            minus.Add(2.RandomInRangeMinus(false));
            float f = 2f.RandomInRangeNegative();
            Assert.InRange(f, -2f, 2f);
            // The range starts at 5 and has length 3, so it yields 5, 6 and 7; the end, 8, is not
            // drawn.
            Assert.InRange(new RangeInt(5, 3).GetRandom(), 5, 7);
        }
        Assert.Equal([0, 1, 2], exclusive.Order());
        Assert.Equal([0, 1, 2, 3], inclusive.Order());
        Assert.Equal([-1f, 0f, 1f], minus.Order());
        // Half of the length 3 in integer arithmetic is 1; the start of 5 plays no part.
        Assert.Equal(1, new RangeInt(5, 3).GetHalf());
    }

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, and a plain cast would give infinity.
    /// </summary>
    [Theory]
    [InlineData(1e39, float.MaxValue)]
    [InlineData(-1e39, float.MinValue)]
    public void A_double_beyond_float_clamps_to_the_float_range(double value, float expected) => Assert.Equal(expected, value.ToFloat());

    [Theory]
    [InlineData(-5.0, 0.0)]
    [InlineData(double.PositiveInfinity, double.MaxValue)]
    public void Clamp0MaxValue_keeps_a_double_finite_and_not_negative(double value, double expected) => Assert.Equal(expected, value.Clamp0MaxValue());

    /// <summary>
    /// A double is rounded here, whereas the float ToInt cuts the fraction off: 3.5 gives 4, but
    /// -2.9f gives -2.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    public void Double_to_int_rounds_halves_to_even(double value, int expected) => Assert.Equal(expected, value.ToInt());

    /// <summary>
    /// 3e9 is larger than int.MaxValue, 2147483647; the conversion throws instead of returning a
    /// wrapped or clamped number.
    /// </summary>
    [Fact]
    public void Double_to_int_beyond_the_int_range_overflows() => Assert.Throws<OverflowException>(() => 3e9.ToInt());

    /// <summary>
    /// This is the reverse of the framework's bool order, in which false comes first; the flip
    /// restores that order.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, -1)]
    [InlineData(false, true, false, 1)]
    [InlineData(true, false, true, 1)]
    public void Bool_comparison_puts_true_first_unless_flipped(bool a, bool b, bool flip, int expected) => Assert.Equal(expected, a.CompareTo(b, flip));

    [Fact]
    public void True_is_one() => Assert.Equal(1, true.ToInt());

    [Theory]
    [InlineData('c')]
    [InlineData('C')]
    public void Alphabet_index_of_a_letter_ignores_case_and_counts_from_one(char c) => Assert.Equal(3, c.GetAlphabetIndex());

    /// <summary>
    /// 'C' is refused here although GetAlphabetIndex gives it 3, so this test cannot stand in as a
    /// check before that call.
    /// </summary>
    [Theory]
    [InlineData('C', false)]
    [InlineData('z', true)]
    public void IsInAlphabet_knows_only_lower_case_letters(char c, bool expected) => Assert.Equal(expected, c.IsInAlphabet());

    [Fact]
    public void Key_names_are_known_for_keypad_keys_only()
    {
        Assert.Equal("N5", KeyCode.Keypad5.GetName());
        Assert.Throws<KeyNotFoundException>(() => KeyCode.Space.GetName());
    }

    /// <summary>
    /// The value 9 is no defined operation and gives false for numbers and bools. For two equal
    /// strings the result is true under all four operations, so the operation does not affect that
    /// case.
    /// </summary>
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

    /// <summary>
    /// The == operator says NaN differs from itself, so the Equal operation must compare in another
    /// way.
    /// </summary>
    [Fact]
    public void Float_equality_comparison_treats_NaN_as_equal() =>
        Assert.True(ComparisonUtil.CompareTo(float.NaN, float.NaN, ComparisonUtil.ComparisonOperation.Equal));

    [Fact]
    public void Frame_gate_opens_on_multiples_of_the_frequency()
    {
        var open = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            // The step comes before the check, so the loop sees frames 1 to 7, of which 3 and 6
            // are multiples; this relies on the frame count starting at 0.
            Host.Step();
            if (3.FrameIsCooled()) open.Add(Time.FrameCount);
        }
        Assert.Equal([3, 6], open);
    }
}
