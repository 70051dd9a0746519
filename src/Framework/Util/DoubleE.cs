namespace Tarvik.Util;

/// <summary>Double helpers: sign, narrowing and checked conversion.</summary>
public static class DoubleE
{
    /// <summary>1 at zero and above (-0 included), -1 below and for NaN.</summary>
    public static int GetSign(this double num) => num >= 0.0 ? 1 : -1;

    /// <summary>Narrowed; values beyond the float range become the largest float of their sign.</summary>
    public static float ToFloat(this double num)
    {
        float f = (float)num;
        return float.IsPositiveInfinity(f) ? float.MaxValue : float.IsNegativeInfinity(f) ? float.MinValue : f;
    }

    /// <summary>Nearest int, halves to even; outside the int range an <see cref="OverflowException"/>.</summary>
    public static int ToInt(this double num) => Convert.ToInt32(num);

    public static double Clamp0MaxValue(this double num) => num < 0.0 ? 0.0 : double.IsPositiveInfinity(num) ? double.MaxValue : num;
}
