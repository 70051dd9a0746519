namespace Engine;

/// <summary>How a texture stores its pixels; formats without alpha read back alpha 1.</summary>
public enum TextureFormat
{
    Alpha8 = 1,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
}
