using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Lifts a world-space UI panel onto the top of a renderer's bounds (its own, else the nearest up the hierarchy).</summary>
public class PlaceWorldSpaceUiOnTopOfRenderer : TarvikComponent<PlaceWorldSpaceUiOnTopOfRenderer>
{
    public Renderer? renderer;
    public bool executeOnEnable;
    public bool executeOnUpdate;
    public int updateFrameFreq = 1;
    public Vector3 offset;
    [GetComponent] public RectTransform? rectTransform;
    /// <summary>On: the panel's centre pivot is lifted by half its height; off: it is moved left by half its width.</summary>
    public bool pivotIsCentered = true;

    protected override void OnEnabled()
    {
        if (executeOnEnable) Set();
    }

    protected override void EveryFrame()
    {
        if (executeOnUpdate && updateFrameFreq.FrameIsCooled()) Set();
    }

    public void Set()
    {
        if (!renderer) renderer = GetComponentInParent<Renderer>();
        if (!renderer) return;
        // Injection runs at initialization; an enable before it still finds the panel's rect.
        if (!rectTransform) rectTransform = GetComponent<RectTransform>();
        var bounds = renderer.Bounds;
        float x = bounds.Center.X, y = bounds.Max.Y, z = bounds.Center.Z;
        var size = rectTransform ? rectTransform.SizeDelta : Vector2.Zero;
        if (pivotIsCentered) y += size.Y * 0.5f;
        else x -= size.X * 0.5f;
        Transform.Position = new Vector3(x, y, z) + offset;
    }
}
