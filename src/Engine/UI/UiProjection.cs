using System.Numerics;

namespace Engine;

/// <summary>Takes world points of a canvas to screen pixels: unchanged for overlays, through a camera otherwise.</summary>
internal readonly struct UiProjection
{
    private readonly bool viaCamera;
    private readonly Matrix4x4 viewProjection;
    private readonly Matrix4x4 view;
    private readonly Rect pixels;

    private UiProjection(Camera camera)
    {
        viaCamera = true;
        view = camera.WorldToCameraMatrix;
        viewProjection = view * camera.ProjectionMatrix;
        pixels = camera.PixelRect;
    }

    /// <summary>The camera's projection, made once for a run of points.</summary>
    public static UiProjection Through(Camera? camera) => camera is null ? default : new UiProjection(camera);

    /// <summary>Screen x and y in pixels; z is the depth in front of the camera (0 for overlays).</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        if (!viaCamera) return world with { Z = 0f };
        var viewport = Camera.ToViewport(world, view, viewProjection);
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }
}
