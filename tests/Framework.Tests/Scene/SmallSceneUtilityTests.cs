/*
 * Checks three small components on real scene objects: a spinner driven by game time, a velocity
 * reset and a pose restore that act when something is enabled again. The tests configure a
 * component, then either run the test host for a second or toggle the object's activity or the
 * component's Enabled flag, and compare the resulting transform or body. Host comes from the base
 * fixture, and the tests hold no shared fields of their own.
 */
using System.Numerics;
using Engine;
using Tarvik.HyperCasual;

namespace Framework.Tests.SceneComponents;

public class SmallSceneUtilityTests : FrameworkTest
{
    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 60f)]
    [InlineData(false, 120f)]
    public void Rotation_follows_game_time_not_frames(bool local, float fps)
    {
        Host.FrameDelta = 1f / fps;
        var parent = new SceneObject("Parent");
        parent.Transform.Rotation = QuaternionMath.Euler(0f, 0f, 90f);
        var so = new SceneObject("Spinner");
        so.Transform.SetParent(parent.Transform, false);
        var spin = so.AddComponent<RotateAroundAxis>();
        spin.speed = 90f;
        spin.axis = Vector3.UnitY;
        spin.local = local;

        Host.RunSeconds(1f);

        // The step goes on the right, so the axis is the object's own y: the world y of a parent turned about z is -x.
        Assert.InRange(Time.FixedElapsed, 0.98f, 1.02f);
        // The angle comes from the fixed time that really elapsed, not from the requested second:
        // 0.98 s gives 88.2 degrees and 1.02 s gives 91.8, so a flat 90 could miss by far more
        // than the 0.05 allowed.
        var expected = QuaternionMath.Euler(0f, 0f, 90f) * QuaternionMath.AngleAxis(90f * Time.FixedElapsed, Vector3.UnitY);
        Assert.True(QuaternionMath.Angle(expected, so.Transform.Rotation) < 0.05f, so.Transform.EulerAngles.ToString());
    }

    [Fact]
    public void A_reenabled_body_starts_at_rest_and_other_objects_are_left_alone()
    {
        var so = new SceneObject("Ball");
        var body = so.AddComponent<Rigidbody>();
        body.UseGravity = false;
        so.AddComponent<SphereCollider>();
        so.AddComponent<ResetVelocityOnEnable>();
        body.Velocity = new Vector3(1f, 2f, 3f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        so.SetActive(false);
        so.SetActive(true);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        // This object has a Rigidbody2D and no Rigidbody, and the component is toggled through
        // Enabled instead of the object through SetActive. The 2D velocity has to survive that.
        var flat = new SceneObject("Flat");
        var body2D = flat.AddComponent<Rigidbody2D>();
        body2D.GravityScale = 0f;
        body2D.Velocity = new Vector2(1f, 0f);
        var reset = flat.AddComponent<ResetVelocityOnEnable>();
        reset.Enabled = false;
        reset.Enabled = true;
        Assert.Equal(new Vector2(1f, 0f), body2D.Velocity);
    }

    [Fact]
    public void A_reenabled_object_is_back_at_its_first_pose()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var so = new SceneObject("Deco");
        so.Transform.SetParent(parent.Transform, false);
        so.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        so.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        so.Transform.Rotation = QuaternionMath.Euler(0f, 45f, 0f);
        // Added only once the pose is complete, because the pose at this point is the one expected
        // back. World x is 10 from the parent plus 1 local, hence 11.
        so.AddComponent<RestoreTransformOnEnable>();
        Assert.Equal(new Vector3(11f, 2f, 3f), so.Transform.Position);

        so.Transform.Position = new Vector3(-5f, -5f, -5f);
        so.Transform.Rotation = Quaternion.Identity;
        so.Transform.LocalScale = Vector3.One;
        so.SetActive(false);
        so.SetActive(true);

        Assert.Equal(new Vector3(11f, 2f, 3f), so.Transform.Position);
        Assert.True(QuaternionMath.Equal(QuaternionMath.Euler(0f, 45f, 0f), so.Transform.Rotation));
        Assert.Equal(new Vector3(2f, 2f, 2f), so.Transform.LocalScale);
    }
}
