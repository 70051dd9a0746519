using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Conversions between the engine's vectors and the 2D physics library's.</summary>
internal static class Aether2D
{
    internal const float Deg2Rad = MathF.PI / 180f;
    internal const float Rad2Deg = 180f / MathF.PI;

    internal static AVec ToAether(this Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToEngine(this AVec v) => new(v.X, v.Y);

    /// <summary>The rotation about z of a world rotation, in degrees.</summary>
    internal static float AngleZ(Quaternion q)
    {
        if (q == default) return 0f;
        if (MathF.Abs(q.X) < 1e-7f && MathF.Abs(q.Y) < 1e-7f) return 2f * MathF.Atan2(q.Z, q.W) * Rad2Deg;
        return QuaternionMath.ToEuler(q).Z;
    }

    /// <summary>The rotation with its z angle replaced, keeping its x and y angles.</summary>
    internal static Quaternion WithAngleZ(Quaternion q, float degrees)
    {
        if (q == default || (MathF.Abs(q.X) < 1e-7f && MathF.Abs(q.Y) < 1e-7f))
        {
            (float sin, float cos) = MathF.SinCos(degrees * Deg2Rad * 0.5f);
            return new Quaternion(0f, 0f, sin, cos);
        }
        var e = QuaternionMath.ToEuler(q);
        return QuaternionMath.Euler(e.X, e.Y, degrees);
    }
}
