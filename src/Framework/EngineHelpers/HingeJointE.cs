/*
 * Writes a blueprint's fields onto an existing joint, the reverse of HingeJointBlueprint.ReadFrom.
 * HingeJointBlueprint.Create calls it on a joint it has just added. The spring is replaced whole,
 * while motor and limits are read, changed and assigned back.
 */
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over hinge joints.</summary>
public static class HingeJointE
{
    /// <summary>Applies the blueprint's settings in its field order; the motor and the limits keep the parts the blueprint does not hold.</summary>
    public static HingeJoint ReadFrom(this HingeJoint joint, HingeJointBlueprint from)
    {
        joint.ConnectedBody = from.connectedBody;
        joint.Anchor = from.anchor;
        joint.Axis = from.axis;
        joint.AutoConfigureConnectedAnchor = from.autoConfigureConnectedAnchor;
        // Assigned after the automatic flag, so the recorded anchor is the later of the two
        // writes.
        joint.ConnectedAnchor = from.connectedAnchor;
        joint.UseSpring = from.useSpring;
        joint.Spring = new JointSpring { Spring = from.springSpring, Damper = from.springDamper, TargetPosition = from.springTargetPosition };
        joint.UseMotor = from.useMotor;
        // Changes are made on a local and reach the joint through the assignment back, which must
        // stay.
        var motor = joint.Motor;
        (motor.TargetVelocity, motor.Force, motor.FreeSpin) = (from.motorTargetVelocity, from.motorForce, from.motorFreeSpin);
        joint.Motor = motor;
        joint.UseLimits = from.useLimits;
        // Minimum and maximum go to the joint in one assignment, so it is not handed a new minimum
        // with the old maximum.
        var limits = joint.Limits;
        (limits.Min, limits.Max, limits.Bounciness, limits.BounceMinVelocity, limits.ContactDistance) =
            (from.limitsMin, from.limitsMax, from.limitsBounciness, from.limitsBounceMinVelocity, from.limitsContactDistance);
        joint.Limits = limits;
        joint.BreakForce = from.breakForce;
        joint.BreakTorque = from.breakTorque;
        joint.EnableCollision = from.enableCollision;
        joint.EnablePreprocessing = from.enablePreprocessing;
        joint.MassScale = from.massScale;
        joint.ConnectedMassScale = from.connectedMassScale;
        return joint;
    }
}
