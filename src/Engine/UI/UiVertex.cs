using System.Numerics;

namespace Engine;

/// <summary>One vertex of drawn UI: a position, a colour and a texture coordinate.</summary>
public struct UiVertex(Vector3 position, Color32 color, Vector2 uv)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 Uv = uv;
}
