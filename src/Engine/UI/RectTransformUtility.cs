using System.Numerics;

namespace Engine;

/// <summary>Screen points in and out of rect transforms, seen as their canvas is seen (straight for overlays, through a camera otherwise).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's own space, on its plane; false when the plane faces edge-on or lies behind the camera.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>(true);
        return RayToLocalPoint(rect, UISystem.ScreenRay(canvas?.RootCanvas, screenPoint), out localPoint, out _);
    }

    /// <summary>Where the ray meets the transform's local z = 0 plane, in local space, and how far along the ray; false edge-on or behind the origin.</summary>
    internal static bool RayToLocalPoint(Transform t, Ray ray, out Vector2 localPoint, out float distance)
    {
        var o = t.InverseTransformPoint(ray.Origin);
        var d = t.InverseTransformPoint(ray.Origin + ray.Direction) - o;
        localPoint = default;
        distance = 0f;
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float k = -o.Z / d.Z;
        if (k < 0f) return false;
        var p = o + d * k;
        localPoint = new Vector2(p.X, p.Y);
        distance = k;
        return true;
    }

    /// <summary>Whether the screen point falls inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local)) return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }
}
