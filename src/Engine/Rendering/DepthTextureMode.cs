namespace Engine;

/// <summary>Extra textures a camera renders for shaders to read.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
}
