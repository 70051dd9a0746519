using System.Numerics;

namespace Engine;

/// <summary>Tween shortcuts on a transform; each tween has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    /// <summary>Turns to the Euler angles (degrees) along the shorter arc.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, QuaternionMath.Euler(endEuler), duration).SetTarget(transform);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, QuaternionMath.Euler(endEuler), duration).SetTarget(transform);

    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local rotation by Euler angles (degrees), around the rotation it has when the punch starts.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Euler angles read back in [0, 360); punching an offset from the captured rotation keeps the swing continuous.
        var start = Quaternion.Identity;
        return Tweens.Punch(() =>
        {
            start = transform.LocalRotation;
            return Vector3.Zero;
        }, v => transform.LocalRotation = start * QuaternionMath.Euler(v), punch, duration, vibrato, elasticity).SetTarget(transform);
    }
}
