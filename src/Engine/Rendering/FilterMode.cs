namespace Engine;

/// <summary>How a texture is sampled between its pixels when drawn.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}
