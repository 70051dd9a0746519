namespace Tarvik.Util;

/// <summary>Compares two values by a stored operation; bools and texts are only ever tested for equality.</summary>
public static class ComparisonUtil
{
    /// <summary>Stored in scene data, so the numbers are fixed.</summary>
    public enum ComparisonOperation
    {
        Equal = 0,
        Greater = 1,
        Less = 2,
    }

    public static bool CompareTo(int a, int b, ComparisonOperation op) => op switch
    {
        ComparisonOperation.Equal => a == b,
        ComparisonOperation.Greater => a > b,
        ComparisonOperation.Less => a < b,
        _ => false,
    };

    /// <summary>Equal is exact (NaN equals NaN).</summary>
    public static bool CompareTo(float a, float b, ComparisonOperation op) => op switch
    {
        ComparisonOperation.Equal => a.Equals(b),
        ComparisonOperation.Greater => a > b,
        ComparisonOperation.Less => a < b,
        _ => false,
    };

    public static bool CompareTo(bool a, bool b, ComparisonOperation op) => a == b;

    /// <summary>Ordinal equality whatever the operation; a must not be null.</summary>
    public static bool CompareTo(string a, string? b, ComparisonOperation op) => a.Equals(b, StringComparison.Ordinal);
}
