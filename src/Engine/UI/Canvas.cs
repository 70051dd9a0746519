using System.Numerics;

namespace Engine;

/// <summary>The root of a piece of UI: how it is placed (overlay, camera or world) and where it sorts among other canvases.</summary>
[RequiresRectTransform]
public sealed class Canvas : Behaviour
{
    [Serialized] private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    [Serialized] private int sortingOrder;
    [Serialized] private bool overrideSorting;
    [Serialized] private float planeDistance = 100f;
    [Serialized] private float referencePixelsPerUnit = 100f;
    [Serialized] private Camera? worldCamera;

    public RenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    /// <summary>Higher orders draw later, over lower ones, and take the pointer first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>A nested canvas sorts by its own order only when this is on; otherwise it draws with its parent.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>The camera a camera-space canvas stands before (without one it draws as an overlay), or that sees a world-space canvas (the main camera when not set).</summary>
    public Camera? WorldCamera
    {
        get => worldCamera ? worldCamera : null;
        set => worldCamera = value;
    }

    /// <summary>Distance in front of the camera of a camera-space canvas.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set => planeDistance = value;
    }

    /// <summary>Pixels of a sprite per UI unit; the scaler sets it.</summary>
    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => referencePixelsPerUnit = value;
    }

    /// <summary>How many screen pixels one unit of a screen-space canvas covers; the scaler sets it on root canvases.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The top-most enabled canvas of this canvas's hierarchy (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas draws with: its own when it is a root or overrides sorting, else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c.overrideSorting && c.ParentCanvas is { } p) c = p;
            return c.sortingOrder;
        }
    }

    private Canvas? ParentCanvas => NearestFrom(Transform.Parent);

    /// <summary>The nearest enabled canvas on <paramref name="from"/> or above it; null when there is none.</summary>
    internal static Canvas? NearestFrom(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>Brings every canvas up to date now: scaling, layout and drawing order.</summary>
    public static void ForceUpdateCanvases() => UISystem.UpdateCanvases();

    // A root screen-space canvas covers the screen: its rectangle is the screen in canvas units, scaled to pixels.
    internal void FitToScreen(float width, float height)
    {
        var rt = RectTransform;
        float scale = ScaleFactor <= 0f ? 1f : ScaleFactor;
        SetRootRect(rt, new Vector2(width / scale, height / scale), scale);
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (rt.Position != centre) rt.Position = centre;
    }

    // A camera-space canvas is a plane in front of its camera, sized so that it fills the camera's view.
    internal void FitToCamera(Camera camera)
    {
        var view = camera.PixelRect;
        if (view.Width <= 0f || view.Height <= 0f) return;
        float scale = ScaleFactor <= 0f ? 1f : ScaleFactor;
        var rt = RectTransform;
        var ct = camera.Transform;
        float viewHeight = camera.Orthographic ? 2f * camera.OrthographicSize : 2f * planeDistance * MathF.Tan(camera.FieldOfView * EngineMath.Deg2Rad * 0.5f);
        float unitsPerPixel = viewHeight / view.Height;
        SetRootRect(rt, new Vector2(view.Width / scale, view.Height / scale), scale * unitsPerPixel);
        var rotation = ct.Rotation;
        if (rt.Rotation != rotation) rt.Rotation = rotation;
        var position = ct.Position + ct.Forward * planeDistance;
        if (rt.Position != position) rt.Position = position;
    }

    // Anchored at the parent's corner, pivoted in the middle, of the size and uniform scale. The rect's setters skip unchanged
    // values themselves; transform writes count as moves even when unchanged, so the pose is written here only on a change.
    private static void SetRootRect(RectTransform rt, Vector2 size, float scale)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        var scale3 = new Vector3(scale);
        if (rt.LocalScale != scale3) rt.LocalScale = scale3;
    }

    internal override void EngineEnable() => UISystem.AddCanvas(this);

    internal override void EngineDisable(bool deactivating) => UISystem.RemoveCanvas(this);
}
