namespace Tarvik.Util;

/// <summary>Integer vector helpers.</summary>
public static class IntVector3Static
{
    /// <summary>The length; the squares are summed in wrapping 32-bit arithmetic.</summary>
    public static float GetMagnitude(IntVector3 v) => MathF.Sqrt(unchecked(v.x * v.x + v.y * v.y + v.z * v.z));
}
