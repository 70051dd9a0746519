/*
 * Holds the per-axis settings of a joint on top of those it inherits from Joint. Each property
 * reads and writes one serialized field directly, with no clamping, no cross-checks and no
 * notification, so values may be set in any order and contradictory ones are kept as given. What
 * matters here is the starting state: free on all axes, with zeroed limits, springs and drives.
 */
using System.Numerics;

namespace Engine;

/// <summary>A joint configurable per axis: motions, limits, drives and targets, in local or world space.</summary>
public sealed class ConfigurableJoint : Joint
{
    /// <summary>
    /// Starts at right angles to the inherited axis, which defaults to X. Nothing here keeps the
    /// two perpendicular once either is changed.
    /// </summary>
    [Serialized] private Vector3 secondaryAxis = Vector3.UnitY;
    /// <summary>
    /// The initialisers are needed: the enum's zero value is Locked, so without them a new joint
    /// would start with its axes locked.
    /// </summary>
    [Serialized] private ConfigurableJointMotion xMotion = ConfigurableJointMotion.Free, yMotion = ConfigurableJointMotion.Free, zMotion = ConfigurableJointMotion.Free;
    [Serialized] private ConfigurableJointMotion angularXMotion = ConfigurableJointMotion.Free, angularYMotion = ConfigurableJointMotion.Free, angularZMotion = ConfigurableJointMotion.Free;
    /// <summary>
    /// All zero until set. A zero limit sits beside motions that start Free, so set the limit as
    /// well when switching an axis to Limited.
    /// </summary>
    [Serialized] private SoftJointLimit linearLimit, angularYLimit, angularZLimit, highAngularXLimit, lowAngularXLimit;
    [Serialized] private SoftJointLimitSpring linearLimitSpring, angularXLimitSpring, angularYZLimitSpring;
    [Serialized] private JointDrive xDrive, yDrive, zDrive, angularXDrive, angularYZDrive, slerpDrive;
    /// <summary>
    /// Starts at XYAndZ, the zero value, which goes with the per-axis angular drives rather than
    /// slerpDrive.
    /// </summary>
    [Serialized] private RotationDriveMode rotationDriveMode;
    [Serialized] private Vector3 targetPosition, targetVelocity, targetAngularVelocity;
    /// <summary>
    /// Set explicitly because a default quaternion is all zeros, which is not a rotation.
    /// </summary>
    [Serialized] private Quaternion targetRotation = Quaternion.Identity;
    [Serialized] private JointProjectionMode projectionMode;
    /// <summary>
    /// Kept even while projectionMode is None, its starting value, so switching the mode does not
    /// alter the angle or distance.
    /// </summary>
    [Serialized] private float projectionAngle = 180f;
    [Serialized] private float projectionDistance = 0.1f;
    [Serialized] private bool swapBodies;
    [Serialized] private bool configuredInWorldSpace;

    public Vector3 SecondaryAxis { get => secondaryAxis; set => secondaryAxis = value; }
    public ConfigurableJointMotion XMotion { get => xMotion; set => xMotion = value; }
    public ConfigurableJointMotion YMotion { get => yMotion; set => yMotion = value; }
    public ConfigurableJointMotion ZMotion { get => zMotion; set => zMotion = value; }
    public ConfigurableJointMotion AngularXMotion { get => angularXMotion; set => angularXMotion = value; }
    public ConfigurableJointMotion AngularYMotion { get => angularYMotion; set => angularYMotion = value; }
    public ConfigurableJointMotion AngularZMotion { get => angularZMotion; set => angularZMotion = value; }
    /// <summary>
    /// The getter returns a copy of the struct. To change one member, read the limit, edit the copy
    /// and assign it back; the same goes for the springs and drives below.
    /// </summary>
    public SoftJointLimit LinearLimit { get => linearLimit; set => linearLimit = value; }
    public SoftJointLimit AngularYLimit { get => angularYLimit; set => angularYLimit = value; }
    public SoftJointLimit AngularZLimit { get => angularZLimit; set => angularZLimit = value; }
    public SoftJointLimit HighAngularXLimit { get => highAngularXLimit; set => highAngularXLimit = value; }
    public SoftJointLimit LowAngularXLimit { get => lowAngularXLimit; set => lowAngularXLimit = value; }
    public SoftJointLimitSpring LinearLimitSpring { get => linearLimitSpring; set => linearLimitSpring = value; }
    public SoftJointLimitSpring AngularXLimitSpring { get => angularXLimitSpring; set => angularXLimitSpring = value; }
    public SoftJointLimitSpring AngularYZLimitSpring { get => angularYZLimitSpring; set => angularYZLimitSpring = value; }
    public JointDrive XDrive { get => xDrive; set => xDrive = value; }
    public JointDrive YDrive { get => yDrive; set => yDrive = value; }
    public JointDrive ZDrive { get => zDrive; set => zDrive = value; }
    public JointDrive AngularXDrive { get => angularXDrive; set => angularXDrive = value; }
    public JointDrive AngularYZDrive { get => angularYZDrive; set => angularYZDrive = value; }
    public JointDrive SlerpDrive { get => slerpDrive; set => slerpDrive = value; }
    public RotationDriveMode RotationDriveMode { get => rotationDriveMode; set => rotationDriveMode = value; }
    public Vector3 TargetPosition { get => targetPosition; set => targetPosition = value; }
    public Vector3 TargetVelocity { get => targetVelocity; set => targetVelocity = value; }
    public Vector3 TargetAngularVelocity { get => targetAngularVelocity; set => targetAngularVelocity = value; }
    /// <summary>
    /// Stored as given, without normalising.
    /// </summary>
    public Quaternion TargetRotation { get => targetRotation; set => targetRotation = value; }
    public JointProjectionMode ProjectionMode { get => projectionMode; set => projectionMode = value; }
    public float ProjectionAngle { get => projectionAngle; set => projectionAngle = value; }
    public float ProjectionDistance { get => projectionDistance; set => projectionDistance = value; }
    public bool SwapBodies { get => swapBodies; set => swapBodies = value; }
    public bool ConfiguredInWorldSpace { get => configuredInWorldSpace; set => configuredInWorldSpace = value; }
}
