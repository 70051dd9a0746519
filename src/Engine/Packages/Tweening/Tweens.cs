using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Makes tweens and delayed calls, and reaches them by target. A tween reads its start value when its delay is
/// over, eases "out quad" unless told otherwise, first applies on the next tween update after it was made, and
/// runs on the scaled clock unless set to ignore the time scale.
/// </summary>
public static class Tweens
{
    internal static readonly TweenSystem System = new();

    /// <summary>Tweens alive now, paused and completed-but-kept ones included.</summary>
    public static int ActiveCount => System.LiveCount;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.Add(ValueTween<float, FloatMath>.Rent(NotNull(getter), NotNull(setter), endValue, duration));

    /// <summary>An integer tween; each step writes the nearest whole number (halves to even).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        System.Add(ValueTween<int, IntMath>.Rent(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        System.Add(ValueTween<Vector2, Vector2Math>.Rent(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        System.Add(ValueTween<Vector3, Vector3Math>.Rent(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        System.Add(ValueTween<Color, ColorMath>.Rent(NotNull(getter), NotNull(setter), endValue, duration));

    /// <summary>A rotation tween along the shorter arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        System.Add(ValueTween<Quaternion, RotationMath>.Rent(NotNull(getter), NotNull(setter), endValue, duration));

    /// <summary>Tweens only the alpha of a colour; red, green and blue are read afresh at every step, so other changes to them stay.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        NotNull(getter);
        NotNull(setter);
        return To(() => getter().A, a =>
        {
            var c = getter();
            c.A = a;
            setter(c);
        }, endAlpha, duration);
    }

    /// <summary>
    /// Punches a vector: out by <paramref name="punch"/> and back with <paramref name="vibrato"/> shrinking half swings,
    /// ending at the start value; <paramref name="elasticity"/> (0 to 1) is how far a swing back passes the start.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        System.Add(PunchTween.Rent(NotNull(getter), NotNull(setter), punch, duration, vibrato, elasticity));

    /// <summary>Types <paramref name="text"/> on over the duration, starting from the empty text; with rich text, tags are written whole.</summary>
    public static Tween TypeText(Action<string> setter, string text, float duration, bool richText = true) =>
        System.Add(TextTween.Rent(NotNull(setter), text ?? "", duration, richText));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; its update callback runs every frame while it waits. Even 0 waits for the next tween update.</summary>
    public static Tween Delay(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        NotNull(callback);
        return System.Add(CallTween.Rent(seconds)).OnComplete(callback).SetIgnoreTimeScale(ignoreTimeScale);
    }

    /// <summary>Kills every tween of the target, first jumping each to its end value when <paramref name="complete"/> is set; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        complete ? System.ForTarget(target, false, KillCompleting) : System.ForTarget(target, false, KillOnly);

    public static int KillAll(bool complete = false) =>
        complete ? System.ForTarget(null, true, KillCompleting) : System.ForTarget(null, true, KillOnly);

    /// <summary>Jumps every tween of the target to its end value.</summary>
    public static int Complete(object target) => System.ForTarget(target, false, CompleteOne);

    public static int Pause(object target) => System.ForTarget(target, false, PauseOne);

    public static int Play(object target) => System.ForTarget(target, false, PlayOne);

    /// <summary>True while the target has a tween that has not completed.</summary>
    public static bool IsTweening(object target) => System.Any(target);

    private static readonly Action<TweenCore> KillOnly = static t => t.Kill(false);
    private static readonly Action<TweenCore> KillCompleting = static t => t.Kill(true);
    private static readonly Action<TweenCore> CompleteOne = static t => t.Complete();
    private static readonly Action<TweenCore> PauseOne = static t => t.Playing = false;
    private static readonly Action<TweenCore> PlayOne = static t => t.Playing = true;

    private static T NotNull<T>(T value, [CallerArgumentExpression(nameof(value))] string? name = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(value, name);
        return value;
    }
}
