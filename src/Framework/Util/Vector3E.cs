using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Three-component vector helpers: reach and direction tests, per-axis setters and offsets, clamps and direction labels.</summary>
public static partial class Vector3E
{
    /// <summary>U, D, R, L, F, B for up, down, right, left, forward, back.</summary>
    public static readonly char[] DirectionToCharLetter_chars = ['U', 'D', 'R', 'L', 'F', 'B'];

    /// <summary>Arrows for up, down, right, left; a bullet for forward and a circle for back.</summary>
    public static readonly char[] DirectionToCharArrow_chars = ['\u2191', '\u2193', '\u2192', '\u2190', '\u2022', '\u25CB'];

    private static readonly Vector3[] charDirections = [Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    public static char DirectionToLetter(this Vector3 dir) => dir.DirectionToChar(DirectionToCharLetter_chars);

    public static char DirectionToCharArrow(this Vector3 dir) => dir.DirectionToChar(DirectionToCharArrow_chars);

    /// <summary>The character for the axis direction dir equals (up, down, right, left, forward, back), else '\0'.</summary>
    public static char DirectionToChar(this Vector3 dir, char[] chars)
    {
        for (int i = 0; i < charDirections.Length; i++)
            if (VectorMath.AreEqual(dir, charDirections[i])) return chars[i];
        return '\0';
    }

    // ---- reach and direction ----

    public static bool HasReached(this Vector3 from, Vector3 to, float distApprox) => Vector3.Distance(from, to) <= distApprox;

    /// <summary>Within 0.1 without a square root.</summary>
    public static bool HasReachedFast(this Vector3 from, Vector3 to) => Vector3.DistanceSquared(from, to) <= 0.1f * 0.1f;

    public static float DistanceTo(this Vector3 from, Vector3 to) => Vector3.Distance(from, to);

    public static float DistanceTo(this Vector3 from, Component to) => Vector3.Distance(from, to.Transform.Position);

    public static Vector3 DirectionTo(this Vector3 from, Vector3 to) => VectorMath.Normalize(to - from);

    public static Vector3 DirectionTo(this Vector3 from, Component to) => VectorMath.Normalize(to.Transform.Position - from);

    public static Vector3 DirectionTo(this Vector3 from, SceneObject to) => VectorMath.Normalize(to.Transform.Position - from);

    /// <summary>The look rotation along dir keeping only the Euler angles the axis selects; (0, 1, 0) keeps the turn about the vertical.</summary>
    public static Quaternion GetLookAtDirectionRotationInLimitedAxis(this Vector3 dir, Vector3 axis)
    {
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        Vector3 e = QuaternionMath.ToEuler(QuaternionMath.LookRotation(dir, Vector3.UnitY));
        return QuaternionMath.Euler(e * axis);
    }

    // ---- components ----

    public static Vector3 Multiply(this Vector3 v, Vector3 other) => v * other;

    public static Vector3 Divide(this Vector3 v, Vector3 other) => v / other;

    /// <summary>Every component strictly greater.</summary>
    public static bool Bigger(this Vector3 v, Vector3 other) => v.X > other.X && v.Y > other.Y && v.Z > other.Z;

    /// <summary>Every component strictly less.</summary>
    public static bool Less(this Vector3 a, Vector3 b) => a.X < b.X && a.Y < b.Y && a.Z < b.Z;

    public static bool IsApproximately(this Vector3 a, Vector3 b) =>
        EngineMath.Approximately(a.X, b.X) && EngineMath.Approximately(a.Y, b.Y) && EngineMath.Approximately(a.Z, b.Z);

    public static Vector3 Clone(this Vector3 v) => v;

    public static Vector3 SetX(this Vector3 v, float value) => new(value, v.Y, v.Z);

    public static Vector3 SetY(this Vector3 v, float value) => new(v.X, value, v.Z);

    public static Vector3 SetZ(this Vector3 v, float value) => new(v.X, v.Y, value);

    public static Vector3 AddX(this Vector3 v, float value) => new(v.X + value, v.Y, v.Z);

    public static Vector3 AddY(this Vector3 v, float value) => new(v.X, v.Y + value, v.Z);

    public static Vector3 AddZ(this Vector3 v, float value) => new(v.X, v.Y, v.Z + value);

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>Each component snapped to the step, halves to even.</summary>
    public static Vector3 RoundToNeareset(this Vector3 v, float roundToNearest) =>
        new(MathUtil.Snap(v.X, roundToNearest), MathUtil.Snap(v.Y, roundToNearest), MathUtil.Snap(v.Z, roundToNearest));

    public static Vector3 Clamp(this Vector3 v, float min, float max) =>
        new(EngineMath.Clamp(v.X, min, max), EngineMath.Clamp(v.Y, min, max), EngineMath.Clamp(v.Z, min, max));

    public static Vector3 Clamp(this Vector3 v, Vector3 min, Vector3 max) =>
        new(EngineMath.Clamp(v.X, min.X, max.X), EngineMath.Clamp(v.Y, min.Y, max.Y), EngineMath.Clamp(v.Z, min.Z, max.Z));

    /// <summary>Each component clamped to [0, max].</summary>
    public static Vector3 Clamp(this Vector3 v, Vector3 max) => v.Clamp(Vector3.Zero, max);

    /// <summary>The vector set to length max whatever its length, shorter ones stretched too; the zero vector stays zero.</summary>
    // Unlike the engine's own clamp, which only shortens; bodies, agents and smoothing rely on that one.
    public static Vector3 ClampMagnitude(this Vector3 v, float max) => VectorMath.Normalize(v) * max;

    /// <summary>Per component a random value in [Item1, Item2], drawn x, y, z.</summary>
    public static Vector3 RandomRange(this (Vector3, Vector3) range)
    {
        float x = EngineRandom.Range(range.Item1.X, range.Item2.X);
        float y = EngineRandom.Range(range.Item1.Y, range.Item2.Y);
        float z = EngineRandom.Range(range.Item1.Z, range.Item2.Z);
        return new Vector3(x, y, z);
    }

    public static Vector3 RandomRange(this Tuple<Vector3, Vector3> range) => (range.Item1, range.Item2).RandomRange();

    public static Vector3 Abs(this Vector3 vec) => Vector3.Abs(vec);

    /// <summary>NaN and infinite components become 0.</summary>
    public static Vector3 FixNaN(this Vector3 source) => new(source.X.FixNaN(), source.Y.FixNaN(), source.Z.FixNaN());

    public static float MaxComponent(this Vector3 vector) => MathF.Max(vector.X, MathF.Max(vector.Y, vector.Z));

    public static float MinComponent(this Vector3 vector) => MathF.Min(vector.X, MathF.Min(vector.Y, vector.Z));

    public static float GetVolume(this Vector3 vector) => vector.X * vector.Y * vector.Z;

    public static float GetArithmeticalMean(this Vector3 vector) => (vector.X + vector.Y + vector.Z) / 3f;

    /// <summary>+1 per component at zero and above, -1 below (and for NaN).</summary>
    public static Vector3 GetSign(this Vector3 v) => new(v.X.Sign(), v.Y.Sign(), v.Z.Sign());

    /// <summary>The rotation of Euler angles in degrees, in the engine's convention.</summary>
    public static Quaternion EulerToQuaternion(this Vector3 angle) => QuaternionMath.Euler(angle);

    // ---- offsets: value forms return a copy, transform forms move the world position and return the transform ----

    public static Vector3 Offset(this Vector3 vector, Vector2 offset) => new(vector.X + offset.X, vector.Y + offset.Y, vector.Z);

    public static Vector3 OffsetX(this Vector3 vector, float x) => vector.AddX(x);

    public static Vector2 OffsetX(this Vector2 vector, float x) => vector.AddX(x);

    public static Transform OffsetX(this Transform transform, float x) => Move(transform, new Vector3(x, 0f, 0f));

    public static Vector2 OffsetY(this Vector2 vector, float y) => vector.AddY(y);

    public static Vector3 OffsetY(this Vector3 vector, float y) => vector.AddY(y);

    public static Transform OffsetY(this Transform transform, float y) => Move(transform, new Vector3(0f, y, 0f));

    public static Vector3 OffsetZ(this Vector3 vector, float z) => vector.AddZ(z);

    public static Transform OffsetZ(this Transform transform, float z) => Move(transform, new Vector3(0f, 0f, z));

    public static Vector3 OffsetXY(this Vector3 vector, float x, float y) => new(vector.X + x, vector.Y + y, vector.Z);

    public static Transform OffsetXY(this Transform transform, float x, float y) => Move(transform, new Vector3(x, y, 0f));

    public static Vector2 OffsetXY(this Vector2 vector, float x, float y) => new(vector.X + x, vector.Y + y);

    public static Vector3 OffsetXZ(this Vector3 vector, float x, float z) => new(vector.X + x, vector.Y, vector.Z + z);

    public static Transform OffsetXZ(this Transform transform, float x, float z) => Move(transform, new Vector3(x, 0f, z));

    public static Vector3 OffsetYZ(this Vector3 vector, float y, float z) => new(vector.X, vector.Y + y, vector.Z + z);

    public static Transform OffsetYZ(this Transform transform, float y, float z) => Move(transform, new Vector3(0f, y, z));

    private static Transform Move(Transform transform, Vector3 offset)
    {
        transform.Position += offset;
        return transform;
    }
}
