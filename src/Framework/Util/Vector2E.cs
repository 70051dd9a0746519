using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>
/// Two-component vector helpers, and the system-wide (minimum, maximum) range: x the minimum, y the maximum, never reordered.
/// </summary>
public static class Vector2E
{
    public static readonly Vector2 NaN = new(float.NaN, float.NaN);

    private const float ArcZero = 0.000001f;

    // ---- ranges ----

    /// <summary>A random value in [x, y], both ends included.</summary>
    public static float RandomInRange(this Vector2 v) => EngineRandom.Range(v.X, v.Y);

    public static float LerpInRange(this Vector2 v, float value) => EngineMath.Lerp(v.X, v.Y, value);

    /// <summary>Where value lies in the range, 0 to 1; 0 for a range with equal ends.</summary>
    public static float InverseLerpInRange(this Vector2 v, float value) => EngineMath.InverseLerp(v.X, v.Y, value);

    public static float GetProgress01InBounds(this Vector2 v, float value) => EngineMath.InverseLerp(v.X, v.Y, value);

    /// <summary>Both ends included; false for NaN.</summary>
    public static bool IsInRange(this Vector2 v, float value) => v.X <= value && value <= v.Y;

    // ---- tests and components ----

    public static bool IsNaN(this Vector2 vector) => float.IsNaN(vector.X) || float.IsNaN(vector.Y);

    public static bool IsAproximately(this Vector2 vec1, Vector2 vec2) =>
        EngineMath.Approximately(vec1.X, vec2.X) && EngineMath.Approximately(vec1.Y, vec2.Y);

    public static bool IsNormalized(this Vector2 vector) => EngineMath.Approximately(vector.LengthSquared(), 1f);

    /// <summary>Compares the components' magnitudes within bias, ignoring their signs.</summary>
    public static bool IsApproximately(this Vector2 v, Vector2 other, float bias) =>
        MathF.Abs(MathF.Abs(v.X) - MathF.Abs(other.X)) <= bias && MathF.Abs(MathF.Abs(v.Y) - MathF.Abs(other.Y)) <= bias;

    public static bool IsApproximately(this Vector2 v, Vector2 other, Vector2 bias) =>
        MathF.Abs(MathF.Abs(v.X) - MathF.Abs(other.X)) <= bias.X && MathF.Abs(MathF.Abs(v.Y) - MathF.Abs(other.Y)) <= bias.Y;

    public static Vector2 Abs(this Vector2 vec) => new(MathF.Abs(vec.X), MathF.Abs(vec.Y));

    /// <summary>NaN and infinite components become 0.</summary>
    public static Vector2 FixNaN(this Vector2 source) => new(source.X.FixNaN(), source.Y.FixNaN());

    /// <summary>Ceils each magnitude and keeps the sign: (-1.2, 0.3) gives (-2, 1).</summary>
    public static Vector2 CeilWithPreservedSign(this Vector2 v) =>
        new(MathF.Ceiling(MathF.Abs(v.X)) * v.X.Sign(), MathF.Ceiling(MathF.Abs(v.Y)) * v.Y.Sign());

    public static Vector2 Clone(this Vector2 v) => v;

    public static Vector3 ToVector3XY(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 ToVector3XZ(this Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>x clamped to ±minMaxRange.x, y to ±minMaxRange.y.</summary>
    public static Vector2 ClampAxesNegative(this Vector2 v, Vector2 minMaxRange) =>
        new(EngineMath.Clamp(v.X, -minMaxRange.X, minMaxRange.X), EngineMath.Clamp(v.Y, -minMaxRange.Y, minMaxRange.Y));

    public static Vector2 ClampAxes(this Vector2 v, float min, float max) => new(EngineMath.Clamp(v.X, min, max), EngineMath.Clamp(v.Y, min, max));

    public static Vector2 ClampAxes01(this Vector2 v) => new(EngineMath.Clamp01(v.X), EngineMath.Clamp01(v.Y));

    public static Vector2 ClampAxesToMin(this Vector2 v, float min) => new(v.X < min ? min : v.X, v.Y < min ? min : v.Y);

    public static Vector2 ClampAxesToMax(this Vector2 v, float max) => new(v.X > max ? max : v.X, v.Y > max ? max : v.Y);

    public static float GetArea(this Vector2 vector) => vector.X * vector.Y;

    public static float Max(this Vector2 vector) => MathF.Max(vector.X, vector.Y);

    public static float Min(this Vector2 vector) => MathF.Min(vector.X, vector.Y);

    public static float Avg(this Vector2 vector) => (vector.X + vector.Y) * 0.5f;

    public static float DistanceTo(this Vector2 from, Vector2 to) => Vector2.Distance(from, to);

    public static Vector2 DirectionTo(this Vector2 from, Vector2 to) => VectorMath.Normalize(to - from);

    public static Vector2 Multiply(this Vector2 v, Vector2 other) => v * other;

    public static Vector2 Divide(this Vector2 v, Vector2 other) => v / other;

    public static Vector2 SetX(this Vector2 v, float value) => new(value, v.Y);

    public static Vector2 SetY(this Vector2 v, float value) => new(v.X, value);

    public static Vector2 AddX(this Vector2 v, float value) => new(v.X + value, v.Y);

    public static Vector2 AddY(this Vector2 v, float value) => new(v.X, v.Y + value);

    // ---- directions and arcs; arc i is centred on rotationDegrees + i × 360 / numArcs, counter-clockwise from +x ----

    /// <summary>Whether the direction lies within half of arcAngle of the bisector (the edge included); false for zero vectors.</summary>
    public static bool IsDirectionWithinArc(this Vector2 vector, Vector2 arcBisector, float arcAngle)
    {
        if (VectorMath.AreEqual(vector, Vector2.Zero)) return false;
        if (arcAngle < 0f) return false;
        if (VectorMath.AreEqual(arcBisector, Vector2.Zero)) return false;
        return VectorMath.Angle(vector, arcBisector) <= arcAngle * 0.5f;
    }

    /// <summary>The vector turned onto the bisector of its nearest arc, its length kept.</summary>
    public static Vector2 RoundToNearestArc(this Vector2 vector, int numArcs, float rotationDegrees)
    {
        int index = vector.GetNearestArc(numArcs, rotationDegrees);
        float b = rotationDegrees * EngineMath.Deg2Rad + MathF.Tau / numArcs * index;
        return ZeroTiny(new Vector2(MathF.Cos(b), MathF.Sin(b))) * vector.Length();
    }

    public static Vector2 RoundToCardinals(this Vector2 vectorToRound) => vectorToRound.RoundToNearestArc(4, 0f);

    /// <summary>
    /// The index of the nearest arc; numArcs itself comes out for directions just below arc 0's bisector and stands for arc 0.
    /// </summary>
    public static int GetNearestArc(this Vector2 vector, int numArcs, float rotationDegrees)
    {
        float angle = MathF.Atan2(vector.Y, vector.X);
        float rot = rotationDegrees * EngineMath.Deg2Rad;
        float n = numArcs;
        return (int)MathF.Round((n + (angle - rot) / MathF.Tau * n) % n, MidpointRounding.ToEven);
    }

    /// <summary>The unit direction of an arc's bisector; the vector is not read.</summary>
    public static Vector2 GetBisectorForArc(this Vector2 vector, int arc, int numArcs, float rotationDegrees)
    {
        float b = MathF.Tau / numArcs * arc + rotationDegrees * EngineMath.Deg2Rad;
        return ZeroTiny(new Vector2(MathF.Cos(b), MathF.Sin(b)));
    }

    private static Vector2 ZeroTiny(Vector2 v) => new(v.X is > -ArcZero and < ArcZero ? 0f : v.X, v.Y is > -ArcZero and < ArcZero ? 0f : v.Y);

    private static readonly Vector2[] cardinals = [new(1f, 0f), new(0f, 1f), new(-1f, 0f), new(0f, -1f)];

    /// <summary>Snaps to the first cardinal (right, up, left, down) within half of biasAngle (at most 90), length kept.</summary>
    public static Vector2 BiasToCardinals(this Vector2 vectorToBias, float biasAngle)
    {
        biasAngle = MathF.Min(biasAngle, 90f);
        if (biasAngle < 0f) return vectorToBias;
        foreach (Vector2 cardinal in cardinals)
            if (vectorToBias.IsDirectionWithinArc(cardinal, biasAngle)) return cardinal * vectorToBias.Length();
        return vectorToBias;
    }

    public static Vector2 RotateClockwiseByRadians(this Vector2 vector, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(vector.X * c + vector.Y * s, -vector.X * s + vector.Y * c);
    }

    /// <summary>In [-180, 180], negative when toVector lies counter-clockwise of fromVector; opposite vectors give -180.</summary>
    public static float GetDegreesBetweenVectorsCCW(this Vector2 fromVector, Vector2 toVector) => -VectorMath.SignedAngle(fromVector, toVector);
}
