namespace Engine;

/// <summary>What a texture read outside its pixels gives: the pixel wrapped round, or the nearest edge pixel.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}
