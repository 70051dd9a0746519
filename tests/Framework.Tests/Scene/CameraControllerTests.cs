/*
 * Drives the camera components through a headless host and checks where they end up. The fly
 * controller tests press keys, scroll or move the pointer, step frames, and read the transform,
 * the boost or the cursor state. The target group tests call `UpdateSize` directly and read the
 * members' radii, while the axis lock test builds a small scene and reads the camera's position
 * after one step.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class CameraControllerTests : FrameworkTest
{
    private static SimpleCameraFlyController Fly(Vector3 at)
    {
        var so = new SceneObject("Camera");
        so.Transform.Position = at;
        so.AddComponent<Camera>();
        return so.AddComponent<SimpleCameraFlyController>();
    }

    /// <summary>
    /// The starting boost is 3.5, and 2 to the power 3.5 is 11.3137 units a second. Shift makes
    /// that ten times as fast.
    /// </summary>
    [Theory]
    [InlineData(false, 11.3137f)]
    [InlineData(true, 113.137f)]
    public void Holding_forward_flies_at_two_to_the_boost(bool shift, float speed)
    {
        var fly = Fly(Vector3.Zero);
        Host.InputScript.PressKey(KeyCode.W);
        if (shift) Host.InputScript.PressKey(KeyCode.LeftShift);
        Host.RunSeconds(1f);
        // The first second lets the smoothing reach its steady lag, so the distance covered in the
        // next one equals the speed.
        float z0 = fly.Transform.Position.Z;
        Host.RunSeconds(1f);
        // Smoothing lags behind by a constant distance once the speed is steady.
        Assert.Equal(speed, fly.Transform.Position.Z - z0, speed * 0.01f);
        Assert.Equal(0f, fly.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(120f)]
    public void Smoothing_covers_ninety_nine_percent_of_a_jump_in_its_lerp_time_at_any_frame_rate(float fps)
    {
        Host.FrameDelta = 1f / fps;
        var fly = Fly(Vector3.Zero);
        // Boost 0 gives a speed of 2 to the power 0, or 1 unit a second, so one frame moves the
        // target by 1 / fps.
        fly.boost = 0f;
        Host.InputScript.PressKey(KeyCode.E);
        Host.Step();
        Host.InputScript.ReleaseKey(KeyCode.E);
        // One frame of E moved the target up by the frame's delta; the camera then closes in.
        float jump = 1f / fps;
        Host.RunSeconds(0.2f);
        Assert.Equal(jump, fly.Transform.Position.Y, jump * 0.011f);
    }

    [Fact]
    public void The_wheel_changes_the_boost_and_the_right_button_looks_and_locks_the_cursor()
    {
        var fly = Fly(Vector3.Zero);
        Host.InputScript.Scroll(new Vector2(0f, 1f));
        Host.Step();
        Assert.Equal(3.7f, fly.boost, 5);

        // The pointer is placed and a frame run before the button goes down, so that this jump is
        // not taken as a look movement.
        Host.InputScript.MovePointer(new Vector2(100f, 100f));
        Host.Step();
        Host.InputScript.SetMouseButton(1, true);
        Host.Step();
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Host.InputScript.MovePointer(new Vector2(110f, 100f));
        Host.Step();
        // The extra frames let the smoothed rotation come to rest before it is read.
        Host.Step(5);
        // A movement of magnitude 1 reads the curve's end: 2.5 degrees per unit.
        Assert.Equal(2.5f, fly.Transform.EulerAngles.Y, 2);

        Host.InputScript.SetMouseButton(1, false);
        Host.Step();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        Assert.True(Cursor.Visible);
    }

    [Fact]
    public void Reenabling_snaps_to_the_transform()
    {
        var fly = Fly(Vector3.Zero);
        // Flying sideways leaves the smoothing in motion. Any target kept from before the
        // disabling would pull the camera off the new place, which is compared exactly.
        Host.InputScript.PressKey(KeyCode.D);
        Host.Step(3);
        Host.InputScript.ReleaseKey(KeyCode.D);
        fly.Enabled = false;
        fly.Transform.Position = new Vector3(0f, 0f, -50f);
        fly.Enabled = true;
        Host.Step(10);
        Assert.Equal(new Vector3(0f, 0f, -50f), fly.Transform.Position);
    }

    /// <summary>
    /// Members get weights 1, 2, 3 and so on and a radius of 0.1, so a test can tell a changed
    /// radius from an untouched one.
    /// </summary>
    private static CameraRigTargetGroupManager Group(int members, List<float> min, List<float> max)
    {
        var so = new SceneObject("Group");
        var group = so.AddComponent<CameraRigTargetGroup>();
        for (int i = 0; i < members; i++) group.AddMember(new SceneObject("M" + i).Transform, 1f + i, 0.1f);
        var manager = so.AddComponent<CameraRigTargetGroupManager>();
        manager.targetGroup = group;
        manager.minSizes = min;
        manager.maxSizes = max;
        return manager;
    }

    /// <summary>
    /// Each member blends between its own pair of sizes: at 0.5 the first gets 2, from 1 and 3, and
    /// the second 4, from 2 and 6. The third has no pair and takes the second one, as all do when
    /// `same` is set. Progress is held within 0 and 1, so 2 gives the largest sizes and -1 the
    /// smallest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, new[] { 2f, 4f, 4f })]
    [InlineData(0.5f, true, new[] { 4f, 4f, 4f })]
    [InlineData(2f, false, new[] { 3f, 6f, 6f })]
    [InlineData(-1f, false, new[] { 1f, 2f, 2f })]
    public void Member_radii_follow_the_progress(float progress, bool same, float[] radii)
    {
        var m = Group(3, [1f, 2f], [3f, 6f]);
        m.UpdateSize(progress, same);
        Assert.Equal(radii, m.targetGroup!.targets.Select(t => t.radius));
        Assert.Equal([1f, 2f, 3f], m.targetGroup.targets.Select(t => t.weight));
    }

    [Fact]
    public void Sizing_without_sizes_leaves_the_radii()
    {
        var m = Group(2, [], [3f]);
        m.UpdateSize(1f, false);
        Assert.All(m.targetGroup!.targets, t => Assert.Equal(0.1f, t.radius));
        m.targetGroup = null;
        // Without a group the call must simply return, and an exception would fail the test.
        m.UpdateSize(1f, false);
    }

    [Theory]
    [InlineData(7f, 5f)]
    [InlineData(3f, 3f)]
    [InlineData(-2f, 1f)]
    public void The_axis_lock_clamps_the_placed_height(float placedY, float expectedY)
    {
        CameraRigBrain brain = null!;
        Build(() =>
        {
            brain = new SceneObject("Camera").AddComponent<CameraRigBrain>();
            var vcam = new SceneObject("Vcam").AddComponent<VirtualCamera>();
            vcam.Transform.Position = new Vector3(4f, placedY, 0f);
            var lockY = vcam.SceneObject.AddComponent<LockCameraAxis>();
            lockY.useY = true;
            lockY.yRange = new Vector2(1f, 5f);
            lockY.xRange = new Vector2(0f, 1f);
        });
        Host.Step();
        // Height is held within 1 to 5, so 7 becomes 5 and -2 becomes 1. X stays at 4 despite its
        // range of 0 to 1, because `useX` is not set here.
        Assert.Equal(new Vector3(4f, expectedY, 0f), brain.Transform.Position);
    }
}
