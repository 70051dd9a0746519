using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// An axis-aligned rectangle from its minimum corner (X, Y) and its Width and Height.
/// Setting one edge keeps the opposite edge; Contains includes the minimum and excludes the maximum.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect Zero => default;

    /// <summary>The rectangle spanning the given edges.</summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The minimum corner; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 Position
    {
        readonly get => new(X, Y);
        set { X = value.X; Y = value.Y; }
    }

    /// <summary>The middle; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 Center
    {
        readonly get => new(X + Width / 2f, Y + Height / 2f);
        set { X = value.X - Width / 2f; Y = value.Y - Height / 2f; }
    }

    public Vector2 Size
    {
        readonly get => new(Width, Height);
        set { Width = value.X; Height = value.Y; }
    }

    /// <summary>The minimum corner; setting it keeps the maximum corner.</summary>
    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set { XMin = value.X; YMin = value.Y; }
    }

    /// <summary>The maximum corner; setting it keeps the minimum corner.</summary>
    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set { XMax = value.X; YMax = value.Y; }
    }

    /// <summary>The left edge; setting it keeps the right edge.</summary>
    public float XMin
    {
        readonly get => X;
        set { float xMax = XMax; X = value; Width = xMax - X; }
    }

    /// <summary>The bottom edge; setting it keeps the top edge.</summary>
    public float YMin
    {
        readonly get => Y;
        set { float yMax = YMax; Y = value; Height = yMax - Y; }
    }

    /// <summary>The right edge; setting it keeps the left edge.</summary>
    public float XMax
    {
        readonly get => X + Width;
        set => Width = value - X;
    }

    /// <summary>The top edge; setting it keeps the bottom edge.</summary>
    public float YMax
    {
        readonly get => Y + Height;
        set => Height = value - Y;
    }

    /// <summary>Whether point lies inside: minimum edges included, maximum edges excluded.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>As <see cref="Contains(Vector2)"/> on x and y; z is ignored.</summary>
    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>
    /// With allowInverse, a negative width or height is taken as spanning from the maximum edge
    /// (included) down to the minimum edge (excluded).
    /// </summary>
    public readonly bool Contains(Vector3 point, bool allowInverse)
    {
        if (!allowInverse) return Contains(point);
        bool inX = Width < 0f ? point.X <= XMin && point.X > XMax : point.X >= XMin && point.X < XMax;
        bool inY = Height < 0f ? point.Y <= YMin && point.Y > YMax : point.Y >= YMin && point.Y < YMax;
        return inX && inY;
    }

    /// <summary>Whether the open rectangles overlap: touching edges do not count.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>With allowInverse, rectangles of negative size are first turned the right way round.</summary>
    public readonly bool Overlaps(Rect other, bool allowInverse) =>
        allowInverse ? OrderMinMax(this).Overlaps(OrderMinMax(other)) : Overlaps(other);

    /// <summary>The point at normalized coordinates (0 to 1, clamped) inside the rectangle.</summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalizedCoordinates) => new(
        EngineMath.Lerp(rect.X, rect.XMax, normalizedCoordinates.X),
        EngineMath.Lerp(rect.Y, rect.YMax, normalizedCoordinates.Y));

    /// <summary>The normalized coordinates (clamped to 0 to 1) of point within the rectangle.</summary>
    public static Vector2 PointToNormalized(Rect rect, Vector2 point) => new(
        EngineMath.InverseLerp(rect.X, rect.XMax, point.X),
        EngineMath.InverseLerp(rect.Y, rect.YMax, point.Y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public readonly bool Equals(Rect other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");

    private static Rect OrderMinMax(Rect rect)
    {
        if (rect.Width < 0f)
        {
            rect.X += rect.Width;
            rect.Width = -rect.Width;
        }
        if (rect.Height < 0f)
        {
            rect.Y += rect.Height;
            rect.Height = -rect.Height;
        }
        return rect;
    }
}
