namespace Engine;

/// <summary>A joint's spring: stiffness, damping and the position it pulls towards.</summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;
}
