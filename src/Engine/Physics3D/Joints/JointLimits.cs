namespace Engine;

/// <summary>A hinge's angle limits in degrees, with the bounce at them.</summary>
public struct JointLimits
{
    public float Min;
    public float Max;
    public float Bounciness;
    public float BounceMinVelocity;
    public float ContactDistance;

    public JointLimits() => BounceMinVelocity = 0.2f;
}
