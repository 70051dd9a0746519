using System.Numerics;

namespace Engine;

/// <summary>
/// A tween set up by fields in a scene. With <see cref="autoPlay"/> it starts before its first frame; it pauses
/// while disabled and dies with the component. Changing <see cref="delay"/> takes effect at the next restart;
/// other fields take effect when the tween is made again after <see cref="Kill"/>.
/// </summary>
public class TweenAnimation : ScriptBehaviour
{
    public TweenAnimationType animationType = TweenAnimationType.Move;

    /// <summary>The animated transform; the component's own when unset.</summary>
    public Transform? target;

    /// <summary>Position, Euler angles, scale or punch, by <see cref="animationType"/>.</summary>
    public Vector3 endValue;

    /// <summary>The end value is an offset from the value at the start (not for punches).</summary>
    public bool isRelative;

    /// <summary>Runs from the end value to the current one (not for punches).</summary>
    public bool isFrom;

    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutQuad;

    /// <summary>Cycles in all; -1 for ever.</summary>
    public int loops = 1;

    public LoopType loopType = LoopType.Restart;
    public bool ignoreTimeScale;
    public bool autoPlay = true;

    /// <summary>Off by default, so that a finished animation can be restarted.</summary>
    public bool autoKill;

    public int vibrato = 10;
    public float elasticity = 1f;

    private Tween tween;
    private bool pausedByDisable;

    public event Action? Started;
    public event Action? Completed;

    /// <summary>The live tween, or a stale handle before the first play and after a kill.</summary>
    public Tween Tween => tween;

    /// <summary>Plays the tween, making it first when there is none.</summary>
    public void Play()
    {
        if (!tween.IsActive) Make();
        tween.Play();
    }

    /// <summary>Back to the start (the delay included) and playing again; makes the tween when there is none.</summary>
    public void Restart()
    {
        if (!tween.IsActive)
        {
            Make();
            return;
        }
        tween.SetDelay(delay).Restart();
    }

    public void Rewind() => tween.Rewind();

    public void Pause() => tween.Pause();

    public void Complete() => tween.Complete();

    public void Kill() => tween.Kill();

    protected internal override void FirstFrame()
    {
        if (autoPlay && !tween.IsActive) Make();
    }

    protected internal override void OnEnabled()
    {
        if (!pausedByDisable) return;
        pausedByDisable = false;
        tween.Play();
    }

    protected internal override void OnDisabled()
    {
        if (!tween.IsPlaying) return;
        pausedByDisable = true;
        tween.Pause();
    }

    protected internal override void OnDestroyed() => tween.Kill();

    private void Make()
    {
        var t = target ? target : Transform;
        tween = animationType switch
        {
            TweenAnimationType.Move => t.TweenMove(endValue, duration),
            TweenAnimationType.LocalMove => t.TweenLocalMove(endValue, duration),
            TweenAnimationType.Rotate => t.TweenRotate(endValue, duration),
            TweenAnimationType.LocalRotate => t.TweenLocalRotate(endValue, duration),
            TweenAnimationType.Scale => t.TweenScale(endValue, duration),
            TweenAnimationType.PunchPosition => t.TweenPunchPosition(endValue, duration, vibrato, elasticity),
            TweenAnimationType.PunchScale => t.TweenPunchScale(endValue, duration, vibrato, elasticity),
            _ => t.TweenPunchRotation(endValue, duration, vibrato, elasticity),
        };
        tween.SetDelay(delay).SetEase(ease).SetLoops(loops, loopType).SetIgnoreTimeScale(ignoreTimeScale).SetAutoKill(autoKill)
            .SetRelative(isRelative).OnStart(RaiseStarted).OnComplete(RaiseCompleted);
        if (isFrom && animationType < TweenAnimationType.PunchPosition) tween.From();
    }

    private void RaiseStarted() => Started?.Invoke();

    private void RaiseCompleted() => Completed?.Invoke();
}
