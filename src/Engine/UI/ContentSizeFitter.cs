/*
 * Resizes the object's own rectangle one axis at a time: each layout call hands its axis and
 * stored mode to Fit, which measures through LayoutUtility.
 */
namespace Engine;

/// <summary>Sizes its own rect transform to what its content asks for: the minimum or the preferred size, per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    [Serialized] private FitMode horizontalFit = FitMode.Unconstrained;
    [Serialized] private FitMode verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        // Only stores the mode; the rectangle follows at the next SetLayoutHorizontal.
        set => horizontalFit = value;
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => verticalFit = value;
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The same number indexes Size and casts to RectTransform.Axis, so both must number
        // horizontal 0 and vertical 1; an equal size skips the write.
        if (rt.Rect.Size[axis] != size) rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
