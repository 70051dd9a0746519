using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>Tweens a particle system's start colour; each play rewinds and replaces the previous tween.</summary>
public class ParticleSystemStartColorTween : ScriptBehaviour
{
    public ParticleSystem? ps;
    public Color targetColor;
    public float duration = 0.3f;
    public LoopType loopType = LoopType.Restart;
    public int times = 1;
    public float delay;
    public Ease ease = Ease.Linear;
    public Tween tweener;
    public EngineEvent CompleteEvent = new();

    /// <summary>Rewinds and kills the last tween, then starts a new one that invokes <see cref="CompleteEvent"/> on completion.</summary>
    public void Play()
    {
        if (tweener.IsActive)
        {
            tweener.Rewind(true);
            tweener.Kill();
        }
        tweener = ps!.TweenStartColor(targetColor, duration).SetEase(ease).SetDelay(delay).SetLoops(times, loopType).OnComplete(CompleteEvent.Invoke);
    }
}
