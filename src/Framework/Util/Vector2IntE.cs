using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Integer vector helpers; as a range x is the minimum and y the maximum, excluded unless asked for.</summary>
public static class Vector2IntE
{
    public static Vector2 ToVector2(this Vector2Int v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2Int v) => new(v.X, v.Y, 0f);

    /// <summary>Integer division truncating toward zero.</summary>
    public static Vector2Int Divide(this Vector2Int a, int b) => new(a.X / b, a.Y / b);

    /// <summary>A random int in [x, y), or [x, y] when inclusive.</summary>
    public static int RandomInRange(this Vector2Int v, bool inclusive = false) => EngineRandom.Range(v.X, inclusive ? v.Y + 1 : v.Y);
}
