using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>Keeps a uniform scale in proportion to the screen's aspect over the canvas scaler's reference aspect.</summary>
public class RectTransformScalerByHeight : ScriptBehaviour
{
    public Vector2 initScale;
    private Vector2 referenceResolution = new(1080f, 1920f);
    private RectTransform? rt;

    /// <summary>The rect transform; its first read, and every assignment, takes its current scale as <see cref="initScale"/>.</summary>
    public RectTransform Rt
    {
        get
        {
            if (rt is null)
            {
                rt = (RectTransform)Transform;
                SetInitValues();
            }
            return rt;
        }
        set
        {
            rt = value;
            SetInitValues();
        }
    }

    protected override void Wake()
    {
        var scaler = GetComponentInParent<CanvasScaler>(true);
        if (scaler is not null) referenceResolution = scaler.ReferenceResolution;
        else Log.Warning("RectTransformScalerByHeight " + Name + ": no canvas scaler above it, the reference resolution stays " + referenceResolution);
        // The authored scale applies, not the one the first read takes.
        float authored = initScale.Y;
        Apply(Rt, authored);
    }

    protected override void LateFrame()
    {
        var t = Rt;
        if (!t.HasChanged) return;
        Scale();
        t.HasChanged = false;
    }

    public void Scale() => Apply(Rt, initScale.Y);

    public void SetInitValues()
    {
        var s = Rt.LocalScale;
        initScale = new Vector2(s.X, s.Y);
    }

    public void ScaleToInitValues() => Rt.LocalScale = new Vector3(initScale.Y);

    private void Apply(RectTransform t, float baseScale)
    {
        float screenAspect = (float)Screen.Height / Screen.Width;
        float referenceAspect = referenceResolution.Y / referenceResolution.X;
        t.LocalScale = new Vector3(baseScale * screenAspect / referenceAspect);
    }
}
