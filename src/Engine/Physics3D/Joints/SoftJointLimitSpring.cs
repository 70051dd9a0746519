namespace Engine;

/// <summary>The spring that softens a configurable joint's limits.</summary>
public struct SoftJointLimitSpring
{
    public float Spring;
    public float Damper;
}
