using System.Globalization;

namespace Tarvik.Util;

/// <summary>Short texts for large amounts: whole numbers below ten thousand, above that at most one decimal and a suffix per power of a thousand (12.3K, 4.5M).</summary>
public static class BigNumberFormatter
{
    public static bool useScientificNotation;
    public static string termInfinity = "O_o";

    /// <summary>The suffix of each power: index i names 1000^(i + 1).</summary>
    public static readonly string[] POWERS_POSTFIXES = BuildPostfixes();

    public static string Format(float value) => Format((double)value);

    /// <summary>The short text of <paramref name="value"/>; a negative amount is its magnitude's text after a minus sign.</summary>
    public static string Format(double value)
    {
        if (value == 0d) return "0";
        // Formatting the magnitude keeps the suffix: -12345 reads -12.3K, not the first three characters of its digits.
        if (value <= -10000d) return "-" + Format(-value);
        // The text follows the player's culture, so the one-decimal cut looks for its separator, not for ".".
        string dot = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        double current = value;
        int dotIndex = -1;
        string result = "";
        try
        {
            if (double.IsPositiveInfinity(value) || value >= double.MaxValue) return termInfinity;
            if (Math.Abs(value) < 10000d)
            {
                result = Math.Floor(value).ToString(CultureInfo.CurrentCulture);
            }
            else if (useScientificNotation)
            {
                result = value.ToString("e2", CultureInfo.CurrentCulture).Replace("+00", "+", StringComparison.Ordinal);
                if (result.Contains("+0", StringComparison.Ordinal)) result = result.Replace("+0", "+", StringComparison.Ordinal);
            }
            else
            {
                int group = GetPower(value, 10f) / 3;
                current = value / Math.Pow(10d, 3 * group);
                string s = current.ToString(CultureInfo.CurrentCulture);
                dotIndex = s.IndexOf(dot, StringComparison.Ordinal);
                result = dotIndex < 0 || dotIndex > 2 || s.Length < dotIndex + 2
                    ? s[..Math.Min(3, s.Length)]
                    : s[..(dotIndex + 2)];
                result += GetPostfix(group - 1);
            }
            if (result.Contains(dot + "00", StringComparison.Ordinal)) result = result.Replace(dot + "00", dot + "0", StringComparison.Ordinal);
            return result;
        }
        catch (Exception)
        {
            Log.Error(string.Format(CultureInfo.CurrentCulture, "BigNumberFormatter.Format value={0}, dotIndex={1}, result={2}", current, dotIndex, result));
            throw;
        }
    }

    /// <summary>The suffix of 1000^(power + 1): empty below 0, "E" and the power from 135 on.</summary>
    public static string GetPostfix(int power)
    {
        if (power < 0) return "";
        if (power >= POWERS_POSTFIXES.Length) return "E" + power.ToString(CultureInfo.CurrentCulture);
        return POWERS_POSTFIXES[power];
    }

    /// <summary>How many times <paramref name="value"/> divides by <paramref name="toBase"/> while it is at least that base; 0 for a base of 1 or less, or an infinite value, which would never stop.</summary>
    public static int GetPower(double value, float toBase)
    {
        if (!(toBase > 1f) || double.IsInfinity(value)) return 0;
        int power = 0;
        while (value >= toBase)
        {
            value /= toBase;
            power++;
        }
        return power;
    }

    /// <summary>value · 100 rounded to <paramref name="precision"/> places (halves to even), followed by "%".</summary>
    public static string ToPercentage(float value, int precision = 0) =>
        Math.Round((double)(value * 100f), precision, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture) + "%";

    private static string[] BuildPostfixes()
    {
        var list = new List<string>(135) { "K", "M", "B", "T" };
        for (char c = 'A'; c <= 'Z'; c++) list.Add(new string(c, 2));
        for (char c = 'A'; c <= 'Z'; c++) list.Add(new string(c, 3));
        for (char c = 'A'; c <= 'Z'; c++) list.Add("@" + c);
        for (char c = 'A'; c <= 'Z'; c++) list.Add("@" + new string(c, 2));
        for (char c = 'A'; c <= 'Z'; c++) list.Add("@@" + c);
        list.Add("@@@");
        return list.ToArray();
    }
}
