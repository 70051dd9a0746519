using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Rectangles and screen positions of rect transforms through the layout tool's coordinate systems (0 to 5).</summary>
public static class RectTransformExtendedE
{
    /// <summary>The rectangle in the coordinate system; with <paramref name="rtePivotCentered"/> the tool's centre position is moved back by half the size.</summary>
    public static Rect GetRect(this RectTransform rt, RectCoordinateSystem coordinateSystem = RectCoordinateSystem.IgnoreAnchorsAndPivot, bool rtePivotCentered = true)
    {
        var p = RectTransformLayout.GetPosition(rt, coordinateSystem, rtePivotCentered);
        var s = RectTransformLayout.GetSize(rt, coordinateSystem);
        return rtePivotCentered ? new Rect(p.X - s.X / 2f, p.Y - s.Y / 2f, s.X, s.Y) : new Rect(p.X, p.Y, s.X, s.Y);
    }

    /// <summary>The screen-pixel position over the screen size.</summary>
    public static Vector2 GetUVOnScreen(this RectTransform rt, bool rtePivotCentered = true) =>
        rt.GetScreenSpacePosition(rtePivotCentered) / new Vector2(Screen.Width, Screen.Height);

    public static Vector2 GetScreenSpacePosition(this RectTransform rt, bool rtePivotCentered = false) =>
        RectTransformLayout.GetPosition(rt, RectCoordinateSystem.ScreenSpacePixels, rtePivotCentered);

    public static Vector2 GetScreenSpacePositionCentered(this RectTransform rt) => rt.GetScreenSpacePosition(true);
}
