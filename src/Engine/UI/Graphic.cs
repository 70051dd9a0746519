using System.Numerics;

namespace Engine;

/// <summary>Base of drawn UI: a colour, whether it takes the pointer, and the geometry it draws in its rectangle.</summary>
public abstract class Graphic : UIBehaviour
{
    [Serialized] private Color color = Color.White;
    [Serialized] private bool raycastTarget = true;

    // The tint of transitions and cross-fades, on top of the colour.
    private Color tint = Color.White;
    private Color fadeFrom, fadeTo;
    private float fadeElapsed, fadeDuration;
    private bool fadeUnscaled;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Takes the pointer when on, even at alpha 0 (a tap area).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The nearest enabled canvas at or above this graphic; null for a graphic outside every canvas.</summary>
    public Canvas? Canvas => Canvas.NearestFrom(Transform);

    /// <summary>The graphic's place in its canvas's drawing order (0 first), or -1 when it is not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The transition tint currently applied on top of <see cref="Color"/>.</summary>
    public Color Tint => tint;

    /// <summary>Blends the tint towards <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        if (!useRgb && !useAlpha) return;
        var to = new Color(useRgb ? target.R : tint.R, useRgb ? target.G : tint.G, useRgb ? target.B : tint.B, useAlpha ? target.A : tint.A);
        StartFade(to, duration, ignoreTimeScale);
    }

    /// <summary>Blends the tint's alpha towards <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(new Color(tint.R, tint.G, tint.B, alpha), duration, ignoreTimeScale);

    private void StartFade(Color to, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            tint = to;
            fadeDuration = 0f;
            UISystem.StopFade(this);
            return;
        }
        fadeFrom = tint;
        fadeTo = to;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeUnscaled = ignoreTimeScale;
        UISystem.StartFade(this);
    }

    /// <summary>Advances a running cross-fade; false once it is over.</summary>
    internal bool StepFade()
    {
        fadeElapsed += fadeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = fadeDuration <= 0f ? 1f : EngineMath.Clamp01(fadeElapsed / fadeDuration);
        tint = Color.Lerp(fadeFrom, fadeTo, t);
        return t < 1f;
    }

    /// <summary>Whether the screen point falls on this graphic; <paramref name="local"/> is the point in the graphic's own space.</summary>
    internal bool HitTest(Vector2 local)
    {
        var r = RectTransform.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>Adds the graphic's geometry, in its own space, through the context.</summary>
    internal abstract void Draw(ref UiDrawContext context);

    internal override void UiDisabled() => UISystem.StopFade(this);
}
