using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>A quick feedback shake of the position; a new <see cref="Play"/> rewinds the previous one first.</summary>
public class PunchPositionTween : ScriptBehaviour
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
        // Released by the tweening library when it completes.
        tweener = Transform.TweenPunchPosition(punch, duration, vibrato, elasticity).SetDelay(delay).SetLoops(times, LoopType.Restart);
    }
}
