namespace Tarvik.Util;

/// <summary>Bool helpers.</summary>
public static class BoolE
{
    public static int ToInt(this bool value) => value ? 1 : 0;

    /// <summary>As a sort comparison this puts true before false.</summary>
    public static int CompareTo(this bool instance, bool value, bool flipResult = false)
    {
        int result = value.ToInt() - instance.ToInt();
        return flipResult ? -result : result;
    }
}
