using Engine;

namespace Tarvik.Util;

/// <summary>Integer range helpers.</summary>
public static class RangeIntE
{
    /// <summary>A random value in [start, end - 1].</summary>
    public static int GetRandom(this RangeInt range) => EngineRandom.Range(range.Start, range.End);

    public static int GetHalf(this RangeInt range) => range.Length / 2;
}
