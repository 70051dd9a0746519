using System.Numerics;

namespace Engine;

/// <summary>
/// A punch: the value swings out by the punch vector, back past its start (by the elasticity), and so on with
/// a shrinking swing, ending exactly where it started.
/// </summary>
internal sealed class PunchTween : TweenCore
{
    private static readonly Stack<PunchTween> pool = new();

    private Func<Vector3>? getter;
    private Action<Vector3>? setter;
    private Vector3 start;
    private Vector3 punch;
    private int vibrato;
    private float elasticity;

    internal static PunchTween Rent(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = pool.TryPop(out var pooled) ? pooled : new PunchTween();
        tween.Begin(duration);
        tween.getter = getter;
        tween.setter = setter;
        tween.punch = punch;
        tween.vibrato = Math.Max(1, vibrato);
        tween.elasticity = EngineMath.Clamp01(elasticity);
        return tween;
    }

    protected override void CaptureValues() => start = getter!();

    protected override void Apply(float eased, int cycles) => setter!(start + punch * Swing(eased));

    /// <summary>The share of the punch at t: <c>vibrato</c> half swings under a linearly shrinking envelope.</summary>
    private float Swing(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - t);
    }

    protected override void Release()
    {
        getter = null;
        setter = null;
        pool.Push(this);
    }
}
