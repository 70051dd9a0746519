using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>A quick feedback pulse of the scale; kept after it completes, so a new <see cref="Play"/> can rewind it and the scale never accumulates.</summary>
public class PunchScaleTween : ScriptBehaviour
{
    public Vector3 punch;
    public float duration = 0.3f;
    public int vibrato = 10;
    public float elasticity = 1f;
    public int times = 1;
    public float delay;
    private Tween tweener;

    public void Play()
    {
        tweener.Rewind(true);
        tweener.Kill();
        tweener = Transform.TweenPunchScale(punch, duration, vibrato, elasticity).SetDelay(delay).SetLoops(times, LoopType.Restart).SetAutoKill(false);
    }
}
