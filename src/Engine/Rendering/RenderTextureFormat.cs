namespace Engine;

/// <summary>The pixel format of a render texture; every format is held as 8-bit RGBA in memory.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    ARGBHalf = 2,
    Default = 7,
}
