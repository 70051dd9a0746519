using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over 3D physics materials.</summary>
public static class PhysicsMaterialE
{
    /// <summary>Copies bounciness, both frictions and both combine modes.</summary>
    public static PhysicsMaterial CopyFrom(this PhysicsMaterial pm, PhysicsMaterial from)
    {
        pm.Bounciness = from.Bounciness;
        pm.StaticFriction = from.StaticFriction;
        pm.DynamicFriction = from.DynamicFriction;
        pm.FrictionCombine = from.FrictionCombine;
        pm.BounceCombine = from.BounceCombine;
        return pm;
    }
}
