using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Conversions between the engine's vectors and the 3D physics library's.</summary>
internal static class Jitter3D
{
    internal static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>The all-zero rotation counts as identity.</summary>
    internal static JQuaternion ToJitter(this Quaternion q) => q == default ? JQuaternion.Identity : new JQuaternion(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
