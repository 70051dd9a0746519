/*
 * Holds a pair of ints in public, mutable fields and carries values between float and integer
 * vectors. Float input comes in through the three ToInt methods, which leave the conversion to
 * EngineMath, and goes back out by the implicit conversion to Vector2. Distance builds on
 * subtraction and Magnitude, and the equality members rest on the == operator.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A two-component integer vector, with float rounding (halves to even) and arithmetic.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int X;
    public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static Vector2Int Zero => default;
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Right => new(1, 0);

    /// <summary>
    /// The squares are summed in int before the square root, so the result holds only while that
    /// sum fits in int: (3, 4) gives 25, then 5.
    /// </summary>
    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);
    public readonly int SqrMagnitude => X * X + Y * Y;

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).Magnitude;
    /// <summary>
    /// Works per component, so the result can equal neither input: (1, 5) and (3, 2) give (1, 2).
    /// </summary>
    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));
    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    public static Vector2Int Scale(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);

    /// <summary>Each component clamped between min's and max's.</summary>
    public readonly Vector2Int Clamp(Vector2Int min, Vector2Int max) =>
        new(EngineMath.Clamp(X, min.X, max.X), EngineMath.Clamp(Y, min.Y, max.Y));

    public static Vector2Int FloorToInt(Vector2 v) => new(EngineMath.FloorToInt(v.X), EngineMath.FloorToInt(v.Y));
    public static Vector2Int CeilToInt(Vector2 v) => new(EngineMath.CeilToInt(v.X), EngineMath.CeilToInt(v.Y));

    /// <summary>Each component rounded to the nearest integer, halves to even.</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new(EngineMath.RoundToInt(v.X), EngineMath.RoundToInt(v.Y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2Int operator -(Vector2Int v) => new(-v.X, -v.Y);
    /// <summary>
    /// Multiplies component by component as Scale does, and is not a dot product: (2, 3) * (4, 5)
    /// is (8, 15).
    /// </summary>
    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2Int operator *(Vector2Int v, int d) => new(v.X * d, v.Y * d);
    public static Vector2Int operator *(int d, Vector2Int v) => new(v.X * d, v.Y * d);

    /// <summary>Integer division of each component, truncating towards zero.</summary>
    public static Vector2Int operator /(Vector2Int v, int d) => new(v.X / d, v.Y / d);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>
    /// Being implicit, it lets an integer vector be passed where a Vector2 is expected; float holds
    /// every int exactly only up to 16777216 in size, and beyond that components may round.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);
    public static explicit operator Vector3Int(Vector2Int v) => new(v.X, v.Y, 0);

    public readonly bool Equals(Vector2Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
