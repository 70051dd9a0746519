using System.Numerics;

namespace Engine;

/// <summary>Takes world points of a canvas to screen pixels: unchanged for overlays, through a camera otherwise.</summary>
internal readonly struct UiProjection
{
    public static UiProjection Overlay => default;

    public Vector3 ToScreen(Vector3 world) => world;
}
