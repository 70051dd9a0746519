namespace Engine;

/// <summary>How a 3D force is applied: over the step or at once, scaled by mass or not.</summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 5,
}
