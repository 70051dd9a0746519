/*
 * Pins how BigNumberFormatter turns numbers into short text: a cut value with a power-of-1000
 * suffix, a scientific form, and percentages. Format is checked from end to end, and GetPower and
 * GetPostfix, which count the thousands and name them, are checked on their own. The scientific
 * mode is a static switch, so the test that turns it on must turn it off again.
 */
using System.Globalization;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class BigNumberFormatterTests : FrameworkTest
{
    /// <summary>
    /// Below 10000 in size the value is floored, so -12.5 gives -13. From there on the digits are
    /// cut towards zero: -12345 gives -12.3K, and 99999 gives 99.9K rather than 100K. Three whole
    /// digits leave no room for a decimal, as in 123K.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(10000d - 0.01d, "9999")]
    [InlineData(-12.5d, "-13")]
    [InlineData(-0.5d, "-1")]
    [InlineData(10000d, "10K")]
    [InlineData(1.23456e4d, "12.3K")]
    [InlineData(99999d, "99.9K")]
    [InlineData(123456d, "123K")]
    [InlineData(1000000d, "1M")]
    [InlineData(1.5e6d, "1.5M")]
    [InlineData(1.05e6d, "1.0M")]
    [InlineData(2.5e15d, "2.5AA")]
    [InlineData(double.PositiveInfinity, "O_o")]
    [InlineData(double.MaxValue, "O_o")]
    [InlineData(-12345d, "-12.3K")]
    [InlineData(-1.5e6d, "-1.5M")]
    [InlineData(double.NegativeInfinity, "-O_o")]
    public void Format_cuts_to_one_decimal_and_names_the_power(double value, string expected) =>
        Assert.Equal(expected, BigNumberFormatter.Format(value));

    [Fact]
    public void Format_of_a_float_widens_it()
    {
        Assert.Equal("12.3K", BigNumberFormatter.Format(1.23456e4f));
        Assert.Equal("0", BigNumberFormatter.Format(-0f));
    }

    [Theory]
    [InlineData(12345d, "1.23e+4")]
    [InlineData(10000d, "1.0e+4")]
    [InlineData(1.5e10d, "1.50e+10")]
    public void Scientific_mode_shortens_the_exponent(double value, string expected)
    {
        BigNumberFormatter.useScientificNotation = true;
        // The finally resets the static flag even when the assertion fails, so the mode can't
        // outlast this test.
        try { Assert.Equal(expected, BigNumberFormatter.Format(value)); }
        finally { BigNumberFormatter.useScientificNotation = false; }
    }

    [Fact]
    public void The_decimal_cut_follows_the_culture_separator()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("12,3K", BigNumberFormatter.Format(12345d));
        Assert.Equal("1,0M", BigNumberFormatter.Format(1.05e6d));
    }

    /// <summary>
    /// The table holds four single names, five runs of 26 letters starting at 4, 30, 56, 82 and
    /// 108, and a final "@@@" at 134: 4 + 130 + 1 = 135. Index 135 is the first beyond it and falls
    /// back to "E" plus the number.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "K")]
    [InlineData(3, "T")]
    [InlineData(4, "AA")]
    [InlineData(29, "ZZ")]
    [InlineData(30, "AAA")]
    [InlineData(56, "@A")]
    [InlineData(82, "@AA")]
    [InlineData(107, "@ZZ")]
    [InlineData(108, "@@A")]
    [InlineData(133, "@@Z")]
    [InlineData(134, "@@@")]
    [InlineData(135, "E135")]
    public void GetPostfix_reads_the_table_of_135(int power, string expected)
    {
        Assert.Equal(135, BigNumberFormatter.POWERS_POSTFIXES.Length);
        Assert.Equal(expected, BigNumberFormatter.GetPostfix(power));
    }

    /// <summary>
    /// 2.5e9 takes three divisions by 1000 to reach 2.5. Base 1 would never shrink the value, nor
    /// would any base shrink infinity, so both must return 0.
    /// </summary>
    [Theory]
    [InlineData(999d, 1000f, 0)]
    [InlineData(1000d, 1000f, 1)]
    [InlineData(2.5e9d, 1000f, 3)]
    [InlineData(1e9d, 1f, 0)]
    [InlineData(double.PositiveInfinity, 1000f, 0)]
    public void GetPower_counts_divisions_and_never_loops_forever(double value, float toBase, int expected) =>
        Assert.Equal(expected, BigNumberFormatter.GetPower(value, toBase));

    /// <summary>
    /// 0.025 becomes 2.5, a tie that goes to the even 2. The float nearest 0.12345 lies slightly
    /// above it, so at two places it is no tie and rounds up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, "50%")]
    [InlineData(0.125f, 1, "12.5%")]
    [InlineData(0.025f, 0, "2%")]
    [InlineData(0.12345f, 2, "12.35%")]
    public void ToPercentage_rounds_halves_to_even(float value, int precision, string expected) =>
        Assert.Equal(expected, BigNumberFormatter.ToPercentage(value, precision));
}
