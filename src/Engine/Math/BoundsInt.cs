using System.Globalization;

namespace Engine;

/// <summary>An integer box from a corner and a size; its positions run from the minimum up to but not including the maximum.</summary>
public struct BoundsInt : IEquatable<BoundsInt>
{
    public Vector3Int Position;
    public Vector3Int Size;

    public BoundsInt(Vector3Int position, Vector3Int size)
    {
        Position = position;
        Size = size;
    }

    public BoundsInt(int x, int y, int z, int sizeX, int sizeY, int sizeZ) : this(new(x, y, z), new(sizeX, sizeY, sizeZ))
    {
    }

    public readonly Vector3Int Min => Position;

    public readonly Vector3Int Max => Position + Size;

    /// <summary>How many positions lie within: the product of the sizes (0 when any is 0 or below).</summary>
    public readonly int Volume => Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0 ? 0 : Size.X * Size.Y * Size.Z;

    public readonly bool Contains(Vector3Int p) =>
        p.X >= Position.X && p.Y >= Position.Y && p.Z >= Position.Z && p.X < Max.X && p.Y < Max.Y && p.Z < Max.Z;

    /// <summary>Every position within, x fastest, then y, then z.</summary>
    public readonly IEnumerable<Vector3Int> AllPositionsWithin
    {
        get
        {
            var min = Min;
            var max = Max;
            for (int z = min.Z; z < max.Z; z++)
                for (int y = min.Y; y < max.Y; y++)
                    for (int x = min.X; x < max.X; x++)
                        yield return new Vector3Int(x, y, z);
        }
    }

    public static bool operator ==(BoundsInt a, BoundsInt b) => a.Equals(b);
    public static bool operator !=(BoundsInt a, BoundsInt b) => !a.Equals(b);

    public readonly bool Equals(BoundsInt other) => Position == other.Position && Size == other.Size;
    public override readonly bool Equals(object? obj) => obj is BoundsInt other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Position, Size);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Position: {Position}, Size: {Size}");
}
