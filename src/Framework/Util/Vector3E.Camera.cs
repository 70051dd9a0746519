using System.Numerics;

namespace Tarvik.Util;

public static partial class Vector3E
{
    /// <summary>The main camera's screen pixel position of the point, depth dropped; the camera is the one the main-camera reference holds.</summary>
    public static Vector2 WorldToScreenPoint(this Vector3 v)
    {
        var p = MainCameraReference.I!.Camera!.WorldToScreenPoint(v);
        return new Vector2(p.X, p.Y);
    }
}
