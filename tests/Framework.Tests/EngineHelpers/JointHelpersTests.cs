/*
 * Checks the helpers for configurable joints, hinge joint blueprints and parent constraints. Joint
 * builds a configurable joint in either space, and its tests set rotations or copy settings and
 * then read the joint back. The blueprint tests go from a hinge to a blueprint to a second hinge,
 * so a setting lost on either leg shows up. The constraint tests add and remove sources and follow
 * the offsets, the weight and the active flag.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class JointHelpersTests : FrameworkTest
{
    /// <summary>
    /// Primary axis x and secondary axis y make the joint frame the identity, so a test can predict
    /// target rotations without a change of frame. A test that wants another frame changes the axes
    /// afterwards.
    /// </summary>
    private static ConfigurableJoint Joint(bool worldSpace = false)
    {
        var so = new SceneObject("Joint");
        so.AddComponent<Rigidbody>();
        var joint = so.AddComponent<ConfigurableJoint>();
        joint.Axis = Vector3.UnitX;
        joint.SecondaryAxis = Vector3.UnitY;
        joint.ConfiguredInWorldSpace = worldSpace;
        return joint;
    }

    private static bool Same(Quaternion a, Quaternion b) => QuaternionMath.Equal(a, b);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_equal_to_the_start_gives_identity_in_either_space(bool worldSpace)
    {
        var joint = Joint(worldSpace);
        var rotation = QuaternionMath.Euler(10f, 20f, 30f);
        // Each space has its own method, and calling the matching one must log nothing. With start
        // and target equal there is no turn left, so the result is identity whatever the rotation
        // is.
        if (worldSpace) joint.SetTargetRotation(rotation, rotation);
        else joint.SetTargetRotationLocal(rotation, rotation);
        Assert.True(Same(Quaternion.Identity, joint.TargetRotation));
        Assert.Empty(Lines);
    }

    [Fact]
    public void The_target_is_the_turn_back_from_the_target_expressed_in_the_joint_frame()
    {
        var joint = Joint(worldSpace: true);
        var target = QuaternionMath.Euler(0f, 0f, 40f);
        joint.SetTargetRotation(target, Quaternion.Identity);
        // Identity frame: the target rotation undoes the turn.
        Assert.True(Same(QuaternionMath.Euler(0f, 0f, -40f), joint.TargetRotation));

        // With the axis along y the joint frame turns the same turn onto another axis.
        joint.Axis = Vector3.UnitY;
        joint.SecondaryAxis = Vector3.UnitZ;
        joint.SetTargetRotation(target, Quaternion.Identity);
        Assert.False(Same(QuaternionMath.Euler(0f, 0f, -40f), joint.TargetRotation));
        // Changing the frame moves the axis of a rotation but keeps its size, so the angle must
        // still be 40 degrees although the quaternion differs.
        QuaternionMath.ToAngleAxis(joint.TargetRotation, out float angle, out _);
        Assert.Equal(40f, angle, 2);
    }

    [Theory]
    [InlineData(false, "SetTargetRotation must be used with joints that are configured in world space. For local space joints, use SetTargetRotationLocal.")]
    [InlineData(true, "SetTargetRotationLocal should not be used with joints that are configured in world space. For world space joints, use SetTargetRotation.")]
    public void The_wrong_space_is_reported_and_the_rotation_still_set(bool worldSpace, string message)
    {
        var joint = Joint(worldSpace);
        // A rotation other than identity is put in first, so finding identity at the end proves
        // that the call wrote the value despite the error.
        joint.TargetRotation = QuaternionMath.Euler(1f, 2f, 3f);
        if (worldSpace) joint.SetTargetRotationLocal(Quaternion.Identity, Quaternion.Identity);
        else joint.SetTargetRotation(Quaternion.Identity, Quaternion.Identity);
        // Single runs over every captured line, so the error must be the only output, and it must
        // carry the joint as its context object.
        var error = Assert.Single(Lines);
        Assert.Equal((LogType.Error, message, (EngineObject?)joint), error);
        Assert.True(Same(Quaternion.Identity, joint.TargetRotation));
    }

    [Fact]
    public void A_character_joint_keeps_its_slerp_spring_and_damper()
    {
        var joint = Joint();
        // The spring and damper must survive the setup, while the force limit of 3 and the break
        // force of 10 must both be raised to infinity.
        joint.SlerpDrive = new JointDrive { PositionSpring = 50f, PositionDamper = 5f, MaximumForce = 3f };
        joint.BreakForce = 10f;
        joint.SetupAsCharacterJoint();
        Assert.Equal((50f, 5f, float.PositiveInfinity), (joint.SlerpDrive.PositionSpring, joint.SlerpDrive.PositionDamper, joint.SlerpDrive.MaximumForce));
        Assert.Equal((ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked), (joint.XMotion, joint.YMotion, joint.ZMotion));
        Assert.Equal((ConfigurableJointMotion.Limited, ConfigurableJointMotion.Limited, ConfigurableJointMotion.Limited), (joint.AngularXMotion, joint.AngularYMotion, joint.AngularZMotion));
        Assert.Equal((float.PositiveInfinity, float.PositiveInfinity, RotationDriveMode.Slerp), (joint.BreakForce, joint.BreakTorque, joint.RotationDriveMode));
    }

    [Fact]
    public void Copying_values_leaves_the_angular_y_and_z_motions_and_the_mass_scale()
    {
        // The source gets values that differ from those of the target, so an assertion can tell a
        // copied setting from one that was left alone.
        var from = Joint(worldSpace: true);
        (from.AngularXMotion, from.AngularYMotion, from.AngularZMotion) = (ConfigurableJointMotion.Free, ConfigurableJointMotion.Free, ConfigurableJointMotion.Free);
        (from.MassScale, from.ConnectedMassScale, from.BreakTorque) = (3f, 4f, 9f);
        (from.SecondaryAxis, from.TargetPosition, from.Anchor) = (Vector3.UnitZ, Vector3.One, new Vector3(1f, 2f, 3f));
        from.HighAngularXLimit = new SoftJointLimit { Limit = 45f };
        from.ConnectedBody = new SceneObject("Other").AddComponent<Rigidbody>();
        from.AutoConfigureConnectedAnchor = false;
        // The target starts in local space with its angular motions locked. Only the x motion may
        // turn to Free; y and z must still be Locked after the copy.
        var to = Joint();
        (to.AngularXMotion, to.AngularYMotion, to.AngularZMotion) = (ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked);
        // The helper returns the joint it was called on, the target and not the source, so calls
        // can be chained.
        Assert.Same(to, to.CopyValues(from));
        Assert.Equal((ConfigurableJointMotion.Free, ConfigurableJointMotion.Locked, ConfigurableJointMotion.Locked), (to.AngularXMotion, to.AngularYMotion, to.AngularZMotion));
        // MassScale stays at the target's 1 instead of the source's 3, while ConnectedMassScale
        // does take the source's 4.
        Assert.Equal((1f, 4f, 9f), (to.MassScale, to.ConnectedMassScale, to.BreakTorque));
        Assert.Equal((Vector3.UnitZ, Vector3.One, new Vector3(1f, 2f, 3f)), (to.SecondaryAxis, to.TargetPosition, to.Anchor));
        Assert.Equal(45f, to.HighAngularXLimit.Limit);
        Assert.Same(from.ConnectedBody, to.ConnectedBody);
        Assert.True(to.ConfiguredInWorldSpace);
        Assert.False(to.AutoConfigureConnectedAnchor);
    }

    [Fact]
    public void A_default_blueprint_creates_an_unbreakable_hinge()
    {
        var so = new SceneObject("Door");
        var joint = new HingeJointBlueprint().Create(so);
        Assert.Same(joint, so.GetComponent<HingeJoint>());
        Assert.Equal((float.PositiveInfinity, float.PositiveInfinity), (joint.BreakForce, joint.BreakTorque));
        // These are the values a hinge gets when nothing was set on the blueprint. The axis is
        // zero, so a caller who needs a particular hinge axis has to set it.
        Assert.Equal((Vector3.Zero, 0.2f, true, 1f), (joint.Axis, joint.Limits.BounceMinVelocity, joint.EnablePreprocessing, joint.MassScale));
    }

    [Fact]
    public void A_blueprint_carries_every_setting_from_one_hinge_to_another()
    {
        var source = new SceneObject("A").AddComponent<HingeJoint>();
        source.ConnectedBody = new SceneObject("Body").AddComponent<Rigidbody>();
        (source.Anchor, source.Axis, source.ConnectedAnchor, source.AutoConfigureConnectedAnchor) = (Vector3.One, Vector3.UnitY, new Vector3(2f), false);
        (source.UseSpring, source.Spring) = (true, new JointSpring { Spring = 1f, Damper = 2f, TargetPosition = 3f });
        (source.UseMotor, source.Motor) = (true, new JointMotor { TargetVelocity = 4f, Force = 5f, FreeSpin = true });
        (source.UseLimits, source.Limits) = (true, new JointLimits { Min = -10f, Max = 10f, Bounciness = 0.5f, BounceMinVelocity = 0.7f, ContactDistance = 0.1f });
        (source.BreakForce, source.BreakTorque, source.EnableCollision, source.EnablePreprocessing, source.MassScale, source.ConnectedMassScale) = (6f, 7f, true, false, 2f, 3f);

        // The constructor reads the source and Create writes to a new object. The copy refers to
        // the same connected body rather than to a duplicate of it.
        var blueprint = new HingeJointBlueprint(source);
        var copy = blueprint.Create(new SceneObject("B"));

        Assert.Same(source.ConnectedBody, copy.ConnectedBody);
        Assert.Equal((Vector3.One, Vector3.UnitY, new Vector3(2f), false), (copy.Anchor, copy.Axis, copy.ConnectedAnchor, copy.AutoConfigureConnectedAnchor));
        Assert.Equal((true, source.Spring), (copy.UseSpring, copy.Spring));
        Assert.Equal((true, source.Motor), (copy.UseMotor, copy.Motor));
        Assert.Equal((true, source.Limits), (copy.UseLimits, copy.Limits));
        Assert.Equal((6f, 7f, true, false, 2f, 3f), (copy.BreakForce, copy.BreakTorque, copy.EnableCollision, copy.EnablePreprocessing, copy.MassScale, copy.ConnectedMassScale));
    }

    [Fact]
    public void Adding_a_virtual_parent_keeps_the_object_where_it_is()
    {
        var so = new SceneObject("Object");
        so.Transform.Position = new Vector3(1f, 2f, 3f);
        so.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var constraint = so.AddComponent<ParentConstraint>();
        // A partial weight is set beforehand because Add has to raise it to 1 and activate the
        // constraint.
        constraint.Weight = 0.3f;
        var parent = new SceneObject("Parent").Transform;
        Assert.Same(constraint, constraint.Add(parent));
        Assert.Equal(1, constraint.SourceCount);
        Assert.Equal((parent, 1f), (constraint.GetSource(0).SourceTransform, constraint.GetSource(0).Weight));
        // The parent sits at the origin without rotation, so the offsets equal the object's own
        // position and its 30 degree turn.
        Assert.Equal(new Vector3(1f, 2f, 3f), constraint.GetTranslationOffset(0));
        Assert.Equal(30f, constraint.GetRotationOffset(0).Y, 3);
        Assert.Equal((1f, true), (constraint.Weight, constraint.ConstraintActive));

        // A turned, moved and scaled parent: the offsets are the object's pose in its space.
        var other = new SceneObject("Other").Transform;
        other.Position = new Vector3(1f, 0f, 0f);
        other.EulerAngles = new Vector3(0f, 90f, 0f);
        other.LocalScale = new Vector3(2f, 2f, 2f);
        constraint.Add(other);
        // The parent's scale of 2 takes part in the offset: the object is 2 units higher, which
        // gives a y offset of 1.
        Assert.Equal(other.InverseTransformPoint(so.Transform.Position), constraint.GetTranslationOffset(1));
        // 30 - 90 = -60 degrees, which is read back as 300.
        Assert.Equal(300f, constraint.GetRotationOffset(1).Y, 2);
    }

    [Fact]
    public void Removing_and_clearing_sources()
    {
        var constraint = new SceneObject("Object").AddComponent<ParentConstraint>();
        Transform a = new SceneObject("A").Transform, b = new SceneObject("B").Transform;
        // The same transform is added twice so that Remove can be seen to take out a single entry.
        constraint.Add(a).Add(b).Add(a);
        // Set after the Add calls, because Add puts the weight back to 1.
        constraint.Weight = 0.5f;
        // Removing a transform that is not a source changes nothing and does not throw.
        constraint.Remove(new SceneObject("Stranger").Transform);
        Assert.Equal(3, constraint.SourceCount);
        constraint.Remove(a);
        // Only the first a has gone, and the remaining sources keep their order. Removal leaves
        // the weight and the active flag alone, unlike Clear.
        Assert.Equal([b, a], Enumerable.Range(0, constraint.SourceCount).Select(i => constraint.GetSource(i).SourceTransform));
        Assert.Equal((0.5f, true), (constraint.Weight, constraint.ConstraintActive));
        constraint.Clear();
        Assert.Equal((0, 0f, false), (constraint.SourceCount, constraint.Weight, constraint.ConstraintActive));

        var empty = new SceneObject("Empty").AddComponent<ParentConstraint>();
        empty.ConstraintActive = true;
        // Clear must reset the weight and the flag even when there are no sources to remove.
        empty.Clear();
        Assert.Equal((0f, false), (empty.Weight, empty.ConstraintActive));
    }
}
