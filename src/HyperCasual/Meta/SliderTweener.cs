using Engine;

namespace Tarvik.HyperCasual;

/// <summary>
/// Tweens a slider towards a value that may move while the tween runs. A tween made in a frame adds no time until the next, so
/// restarting it on every change (progress and resources change every frame) would hold the slider still; instead the running
/// tween keeps its clock and bends, without a jump, towards the latest value.
/// </summary>
internal sealed class SliderTweener
{
    private static readonly Func<float> Zero = static () => 0f;

    private readonly Slider slider;
    private readonly Action<float> setter;
    private Action? onUpdate;
    private Tween tween;
    private float from, to, share;

    public SliderTweener(Slider slider)
    {
        this.slider = slider;
        setter = Apply;
    }

    /// <summary>Moves the slider to <paramref name="value"/> over <paramref name="duration"/> seconds, or re-aims the running move; <paramref name="onUpdate"/> runs after every step.</summary>
    public void To(float value, float duration, Action? onUpdate = null)
    {
        this.onUpdate = onUpdate;
        if (tween.IsPlaying)
        {
            // from + (to - from) × share must still read the slider's value, so the start is moved instead.
            from = share < 1f ? (slider.Value - value * share) / (1f - share) : value;
            to = value;
            return;
        }
        from = slider.Value;
        to = value;
        share = 0f;
        tween = Tweens.To(Zero, setter, 1f, duration).SetTarget(slider);
    }

    /// <summary>Stops the move where it is.</summary>
    public void Kill() => tween.Kill();

    private void Apply(float eased)
    {
        share = eased;
        slider.Value = from + (to - from) * eased;
        onUpdate?.Invoke();
    }
}
