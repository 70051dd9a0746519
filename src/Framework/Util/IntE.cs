using System.Globalization;
using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Integer helpers: signs and parity, digit and letter texts, random draws, clamps and the frame gate.</summary>
public static class IntE
{
    public static float Abs(this int num) => MathF.Abs(num);

    public static float ToFloat(this int num) => num;

    public static bool IsZero(this int num) => num == 0;

    public static bool NotZero(this int num) => num != 0;

    /// <summary>-1 below zero, else 1.</summary>
    public static int GetSign(this int num) => num < 0 ? -1 : 1;

    public static bool IsEven(this int num) => num % 2 == 0;

    /// <summary>The sum held at the ends of the int range instead of wrapping round.</summary>
    public static int AddSaturated(this int num, int amount) => (int)Math.Clamp((long)num + amount, int.MinValue, int.MaxValue);

    /// <summary>An odd number moves away from zero (3 gives 4, -3 gives -4).</summary>
    public static int MakeEvenCeil(this int num) => num.IsEven() ? num : num >= 1 ? num + 1 : num - 1;

    /// <summary>An odd number moves toward zero (3 gives 2, -3 gives -2).</summary>
    public static int MakeEvenFloor(this int num) => num.IsEven() ? num : num >= 1 ? num - 1 : num + 1;

    /// <summary>Decimal digits of the magnitude; 1 for 0.</summary>
    public static int DigitsCount(this int num)
    {
        long a = Math.Abs((long)num);
        return a == 0 ? 1 : (int)Math.Floor(Math.Log10(a) + 1);
    }

    /// <summary>"0", or "+" or "-" and the magnitude.</summary>
    public static string ToStringWithSign(this int num)
    {
        if (num == 0) return "0";
        return (num > 0 ? "+" : "-") + Math.Abs((long)num).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Bijective base 26 ("A" for 1, "Z" for 26, "AA" for 27); empty below 1.</summary>
    public static string ToAlphabetCharString(this int num)
    {
        int n = num - 1;
        if (n < 0) return "";
        Span<char> text = stackalloc char[8];
        int start = text.Length;
        while (true)
        {
            text[--start] = (char)(65 + n % 26);
            if (n <= 25) break;
            n = n / 26 - 1;
        }
        return new string(text[start..]);
    }

    /// <summary>The leading letter of <see cref="ToAlphabetCharString"/>; num must be at least 1.</summary>
    public static char ToAlphabetChar(this int num) => num.ToAlphabetCharString()[0];

    /// <summary>The number made of the last digits of the decimal text.</summary>
    public static int GetLastDigits(this int num, int digitsAmount)
    {
        string text = num.ToString(CultureInfo.InvariantCulture);
        return (text.Length > digitsAmount ? text[^digitsAmount..] : text).ToInt();
    }

    /// <summary>A random whole value in [-num, num], or [1 - num, num - 1] when not inclusive.</summary>
    public static float RandomInRangeMinus(this int num, bool inclusive = true) =>
        inclusive ? EngineRandom.Range(-num, num + 1) : EngineRandom.Range(1 - num, num);

    /// <summary>A random value in [0, num], or [0, num - 1] when not inclusive.</summary>
    public static int RandomInRange(this int num, bool inclusive = true) => EngineRandom.Range(0, inclusive ? num + 1 : num);

    /// <summary>Clamped into the (minimum, maximum) range held in x and y, each truncated.</summary>
    public static int Clamp(this int val, Vector2 bounds) => EngineMath.Clamp(val, (int)bounds.X, (int)bounds.Y);

    public static int Clamp(this int val, int min, int max) => EngineMath.Clamp(val, min, max);

    /// <summary>True on frames whose number is a multiple of frequency: the gate for work done every n frames.</summary>
    public static bool FrameIsCooled(this int frequency) => Time.FrameCount % frequency == 0;

    public static int CompareTo(this int instance, int value, bool flipResult = false)
    {
        int result = instance.CompareTo(value);
        return flipResult ? -result : result;
    }
}
