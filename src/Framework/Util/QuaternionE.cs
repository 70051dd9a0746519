using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Rotation helpers.</summary>
public static class QuaternionE
{
    /// <summary>Each component approximately equal; a quaternion and its negation do not count as equal.</summary>
    public static bool IsAproximately(this Quaternion a, Quaternion b) =>
        EngineMath.Approximately(a.X, b.X) && EngineMath.Approximately(a.Y, b.Y)
        && EngineMath.Approximately(a.Z, b.Z) && EngineMath.Approximately(a.W, b.W);
}
