namespace Engine;

/// <summary>A configurable joint's drive along or about one axis.</summary>
public struct JointDrive
{
    public float PositionSpring;
    public float PositionDamper;
    public float MaximumForce;
}
