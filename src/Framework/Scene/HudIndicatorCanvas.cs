using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Places the indicators of the registered pivots every frame after all movement: hidden, on screen at the projected point, or on the screen border pointing at the point.</summary>
public class HudIndicatorCanvas : TarvikSingleton<HudIndicatorCanvas>
{
    /// <summary>The occluding layers, unless a pivot overrides them.</summary>
    public LayerMask raycastMask = -5;
    /// <summary>Parent of the indicators; its local position offsets every placement.</summary>
    public RectTransform container = null!;
    public Camera playerCamera = null!;
    public Transform playerTransform = null!;
    /// <summary>Inset of the off-screen border, as a fraction of the smaller half screen dimension.</summary>
    public float offScreenBorder = 0.1f;
    public List<HudIndicatorWorldPivot> pivots = new();

    /// <summary>Adds a live pivot once.</summary>
    public void Register(HudIndicatorWorldPivot? pivot)
    {
        if (!pivot || pivots.Contains(pivot)) return;
        pivots.Add(pivot);
    }

    public void Unregister(HudIndicatorWorldPivot pivot) => pivots.Remove(pivot);

    protected override void LateFrame()
    {
        for (int i = 0; i < pivots.Count; i++) Place(pivots[i]);
    }

    private void Place(HudIndicatorWorldPivot pivot)
    {
        if (!pivot) return;
        var indicator = pivot.hudIndicator;
        if (!indicator) return;
        if (!pivot.Enabled)
        {
            Hide(indicator);
            return;
        }

        var pivotPosition = pivot.Transform.Position;
        var screen = playerCamera.WorldToScreenPoint(pivotPosition);
        float d = Vector3.Distance(pivotPosition, playerTransform.Position);
        pivot.distanceToPlayer = d;

        if (pivot.hideDistance > 0f)
        {
            pivot.isInActiveDistance = d > pivot.hideDistance;
            if (!pivot.isInActiveDistance)
            {
                Hide(indicator);
                return;
            }
        }
        else pivot.isInActiveDistance = true;

        if (pivot.useOcclusionCheck)
        {
            var from = playerCamera.Transform.Position;
            int mask = pivot.overrideRaycast ? pivot.raycastMask : raycastMask;
            bool hit = Engine.Physics.Raycast(from, VectorMath.Normalize(pivotPosition - from), d, mask, QueryTriggerInteraction.Ignore);
            pivot.isOccluded = hit;
            if (pivot.flipOccusionCheck ? !hit : hit)
            {
                Hide(indicator);
                return;
            }
        }

        int w = Screen.Width, h = Screen.Height;
        float x = screen.X, y = screen.Y;
        pivot.isOnScreen = screen.Z > 0f && x > 0f && x < w && y > 0f && y < h;
        if (!pivot.isOnScreen && !pivot.showOffScreen)
        {
            Hide(indicator);
            return;
        }

        if (!pivot.isOnScreen) PlaceOnBorder(indicator, w, h, screen.Z, ref x, ref y);

        if (indicator.onScreenRect) indicator.onScreenRect.SceneObject.SetActive(pivot.isOnScreen);
        if (indicator.offScreenRect) indicator.offScreenRect.SceneObject.SetActive(!pivot.isOnScreen);

        var offset = container.LocalPosition;
        indicator.Transform.Position = new Vector3(offset.X + x, offset.Y + y, 0f);

        if (pivot.useScaling)
        {
            float t = EngineMath.Clamp01((d - 1f) / (pivot.activeDistanceScale - 1f));
            float s = pivot.minScale + (1f - pivot.minScale) * t;
            indicator.Transform.LocalScale = new Vector3(s, s, 0f);
        }

        indicator.SceneObject.SetActive(true);
    }

    // Clamps the direction from the screen centre to the inset border; a point behind the camera is mirrored through the centre first.
    private void PlaceOnBorder(HudIndicator indicator, int w, int h, float z, ref float x, ref float y)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        if (z < 0f)
        {
            x = w - x;
            y = h - y;
        }
        float angle = MathF.Atan2(y - cy, x - cx) - MathF.PI / 2f;
        float inset = MathF.Min(cx, cy) * offScreenBorder;
        float bx = cx - inset, by = cy - inset;
        float cos = MathF.Cos(angle);
        float m = cos / -MathF.Sin(angle);
        float py = cos > 0f ? by : -by;
        float px = py / m;
        if (px > bx)
        {
            px = bx;
            py = m * bx;
        }
        else if (px < -bx)
        {
            px = -bx;
            py = m * -bx;
        }
        x = cx + px;
        y = cy + py;
        if (indicator.offScreenPointer) indicator.offScreenPointer.Rotation = QuaternionMath.AngleAxis(angle * EngineMath.Rad2Deg, Vector3.UnitZ);
    }

    private static void Hide(HudIndicator indicator) => indicator.SceneObject.SetActive(false);
}
