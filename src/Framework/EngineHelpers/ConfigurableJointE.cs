using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over configurable joints: a target rotation from world or local rotations, a character-joint set-up, and copying settings.</summary>
public static class ConfigurableJointE
{
    /// <summary>Drives the joint towards <paramref name="targetWorldRotation"/> from <paramref name="startWorldRotation"/>; a joint not configured in world space is reported and set all the same.</summary>
    public static void SetTargetRotation(this ConfigurableJoint joint, Quaternion targetWorldRotation, Quaternion startWorldRotation)
    {
        if (!joint.ConfiguredInWorldSpace)
            EngineLog.Error("SetTargetRotation must be used with joints that are configured in world space. For local space joints, use SetTargetRotationLocal.", joint);
        SetTargetRotationInternal(joint, targetWorldRotation, startWorldRotation, Space.World);
    }

    /// <summary>Drives the joint towards <paramref name="targetLocalRotation"/> from <paramref name="startLocalRotation"/>; a joint configured in world space is reported and set all the same.</summary>
    public static void SetTargetRotationLocal(this ConfigurableJoint joint, Quaternion targetLocalRotation, Quaternion startLocalRotation)
    {
        if (joint.ConfiguredInWorldSpace)
            EngineLog.Error("SetTargetRotationLocal should not be used with joints that are configured in world space. For world space joints, use SetTargetRotation.", joint);
        SetTargetRotationInternal(joint, targetLocalRotation, startLocalRotation, Space.Self);
    }

    /// <summary>The joint's target rotation: the turn from start to target, expressed in the joint's frame (axis right, the cross of axis and secondary axis forward).</summary>
    public static void SetTargetRotationInternal(this ConfigurableJoint joint, Quaternion targetRotation, Quaternion startRotation, Space space)
    {
        Vector3 right = joint.Axis;
        Vector3 forward = VectorMath.Normalize(Vector3.Cross(joint.Axis, joint.SecondaryAxis));
        Vector3 up = VectorMath.Normalize(Vector3.Cross(forward, right));
        Quaternion frame = QuaternionMath.LookRotation(forward, up);
        Quaternion turn = space == Space.World
            ? startRotation * QuaternionMath.Inverse(targetRotation)
            : QuaternionMath.Inverse(targetRotation) * startRotation;
        joint.TargetRotation = QuaternionMath.Inverse(frame) * turn * frame;
    }

    /// <summary>Locks linear motion, limits every angular axis, makes the joint unbreakable and drives it by slerp with unlimited force (spring and damper kept).</summary>
    public static void SetupAsCharacterJoint(this ConfigurableJoint joint)
    {
        joint.XMotion = ConfigurableJointMotion.Locked;
        joint.YMotion = ConfigurableJointMotion.Locked;
        joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = ConfigurableJointMotion.Limited;
        joint.AngularYMotion = ConfigurableJointMotion.Limited;
        joint.AngularZMotion = ConfigurableJointMotion.Limited;
        joint.BreakForce = float.PositiveInfinity;
        joint.BreakTorque = float.PositiveInfinity;
        joint.RotationDriveMode = RotationDriveMode.Slerp;
        var slerp = joint.SlerpDrive;
        slerp.MaximumForce = float.PositiveInfinity;
        joint.SlerpDrive = slerp;
    }

    /// <summary>Copies the joint settings from <paramref name="from"/>; the angular y and z motions and the mass scale stay as they were.</summary>
    public static ConfigurableJoint CopyValues(this ConfigurableJoint to, ConfigurableJoint from)
    {
        to.LinearLimit = from.LinearLimit;
        to.ProjectionAngle = from.ProjectionAngle;
        to.ProjectionDistance = from.ProjectionDistance;
        to.ProjectionMode = from.ProjectionMode;
        to.SecondaryAxis = from.SecondaryAxis;
        to.SlerpDrive = from.SlerpDrive;
        to.SwapBodies = from.SwapBodies;
        to.TargetPosition = from.TargetPosition;
        to.TargetRotation = from.TargetRotation;
        to.TargetVelocity = from.TargetVelocity;
        to.XDrive = from.XDrive;
        to.XMotion = from.XMotion;
        to.YDrive = from.YDrive;
        to.YMotion = from.YMotion;
        to.ZDrive = from.ZDrive;
        to.ZMotion = from.ZMotion;
        to.AngularXDrive = from.AngularXDrive;
        to.AngularXMotion = from.AngularXMotion;
        to.AngularYLimit = from.AngularYLimit;
        to.AngularZLimit = from.AngularZLimit;
        to.LinearLimitSpring = from.LinearLimitSpring;
        to.RotationDriveMode = from.RotationDriveMode;
        to.TargetAngularVelocity = from.TargetAngularVelocity;
        to.AngularXLimitSpring = from.AngularXLimitSpring;
        to.AngularYZDrive = from.AngularYZDrive;
        to.ConfiguredInWorldSpace = from.ConfiguredInWorldSpace;
        to.HighAngularXLimit = from.HighAngularXLimit;
        to.LowAngularXLimit = from.LowAngularXLimit;
        to.AngularYZLimitSpring = from.AngularYZLimitSpring;
        to.Anchor = from.Anchor;
        to.Axis = from.Axis;
        to.BreakForce = from.BreakForce;
        to.BreakTorque = from.BreakTorque;
        to.ConnectedAnchor = from.ConnectedAnchor;
        to.ConnectedBody = from.ConnectedBody;
        to.EnableCollision = from.EnableCollision;
        to.EnablePreprocessing = from.EnablePreprocessing;
        to.ConnectedMassScale = from.ConnectedMassScale;
        to.AutoConfigureConnectedAnchor = from.AutoConfigureConnectedAnchor;
        return to;
    }
}
