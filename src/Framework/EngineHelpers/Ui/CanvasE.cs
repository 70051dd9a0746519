using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Canvas helpers.</summary>
public static class CanvasE
{
    /// <summary>
    /// A world point's position on the canvas, relative to its pivot. The camera is the one given, else the canvas's world camera,
    /// else the main-camera reference's, else the engine's main camera.
    /// </summary>
    public static Vector2 WorldToCanvas(this Canvas canvas, Vector3 position, Camera? camera = null)
    {
        if (!camera) camera = canvas.WorldCamera;
        if (!camera && MainCameraReference.InstanceExists) camera = MainCameraReference.I!.Camera;
        if (!camera) camera = Camera.Main;
        var v = camera!.WorldToViewportPoint(position);
        var rt = canvas.RectTransform;
        var size = rt.SizeDelta;
        var pivot = rt.Pivot;
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }
}
