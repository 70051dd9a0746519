using System.Globalization;
using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Float helpers: rounding, approximate comparison, clamps and ranges, signed and clock texts, percentages.</summary>
public static class FloatE
{
    public static float Abs(this float num) => MathF.Abs(num);

    /// <summary>Nearest whole value, halves to even.</summary>
    public static float Round(this float num) => MathF.Round(num, MidpointRounding.ToEven);

    public static float RoundToPlaces(this float num, int digits) => MathUtil.RoundToPlaces(num, digits);

    public static int RoundToInt(this float num) => (int)MathF.Round(num, MidpointRounding.ToEven);

    public static int CeilToInt(this float num) => (int)MathF.Ceiling(num);

    public static int FloorToInt(this float num) => (int)MathF.Floor(num);

    /// <summary>Truncation toward zero.</summary>
    public static int ToInt(this float num) => (int)num;

    /// <summary>1 for zero and above, -1 below.</summary>
    public static int Sign(this float num) => num >= 0f ? 1 : -1;

    /// <summary>The system's approximate equality: relative 1e-6, with a floor of a few float epsilons.</summary>
    public static bool IsApproximately(this float a, float b) => EngineMath.Approximately(a, b);

    public static bool IsApproximately(this float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;

    public static bool IsAproximatelyOrMore(this float a, float b) => a > b || EngineMath.Approximately(a, b);

    public static bool IsAproximatelyOrMore(this float a, float b, float tolerance) => a > b || MathF.Abs(a - b) < tolerance;

    public static bool IsAproximatelyOrLess(this float a, float b, float tolerance) => a < b || MathF.Abs(a - b) < tolerance;

    /// <summary>"0" near zero, else "+" or "-" and the magnitude in the current culture.</summary>
    public static string ToStringWithSign(this float num)
    {
        if (EngineMath.Approximately(num, 0f)) return "0";
        return (num > 0f ? "+" : "-") + MathF.Abs(num).ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>A random value in [-val, val].</summary>
    public static float RandomInRangeNegative(this float val) => EngineRandom.Range(-val, val);

    /// <summary>A random value in [0, val].</summary>
    public static float RandomInRange(this float val) => EngineRandom.Range(0f, val);

    public static float Pow(this float val, float pow) => MathF.Pow(val, pow);

    /// <summary>Clamped into the (minimum, maximum) range held in x and y.</summary>
    public static float Clamp(this float val, Vector2 bounds) => EngineMath.Clamp(val, bounds.X, bounds.Y);

    public static float Clamp(this float val, float min, float max) => EngineMath.Clamp(val, min, max);

    public static float Clamp01(this float val) => EngineMath.Clamp01(val);

    public static float Map01(this float val, Vector2 bounds) => MathUtil.Remap01(val, bounds.X, bounds.Y);

    public static float Remap01(this float value, float min, float max) => MathUtil.Remap01(value, min, max);

    public static float Map10(this float val, Vector2 bounds) => MathUtil.Remap10(val, bounds.X, bounds.Y);

    public static float MinToSec(this float min) => min * 60f;

    public static float HourToSec(this float hour) => hour * 60f * 60f;

    /// <summary>Minutes and seconds, two digits each ("01:40" for 3700 s: hours are not shown).</summary>
    public static string SecTo0000FormattedString(this float sec, char separator = ':')
    {
        long ms = WholeMilliseconds(sec);
        Span<char> text = stackalloc char[5];
        WriteTwoDigits(text, (int)(ms / 60_000 % 60));
        text[2] = separator;
        WriteTwoDigits(text[3..], (int)(ms / 1000 % 60));
        return new string(text);
    }

    /// <summary>Hours, minutes and seconds, two digits each; days are not shown.</summary>
    public static string SecTo000000FormattedString(this float sec, char separator = ':')
    {
        long ms = WholeMilliseconds(sec);
        Span<char> text = stackalloc char[8];
        WriteTwoDigits(text, (int)(ms / 3_600_000 % 24));
        text[2] = separator;
        WriteTwoDigits(text[3..], (int)(ms / 60_000 % 60));
        text[5] = separator;
        WriteTwoDigits(text[6..], (int)(ms / 1000 % 60));
        return new string(text);
    }

    public static string MsTo000000FormattedString(this float ms, char separator = ':') => SecTo000000FormattedString(ms / 1000f, separator);

    /// <summary>The whole milliseconds that the formatted times show: the magnitude (a span's parts print without sign), halves to even; NaN gives 0, huge values the largest.</summary>
    public static long WholeMilliseconds(this float sec)
    {
        double ms = Math.Round(Math.Abs((double)sec) * 1000.0, MidpointRounding.ToEven);
        if (double.IsNaN(ms)) return 0;
        return ms >= long.MaxValue ? long.MaxValue : (long)ms;
    }

    private static void WriteTwoDigits(Span<char> into, int value)
    {
        into[0] = (char)('0' + value / 10);
        into[1] = (char)('0' + value % 10);
    }

    /// <summary>Within the (minimum, maximum) range held in x and y; ends included unless told otherwise.</summary>
    public static bool IsInRange(this float num, Vector2 range, bool inclusive = true) => num.IsInRange(range.X, range.Y, inclusive);

    public static bool IsInRange(this float num, float min, float max, bool inclusive = true) =>
        inclusive ? min <= num && num <= max : min < num && num < max;

    /// <summary>0 for NaN and the infinities.</summary>
    public static float FixNaN(this float value) => float.IsFinite(value) ? value : 0f;

    /// <summary>A new wait of scaled seconds for a routine.</summary>
    public static WaitForSeconds ToWaitForSeconds(this float value) => new(value);

    /// <summary>-1, 0 or 1 (NaN before every number), negated when flipResult; for sorting.</summary>
    public static int CompareTo(this float instance, float value, bool flipResult = false)
    {
        int result = instance.CompareTo(value);
        return flipResult ? -result : result;
    }

    public static float Snap(this float value, float nearest) => MathUtil.Snap(value, nearest);

    public static float SnapFloor(this float value, float nearest) => MathUtil.SnapFloor(value, nearest);

    public static float SnapCeil(this float value, float nearest) => MathUtil.SnapCeil(value, nearest);

    /// <summary>num × 100 rounded by the operation (halves to even for Round).</summary>
    public static int ToPercentageNum(this float num, FloorRoundOperation roundOperation = FloorRoundOperation.Round)
    {
        float p = num * 100f;
        return roundOperation switch
        {
            FloorRoundOperation.Round => (int)MathF.Round(p, MidpointRounding.ToEven),
            FloorRoundOperation.Floor => (int)MathF.Floor(p),
            FloorRoundOperation.Ceil => (int)MathF.Ceiling(p),
            _ => throw new ArgumentOutOfRangeException(nameof(roundOperation), roundOperation, null),
        };
    }

    /// <summary>The percentage followed by "%".</summary>
    public static string ToPercentageString(this float num, FloorRoundOperation roundOperation = FloorRoundOperation.Round) =>
        num.ToPercentageNum(roundOperation).ToString(CultureInfo.CurrentCulture) + "%";
}
