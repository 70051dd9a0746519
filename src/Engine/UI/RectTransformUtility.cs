using System.Numerics;

namespace Engine;

/// <summary>Screen points in and out of rect transforms of screen-space-overlay canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's own space, on its plane; false when the plane faces edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var o = rect.InverseTransformPoint(new Vector3(screenPoint, 0f));
        var d = rect.InverseTransformPoint(new Vector3(screenPoint, 1f)) - o;
        localPoint = default;
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        var p = o + d * (-o.Z / d.Z);
        localPoint = new Vector2(p.X, p.Y);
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
