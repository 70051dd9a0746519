using System.Globalization;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Ready-made value tweens; each returns the tween so the caller can add a delay, an ease, loops or callbacks.</summary>
public static class TweenE
{
    /// <summary>
    /// Counts from 0 (not from what the label shows) to <paramref name="number"/> over <paramref name="time"/> seconds, writing the
    /// count into the label on every update, alone or in place of every <paramref name="formattingKeyword"/> of <paramref name="formatting"/>;
    /// the label is the target.
    /// </summary>
    public static Tween TweenNumberCounter(this RichTextLabel text, int number, float time, string formatting = "", string formattingKeyword = "number")
    {
        int counter = 0;
        return Tweens.To(() => counter, v =>
        {
            counter = v;
            string count = counter.ToString(CultureInfo.CurrentCulture);
            text.Text = formatting.Length == 0 ? count : formatting.Replace(formattingKeyword, count, StringComparison.Ordinal);
        }, number, time).SetTarget(text);
    }

    /// <summary>The canvas group's alpha from its current value to <paramref name="toAlpha"/>.</summary>
    public static Tween TweenAlpha(this CanvasGroup canvasGroup, float toAlpha, float time) =>
        Tweens.To(() => canvasGroup.Alpha, a => canvasGroup.Alpha = a, toAlpha, time);

    /// <summary>The image's fill amount from its current value to <paramref name="toValue"/>.</summary>
    public static Tween TweenImageFill(this Image image, float toValue, float time) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, toValue, time);

    /// <summary>The particle system's start colour to <paramref name="endValue"/>; the system is the target.</summary>
    public static Tween TweenStartColor(this ParticleSystem target, Color endValue, float duration) =>
        Tweens.To(target.GetStartColor, c => target.SetStartColor(c), endValue, duration).SetTarget(target);

    /// <summary>The virtual camera's field of view to <paramref name="endValue"/>; the camera is the target.</summary>
    public static Tween TweenFieldOfView(this VirtualCamera target, float endValue, float duration) =>
        Tweens.To(() => target.fieldOfView, v => target.fieldOfView = v, endValue, duration).SetTarget(target);
}
