using System.Numerics;

namespace Engine;

/// <summary>The arithmetic a value tween needs of its value type, as static members so updates stay free of allocation.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Interpolation without clamping, so that overshooting eases overshoot.</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>The value moved on by the change from <paramref name="start"/> to <paramref name="end"/>, <paramref name="times"/> times.</summary>
    static abstract T Shift(T value, T start, T end, int times);

    /// <summary>The value offset by <paramref name="by"/>, for relative end values.</summary>
    static abstract T Add(T value, T by);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Shift(float value, float start, float end, int times) => value + (end - start) * times;
    public static float Add(float value, float by) => value + by;
}

internal readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int a, int b, float t) => EngineMath.RoundToInt(a + (b - a) * t);
    public static int Shift(int value, int start, int end, int times) => value + (end - start) * times;
    public static int Add(int value, int by) => value + by;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Shift(Vector2 value, Vector2 start, Vector2 end, int times) => value + (end - start) * times;
    public static Vector2 Add(Vector2 value, Vector2 by) => value + by;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Shift(Vector3 value, Vector3 start, Vector3 end, int times) => value + (end - start) * times;
    public static Vector3 Add(Vector3 value, Vector3 by) => value + by;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public static Color Shift(Color value, Color start, Color end, int times) =>
        new(value.R + (end.R - start.R) * times, value.G + (end.G - start.G) * times,
            value.B + (end.B - start.B) * times, value.A + (end.A - start.A) * times);

    public static Color Add(Color value, Color by) => new(value.R + by.R, value.G + by.G, value.B + by.B, value.A + by.A);
}

internal readonly struct RotationMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => QuaternionMath.SlerpUnclamped(a, b, t);

    public static Quaternion Shift(Quaternion value, Quaternion start, Quaternion end, int times)
    {
        // The turn that takes start to end, applied again once per cycle.
        var step = QuaternionMath.Safe(end) * QuaternionMath.Inverse(start);
        var result = QuaternionMath.Safe(value);
        for (int i = 0; i < times; i++) result = step * result;
        return Quaternion.Normalize(result);
    }

    public static Quaternion Add(Quaternion value, Quaternion by) => Quaternion.Normalize(QuaternionMath.Safe(by) * QuaternionMath.Safe(value));
}
