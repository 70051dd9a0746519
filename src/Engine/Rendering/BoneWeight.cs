/*
 * Holds a vertex's bone slots as plain values and compares them by content, with both operators
 * and the object overload going through the typed Equals.
 */
namespace Engine;

/// <summary>Up to four bones that move one vertex of a skinned mesh, each with its weight.</summary>
public struct BoneWeight : IEquatable<BoneWeight>
{
    public int BoneIndex0;
    public int BoneIndex1;
    public int BoneIndex2;
    public int BoneIndex3;
    public float Weight0;
    public float Weight1;
    public float Weight2;
    public float Weight3;

    /// <summary>
    /// Slots are compared in order and weights exactly, so the same bones listed as (1, 2) and (2,
    /// 1) are unequal, and a NaN weight makes a value unequal to itself.
    /// </summary>
    public readonly bool Equals(BoneWeight other) =>
        BoneIndex0 == other.BoneIndex0 && BoneIndex1 == other.BoneIndex1 && BoneIndex2 == other.BoneIndex2 && BoneIndex3 == other.BoneIndex3
        && Weight0 == other.Weight0 && Weight1 == other.Weight1 && Weight2 == other.Weight2 && Weight3 == other.Weight3;

    public override readonly bool Equals(object? obj) => obj is BoneWeight other && Equals(other);

    /// <summary>
    /// Combines the same eight fields that Equals compares; a field added to one must join the
    /// other, or equal values could hash apart.
    /// </summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine(BoneIndex0, BoneIndex1, BoneIndex2, BoneIndex3, Weight0, Weight1, Weight2, Weight3);

    public static bool operator ==(BoneWeight a, BoneWeight b) => a.Equals(b);

    public static bool operator !=(BoneWeight a, BoneWeight b) => !a.Equals(b);
}
