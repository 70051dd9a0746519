namespace Tarvik.HyperCasual;

/// <summary>The version of the full-SDK bridge.</summary>
public static class QueltoBrumeManagerVersion
{
    public const int version = 6;
}
