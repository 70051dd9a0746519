using System.Numerics;
using Engine;

namespace Tarvik.Scene;

/// <summary>Gives its object a stored local pose per animator state, blending between the two poses while the animator cross-fades.</summary>
public class AnimatorChildTransformSynchronizer : ScriptBehaviour
{
    /// <summary>The local pose for one animator state.</summary>
    public class State : TarvikDataItem
    {
        public string animatorStateName = "";
        public int animatorStateHash;
        public Vector3 pos;
        public Quaternion rot = Quaternion.Identity;
    }

    public Animator? animator;
    public int layerIndex;
    public List<State> states = new();

    protected override void Wake()
    {
        if (!animator) animator = SceneObject.GetComponentInParent<Animator>();
    }

    protected override void FirstFrame()
    {
        foreach (var state in states) state.animatorStateHash = Animator.StringToHash(state.animatorStateName);
    }

    // After the frame's animation: the current state's pose, or the blend towards the next one.
    protected override void LateFrame()
    {
        if (!animator) return;
        int from = animator.GetCurrentAnimatorStateInfo(layerIndex).ShortNameHash;
        int to = animator.GetNextAnimatorStateInfo(layerIndex).ShortNameHash;
        float progress = from != to ? animator.GetAnimatorTransitionInfo(layerIndex).NormalizedTime : 1f;
        TransitionFromTo(from, to, progress);
    }

    /// <summary>Places the object between the poses of the two states by <paramref name="progress01"/>; a state not listed stands for the current pose.</summary>
    public void TransitionFromTo(int fromStateHash, int toStateHash, float progress01)
    {
        var t = Transform;
        var from = Find(fromStateHash);
        var to = Find(toStateHash);
        Vector3 fromPos = from?.pos ?? t.LocalPosition, toPos = to?.pos ?? t.LocalPosition;
        Quaternion fromRot = from?.rot ?? t.LocalRotation, toRot = to?.rot ?? t.LocalRotation;
        float p = EngineMath.Clamp01(progress01);
        t.LocalPosition = fromPos + (toPos - fromPos) * p;
        t.LocalRotation = QuaternionMath.Lerp(fromRot, toRot, p);
    }

    private State? Find(int hash)
    {
        foreach (var state in states)
            if (state.animatorStateHash == hash) return state;
        return null;
    }
}
