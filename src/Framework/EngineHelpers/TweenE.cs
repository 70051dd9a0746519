using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Ready-made value tweens; each returns the tween so the caller can add a delay, an ease, loops or callbacks.</summary>
public static class TweenE
{
    /// <summary>The particle system's start colour to <paramref name="endValue"/>; the system is the target.</summary>
    public static Tween TweenStartColor(this ParticleSystem target, Color endValue, float duration) =>
        Tweens.To(target.GetStartColor, c => target.SetStartColor(c), endValue, duration).SetTarget(target);

    /// <summary>The virtual camera's field of view to <paramref name="endValue"/>; the camera is the target.</summary>
    public static Tween TweenFieldOfView(this VirtualCamera target, float endValue, float duration) =>
        Tweens.To(() => target.fieldOfView, v => target.fieldOfView = v, endValue, duration).SetTarget(target);
}
