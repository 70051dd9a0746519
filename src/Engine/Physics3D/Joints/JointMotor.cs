namespace Engine;

/// <summary>A joint's motor: the speed it drives at and the force it may use.</summary>
public struct JointMotor
{
    public float TargetVelocity;
    public float Force;
    public bool FreeSpin;
}
