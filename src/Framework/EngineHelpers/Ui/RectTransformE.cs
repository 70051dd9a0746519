using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Rect-transform helpers: anchored position and offset setters, layout rebuilds, visibility by corners and world rectangles.</summary>
public static class RectTransformE
{
    private static readonly Vector3[] corners = new Vector3[4];

    public static void SetAncoredPosX(this RectTransform rt, float x) => rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);

    public static void SetAncoredPosY(this RectTransform rt, float y) => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);

    public static void SetAncoredPosXY(this RectTransform rt, float x, float y) => rt.AnchoredPosition = new Vector2(x, y);

    public static RectTransform SetLeftOffset(this RectTransform rt, float val)
    {
        rt.OffsetMin = new Vector2(val, rt.OffsetMin.Y);
        return rt;
    }

    public static RectTransform SetBottomOffset(this RectTransform rt, float val)
    {
        rt.OffsetMin = new Vector2(rt.OffsetMin.X, val);
        return rt;
    }

    /// <summary>The distance from the right edge: the maximum offset's x becomes −<paramref name="val"/>.</summary>
    public static RectTransform SetRightOffset(this RectTransform rt, float val)
    {
        rt.OffsetMax = new Vector2(-val, rt.OffsetMax.Y);
        return rt;
    }

    /// <summary>The distance from the top edge: the maximum offset's y becomes −<paramref name="val"/>.</summary>
    public static RectTransform SetTopOffset(this RectTransform rt, float val)
    {
        rt.OffsetMax = new Vector2(rt.OffsetMax.X, -val);
        return rt;
    }

    public static void ForceRebuildLayout(this RectTransform rectTransform) => LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);

    public static void SetSceneObjectActive(this RectTransform r, bool value) => r.SceneObject.SetActive(value);

    public static RectTransform SetParentChained(this RectTransform rt, Transform? parent, bool worldPositionStays)
    {
        rt.SetParent(parent, worldPositionStays);
        return rt;
    }

    /// <summary>How many of the four world corners the camera puts on the screen (minimum edges included, maximum excluded, depth ignored).</summary>
    public static int CountCornersVisibleFrom(this RectTransform rectTransform, Camera camera)
    {
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        rectTransform.GetWorldCorners(corners);
        int count = 0;
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            if (screen.Contains(new Vector2(p.X, p.Y))) count++;
        }
        return count;
    }

    public static bool IsFullyVisibleFrom(this RectTransform rectTransform, Camera camera) => rectTransform.CountCornersVisibleFrom(camera) == 4;

    public static bool IsVisibleFrom(this RectTransform rectTransform, Camera camera) => rectTransform.CountCornersVisibleFrom(camera) > 0;

    /// <summary>The size delta scaled by the lossy scale, centred on the world position (a centred pivot is assumed).</summary>
    public static Rect WorldRect(this RectTransform rectTransform)
    {
        var scale = rectTransform.LossyScale;
        float w = rectTransform.SizeDelta.X * scale.X;
        float h = rectTransform.SizeDelta.Y * scale.Y;
        var p = rectTransform.Position;
        return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
    }

    /// <summary>The world rectangles overlap; touching edges do not.</summary>
    public static bool Overlaps(this RectTransform a, RectTransform b) => a.WorldRect().Overlaps(b.WorldRect());

    public static bool Overlaps(this RectTransform a, RectTransform b, bool allowInverse) => a.WorldRect().Overlaps(b.WorldRect(), allowInverse);
}
