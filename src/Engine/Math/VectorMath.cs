using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's rules over System.Numerics vectors: normalizing to zero below 1e-5, approximate equality,
/// angles in degrees, projections, interpolation and smoothing.
/// </summary>
public static class VectorMath
{
    /// <summary>Lengths at or below this normalize to zero rather than blowing up.</summary>
    public const float NormalizeThreshold = 1e-5f;

    /// <summary>Squared distance under which two vectors count as equal.</summary>
    public const float EqualitySqrThreshold = 9.99999944e-11f;

    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector2.Zero;
    }

    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    public static Vector4 Normalize(Vector4 v)
    {
        float length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector4.Zero;
    }

    /// <summary>The engine's vector equality: squared difference below <see cref="EqualitySqrThreshold"/>.</summary>
    public static bool AreEqual(Vector2 a, Vector2 b) => (a - b).LengthSquared() < EqualitySqrThreshold;
    public static bool AreEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < EqualitySqrThreshold;
    public static bool AreEqual(Vector4 a, Vector4 b) => (a - b).LengthSquared() < EqualitySqrThreshold;

    /// <summary>The unsigned angle between two directions in degrees, in [0, 180]; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(EngineMath.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f)) * EngineMath.Rad2Deg;
    }

    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(EngineMath.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * EngineMath.Rad2Deg;
    }

    /// <summary>The angle in degrees, positive when turning from `from` to `to` is anticlockwise (x towards y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * EngineMath.Sign(from.X * to.Y - from.Y * to.X);

    /// <summary>The angle in degrees, positive when the turn from `from` to `to` is anticlockwise about axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * EngineMath.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>v shortened to maxLength when longer; shorter vectors are returned as they are.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float sqrLength = v.LengthSquared();
        return sqrLength > maxLength * maxLength ? v / MathF.Sqrt(sqrLength) * maxLength : v;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqrLength = v.LengthSquared();
        return sqrLength > maxLength * maxLength ? v / MathF.Sqrt(sqrLength) * maxLength : v;
    }

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public static float Dot(Vector2 a, Vector2 b) => Vector2.Dot(a, b);
    public static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);
    public static Vector3 Cross(Vector3 a, Vector3 b) => Vector3.Cross(a, b);

    /// <summary>v projected onto the line of onNormal; zero when onNormal is zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqrLength = onNormal.LengthSquared();
        return sqrLength < EngineMath.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sqrLength);
    }

    /// <summary>v with its component along planeNormal removed; v itself when planeNormal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sqrLength = planeNormal.LengthSquared();
        return sqrLength < EngineMath.Epsilon ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / sqrLength);
    }

    /// <summary>direction mirrored about the surface with the given unit normal.</summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Vector2.Dot(normal, direction) * normal;
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(normal, direction) * normal;

    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    public static Vector4 Scale(Vector4 a, Vector4 b) => a * b;

    /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float sqrDistance = delta.LengthSquared();
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + delta / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float sqrDistance = delta.LengthSquared();
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + delta / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    public static Vector4 MoveTowards(Vector4 current, Vector4 target, float maxDistanceDelta)
    {
        Vector4 delta = target - current;
        float sqrDistance = delta.LengthSquared();
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + delta / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, EngineMath.Clamp01(t));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, EngineMath.Clamp01(t));
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, EngineMath.Clamp01(t));
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Rotates a towards b while interpolating the length, t clamped to [0, 1]. Opposite vectors turn about
    /// an arbitrary perpendicular axis, so halfway from v to −v is perpendicular to v.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, EngineMath.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA <= NormalizeThreshold || lengthB <= NormalizeThreshold) return LerpUnclamped(a, b, t);

        Vector3 directionA = a / lengthA;
        Vector3 directionB = b / lengthB;
        float cos = EngineMath.Clamp(Vector3.Dot(directionA, directionB), -1f, 1f);
        float length = lengthA + (lengthB - lengthA) * t;
        if (cos > 0.9995f)
            return Normalize(LerpUnclamped(directionA, directionB, t)) * length;

        Vector3 towardsB = cos < -0.9995f ? AnyPerpendicular(directionA) : Vector3.Normalize(directionB - directionA * cos);
        float angle = MathF.Acos(cos) * t;
        return (directionA * MathF.Cos(angle) + towardsB * MathF.Sin(angle)) * length;
    }

    public static Vector2 Min(Vector2 a, Vector2 b) => Vector2.Min(a, b);
    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);
    public static Vector2 Max(Vector2 a, Vector2 b) => Vector2.Max(a, b);
    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    /// <summary>direction turned 90 degrees anticlockwise.</summary>
    public static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);

    /// <summary>Makes normal unit length and tangent a unit vector perpendicular to it (Gram–Schmidt).</summary>
    public static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent)
    {
        normal = Normalize(normal);
        if (normal == Vector3.Zero) normal = Vector3.UnitX;
        tangent = Normalize(tangent - normal * Vector3.Dot(tangent, normal));
        if (tangent == Vector3.Zero) tangent = AnyPerpendicular(normal);
    }

    /// <summary>As the two-vector form, then makes binormal a unit vector perpendicular to both.</summary>
    public static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent, ref Vector3 binormal)
    {
        OrthoNormalize(ref normal, ref tangent);
        binormal = Normalize(binormal - normal * Vector3.Dot(binormal, normal) - tangent * Vector3.Dot(binormal, tangent));
        if (binormal == Vector3.Zero) binormal = Vector3.Cross(normal, tangent);
    }

    /// <summary>The vector form of <see cref="EngineMath.SmoothDamp(float, float, ref float, float, float, float)"/>; maxSpeed caps the length of the step.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        Vector3 velocity = new(currentVelocity, 0f);
        Vector3 result = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity, smoothTime, maxSpeed, deltaTime);
        currentVelocity = new Vector2(velocity.X, velocity.Y);
        return new Vector2(result.X, result.Y);
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, EngineMath.Infinity, deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 goal = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;
        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            currentVelocity = Vector3.Zero;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, EngineMath.Infinity, deltaTime);

    // A unit vector perpendicular to the unit vector v, crossed with whichever axis is least aligned with it.
    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 axis = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, axis));
    }
}
