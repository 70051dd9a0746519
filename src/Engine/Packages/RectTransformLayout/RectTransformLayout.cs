/*
 * Measures a rect transform in a chosen coordinate system. Both public methods go through Extent,
 * which picks a reference rect (the parent, or the root canvas's rect), fetches the world corners
 * and has Project turn two opposite ones into the system's space. Normalize then divides by the
 * reference's size for the two normalised systems and passes other values through.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The rect-transform layout tool: a rect transform's position and size in one of six coordinate systems. Positions are of the
/// rect's lower-left corner (its pivot in <see cref="RectCoordinateSystem.IgnoreAnchors"/>), or of its centre when pivot-centred.
/// </summary>
public static class RectTransformLayout
{
    /// <summary>
    /// Scratch buffer that Extent overwrites on each call, so calls must not overlap on different
    /// threads.
    /// </summary>
    private static readonly Vector3[] corners = new Vector3[4];

    public static Vector2 GetPosition(RectTransform rt, RectCoordinateSystem system, bool pivotCentered = false)
    {
        var (min, max) = Extent(rt, system, out var reference);
        Vector2 point = pivotCentered ? (min + max) * 0.5f
            : system == RectCoordinateSystem.IgnoreAnchors ? Project(rt.Position, system, reference) : min;
        return Normalize(point, system, reference);
    }

    public static Vector2 GetSize(RectTransform rt, RectCoordinateSystem system)
    {
        var (min, max) = Extent(rt, system, out var reference);
        return Normalize(max - min, system, reference);
    }

    // The rect's lower-left and upper-right corners in the system's plain (not normalised) space.
    private static (Vector2 Min, Vector2 Max) Extent(RectTransform rt, RectCoordinateSystem system, out RectTransform? reference)
    {
        // The reference is null when the parent is no RectTransform or no canvas is found; Project
        // then yields plain world X and Y, except in ScreenSpacePixels.
        reference = system switch
        {
            RectCoordinateSystem.AsChildOfCanvas or RectCoordinateSystem.AsChildOfCanvasNormalized or RectCoordinateSystem.ScreenSpacePixels => RootCanvasRect(rt),
            _ => rt.Parent as RectTransform,
        };
        rt.GetWorldCorners(corners);
        var a = Project(corners[0], system, reference);
        var b = Project(corners[2], system, reference);
        // A mirrored rect can have corner 0 to the right of corner 2, so each axis is sorted to
        // keep sizes from going negative.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Vector2 Project(Vector3 world, RectCoordinateSystem system, RectTransform? reference)
    {
        if (system == RectCoordinateSystem.ScreenSpacePixels)
        {
            var canvas = reference?.SceneObject.GetComponent<Canvas>();
            var screen = UiProjection.Through(canvas is null ? null : UISystem.EventCamera(canvas)).ToScreen(world);
            return new Vector2(screen.X, screen.Y);
        }
        if (reference is null) return new Vector2(world.X, world.Y);
        var local = reference.InverseTransformPoint(world);
        var r = reference.Rect;
        // Counts from the reference's lower-left corner, not its pivot: with XMin -100, a local X
        // of -50 becomes 50.
        return new Vector2(local.X - r.XMin, local.Y - r.YMin);
    }

    private static Vector2 Normalize(Vector2 v, RectCoordinateSystem system, RectTransform? reference)
    {
        if (system is not (RectCoordinateSystem.IgnoreAnchorsAndPivotNormalized or RectCoordinateSystem.AsChildOfCanvasNormalized) || reference is null)
            return v;
        var size = new Vector2(reference.Rect.Width, reference.Rect.Height);
        // A reference without width or height gives 0 on that axis instead of dividing by zero; 50
        // in a width of 200 gives 0.25.
        return new Vector2(size.X != 0f ? v.X / size.X : 0f, size.Y != 0f ? v.Y / size.Y : 0f);
    }

    private static RectTransform? RootCanvasRect(RectTransform rt) =>
        rt.SceneObject.GetComponentInParent<Canvas>(true) is { } canvas ? canvas.RootCanvas.RectTransform : null;
}
