namespace Engine;

/// <summary>
/// The settings of a full-body biped solve: the master weight, nine effectors, five chains (body, arms, legs) and four limb
/// mappings. It holds what callers write; no pose is solved.
/// </summary>
public sealed class FullBodyBipedIkSolver
{
    public float IkPositionWeight = 1f;

    public IkEffector[] Effectors = [new(), new(), new(), new(), new(), new(), new(), new(), new()];

    /// <summary>Body, left arm, right arm, left leg, right leg.</summary>
    public IkChain[] Chains = [new(), new(), new(), new(), new()];

    public IkMappingLimb LeftArmMapping = new();
    public IkMappingLimb RightArmMapping = new();
    public IkMappingLimb LeftLegMapping = new();
    public IkMappingLimb RightLegMapping = new();

    /// <summary>The effector of that kind; null for a value outside the enumeration.</summary>
    public IkEffector? GetEffector(FullBodyBipedEffector effector) =>
        (uint)effector < (uint)Effectors.Length ? Effectors[(int)effector] : null;

    /// <summary>The chain an effector belongs to: the body's for the body, an arm's for a shoulder or hand, a leg's for a thigh or foot.</summary>
    public IkChain? GetChain(FullBodyBipedEffector effector)
    {
        int chain = effector switch
        {
            FullBodyBipedEffector.Body => 0,
            FullBodyBipedEffector.LeftShoulder or FullBodyBipedEffector.LeftHand => 1,
            FullBodyBipedEffector.RightShoulder or FullBodyBipedEffector.RightHand => 2,
            FullBodyBipedEffector.LeftThigh or FullBodyBipedEffector.LeftFoot => 3,
            FullBodyBipedEffector.RightThigh or FullBodyBipedEffector.RightFoot => 4,
            _ => -1,
        };
        return chain >= 0 && chain < Chains.Length ? Chains[chain] : null;
    }
}
