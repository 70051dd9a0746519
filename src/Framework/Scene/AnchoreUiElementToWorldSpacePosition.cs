using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Pins a screen-space UI element over a world position (an anchor's, plus an offset), showing its own canvas only while the point is in view.</summary>
public class AnchoreUiElementToWorldSpacePosition : ScriptBehaviour
{
    public RectTransform rectTransform = null!;
    /// <summary>The element's own nested canvas: enabled to show, disabled to hide.</summary>
    public Canvas selfCanvas = null!;
    private Canvas? parentCanvas;
    public Transform? anchor;
    /// <summary>The followed world position; overwritten from <see cref="anchor"/> when one is set.</summary>
    public Vector3 anchorPos;
    public Vector3 anchorOffset;
    private Camera? cachedCam;
    public bool callOnLateUpdate = true;
    public bool callOnFixedUpdate;
    public bool callOnEnable = true;
    public bool hideIfNoAnchor = true;
    public bool hideIfAnchorNotActive = true;

    protected override void OnEnabled()
    {
        if (callOnEnable) Apply();
    }

    protected override void LateFrame()
    {
        if (callOnLateUpdate) Apply();
    }

    protected override void PhysicsStep()
    {
        if (callOnFixedUpdate) Apply();
    }

    public void Apply()
    {
        if (!parentCanvas && !FindParentCanvas()) return;

        if (anchor) anchorPos = anchor.Position;
        // The exact origin means "no anchor".
        if (anchorPos == Vector3.Zero)
        {
            if (hideIfNoAnchor || (hideIfAnchorNotActive && anchor && !anchor.SceneObject.ActiveInHierarchy)) selfCanvas.Enabled = false;
            return;
        }

        if (!cachedCam)
        {
            cachedCam = parentCanvas!.RenderMode == RenderMode.ScreenSpaceCamera ? parentCanvas.WorldCamera : null;
            if (!cachedCam) cachedCam = MainCameraReference.I?.Camera;
            if (!cachedCam) cachedCam = Camera.Main;
            if (!cachedCam) return;
        }

        var p = anchorPos + anchorOffset;
        if (cachedCam.IsInFrustrum(p))
        {
            rectTransform.Position = cachedCam.WorldToScreenPoint(p);
            selfCanvas.Enabled = true;
        }
        else selfCanvas.Enabled = false;
    }

    // The first canvas up from the element that is not on this component's own object; it must enclose the element's own canvas.
    private bool FindParentCanvas()
    {
        Canvas? found = null;
        foreach (var c in rectTransform.GetComponentsInParent<Canvas>(true))
            if (!ReferenceEquals(c.SceneObject, SceneObject))
            {
                found = c;
                break;
            }
        if (found is null)
        {
            Log.Error("!parentCanvas, " + ToString(), this);
            return false;
        }
        if (ReferenceEquals(found.SceneObject, rectTransform.SceneObject) || ReferenceEquals(found, selfCanvas))
        {
            Log.Error("parentCanvas is not parent, " + ToString(), this);
            return false;
        }
        parentCanvas = found;
        return true;
    }

    public override string ToString() => this.GetGenericDebugInfo();
}
