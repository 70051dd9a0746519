/*
 * Holds the hinge's spring, motor and limits beside separate switches, so turning one off keeps
 * its values.
 */
namespace Engine;

/// <summary>A hinge's settings: spring, motor and angle limits, each with its switch.</summary>
public sealed class HingeJoint : Joint
{
    [Serialized] private bool useSpring;
    [Serialized] private JointSpring spring;
    [Serialized] private bool useMotor;
    [Serialized] private JointMotor motor;
    [Serialized] private bool useLimits;
    /// <summary>
    /// Calling the constructor matters: it sets BounceMinVelocity to 0.2, where a default struct
    /// would hold 0.
    /// </summary>
    [Serialized] private JointLimits limits = new();

    public bool UseSpring { get => useSpring; set => useSpring = value; }
    public JointSpring Spring { get => spring; set => spring = value; }
    public bool UseMotor { get => useMotor; set => useMotor = value; }
    public JointMotor Motor { get => motor; set => motor = value; }
    public bool UseLimits { get => useLimits; set => useLimits = value; }
    public JointLimits Limits { get => limits; set => limits = value; }
}
