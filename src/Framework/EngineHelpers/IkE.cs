/*
 * Shifts IK weights by a signed delta and returns the same object, so calls can be chained. The
 * public methods pass the current weight through Add, which holds the clamping rule.
 */
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Weight changes over the IK package, each clamped to 0..1; each returns what it changed.</summary>
public static class IkE
{
    public static FullBodyBipedIkSolver AddPosWeight(this FullBodyBipedIkSolver solver, float delta)
    {
        solver.IkPositionWeight = Add(solver.IkPositionWeight, delta);
        return solver;
    }

    public static IkEffector AddPosWeight(this IkEffector effector, float delta)
    {
        effector.PositionWeight = Add(effector.PositionWeight, delta);
        return effector;
    }

    public static IkEffector AddRotWeight(this IkEffector effector, float delta)
    {
        effector.RotationWeight = Add(effector.RotationWeight, delta);
        return effector;
    }

    /// <summary>
    /// Each weight clamps separately: position 0.9 and rotation 0.2 with delta 0.3 become 1 and
    /// 0.5.
    /// </summary>
    public static IkEffector AddPosRotWeights(this IkEffector effector, float delta) => effector.AddPosWeight(delta).AddRotWeight(delta);

    public static IkMappingLimb AddWeight(this IkMappingLimb mappingLimb, float delta)
    {
        mappingLimb.Weight = Add(mappingLimb.Weight, delta);
        return mappingLimb;
    }

    /// <summary>
    /// The excess is dropped: 0.9 plus 0.3 gives 1, and taking 0.3 off again gives 0.7.
    /// </summary>
    private static float Add(float weight, float delta) => EngineMath.Clamp01(weight + delta);
}
