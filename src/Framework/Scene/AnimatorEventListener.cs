using Engine;

namespace Tarvik.Scene;

/// <summary>On an animator's object: raises <see cref="onAnimatorMove"/> each time the animator reports its root motion.</summary>
public class AnimatorEventListener : TarvikComponent<AnimatorEventListener>
{
    public Animator? animator;
    public EngineEvent onAnimatorMove = new();

    protected override void AnimatorMove() => onAnimatorMove.Invoke();
}
