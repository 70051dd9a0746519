/*
 * Stores only a start and a length; both operators and the boxed Equals defer to the typed Equals,
 * and GetHashCode combines the same two fields, so equal ranges hash alike.
 */
namespace Engine;

/// <summary>A run of integers from Start, Length long; End is one past the last.</summary>
public struct RangeInt : IEquatable<RangeInt>
{
    public int Start;
    public int Length;

    public RangeInt(int start, int length)
    {
        Start = start;
        Length = length;
    }

    /// <summary>
    /// Recomputed on each read, so changing Start moves the end and keeps Length: 3 and 4 give 7.
    /// </summary>
    public readonly int End => Start + Length;

    public static bool operator ==(RangeInt a, RangeInt b) => a.Equals(b);
    public static bool operator !=(RangeInt a, RangeInt b) => !a.Equals(b);

    /// <summary>
    /// Empty ranges with different starts are unequal.
    /// </summary>
    public readonly bool Equals(RangeInt other) => Start == other.Start && Length == other.Length;
    public override readonly bool Equals(object? obj) => obj is RangeInt other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Start, Length);
}
