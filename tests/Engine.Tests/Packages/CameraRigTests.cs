/*
 * Checks the camera rig: a CameraRigBrain picks one live VirtualCamera, works out its placement
 * and puts the result on its own transform and on a Camera if there is one. Tests build the brain
 * and its virtual cameras through BuildRig, change the scene between steps, and read the brain's
 * transform or Output after Host.Step has run the rig. Extensions on a virtual camera can alter
 * the state as it passes through the stages, and impulses add a shake as a separate correction.
 * Each frame lasts 0.1 s, so step counts stand for exact times.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Packages;

public class CameraRigTests : EngineTest
{
    private CameraRigBrain brain = null!;

    /// <summary>
    /// Ten steps make one second. The blend, damping and envelope checks below count on this, so
    /// another value would break their numbers.
    /// </summary>
    public CameraRigTests() => Host.FrameDelta = 0.1f;

    /// <summary>
    /// The brain is made before the cameras, and its field is replaced on each call. With the
    /// default blend time of 0 a change of camera is a cut, so positions can be checked after a
    /// single step.
    /// </summary>
    private void BuildRig(Action build, float blendTime = 0f) => Build(() =>
    {
        brain = new SceneObject("camera").AddComponent<CameraRigBrain>();
        brain.blendTime = blendTime;
        build();
    });

    /// <summary>
    /// Cameras share priority 10 unless told otherwise, so the one enabled last wins among them.
    /// </summary>
    private static VirtualCamera Vcam(string name, Vector3 at, int priority = 10)
    {
        var vcam = new SceneObject(name).AddComponent<VirtualCamera>();
        vcam.Transform.Position = at;
        vcam.priority = priority;
        return vcam;
    }

    /// <summary>Records every stage it is called after, and clamps the placed height as a scene's axis lock would.</summary>
    private sealed class HeightLock : CameraRigExtension
    {
        public readonly List<string> stages = new();
        /// <summary>
        /// The default leaves every height alone until a test lowers it.
        /// </summary>
        public float maxY = float.MaxValue;

        protected internal override void PostPipelineStage(VirtualCamera camera, CameraRigStage stage, ref CameraRigState state, float deltaTime)
        {
            stages.Add(stage.ToString());
            // The state comes in by reference, so this change is what the later stages work with.
            // Clamping in one stage is enough, as the test below shows.
            if (stage == CameraRigStage.Body) state.RawPosition.Y = MathF.Min(state.RawPosition.Y, maxY);
        }
    }

    [Fact]
    public void The_live_camera_is_the_top_priority_and_the_latest_enabled_on_ties()
    {
        VirtualCamera low = null!, first = null!, second = null!;
        BuildRig(() =>
        {
            low = Vcam("low", new Vector3(1, 0, 0), priority: 5);
            first = Vcam("first", new Vector3(2, 0, 0));
            // This ties with first at 10 and is enabled later, so it goes live although first was
            // there before it.
            second = Vcam("second", new Vector3(3, 0, 0));
        });
        Host.Step(1);
        Assert.Same(second, brain.LiveCamera);
        Assert.Equal(new Vector3(3, 0, 0), brain.Transform.Position);

        second.SceneObject.SetActive(false);
        Host.Step(1);
        Assert.Same(first, brain.LiveCamera);
        // Enabling it again makes it the newest once more, so it takes the view back from first.
        second.SceneObject.SetActive(true);
        Host.Step(1);
        Assert.Same(second, brain.LiveCamera);
        // A priority changed on an enabled camera has to count at the next step, without switching
        // the camera off and on: 11 beats 10.
        low.priority = 11;
        Host.Step(1);
        Assert.Equal(new Vector3(1, 0, 0), brain.Transform.Position);
    }

    [Fact]
    public void A_change_of_live_camera_blends_over_the_blend_time()
    {
        VirtualCamera jump = null!, crumble = null!;
        BuildRig(() =>
        {
            jump = Vcam("jump", Vector3.Zero);
            crumble = Vcam("crumble", new Vector3(10, 0, 0));
            // It starts inactive because it would otherwise win the tie as the newest camera and
            // be live from the start.
            crumble.SceneObject.SetActive(false);
        }, blendTime: 1f);
        Host.Step(1);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);

        // Both switches happen between two steps, so the brain sees one change from jump to
        // crumble and starts one blend.
        jump.SceneObject.SetActive(false);
        crumble.SceneObject.SetActive(true);
        Host.Step(5);
        Assert.True(brain.IsBlending);
        Assert.Equal(5f, brain.Transform.Position.X, 3); // in-out quad at half way
        Host.Step(5);
        // Ten steps of 0.1 s use up the blend time of 1 s, after which the position is exactly
        // that of the new camera.
        Assert.False(brain.IsBlending);
        Assert.Equal(10f, brain.Transform.Position.X);
    }

    [Fact]
    public void Following_keeps_the_offset_damps_towards_it_and_snaps_on_going_live()
    {
        SceneObject target = null!;
        VirtualCamera vcam = null!;
        BuildRig(() =>
        {
            target = new SceneObject("figure");
            vcam = Vcam("follow", Vector3.Zero);
            vcam.follow = target.Transform;
            vcam.followOffset = new Vector3(0, 1, -10);
            // Damping is set per axis. Only x lags behind; y and z reach their place in the same
            // frame.
            vcam.damping = new Vector3(1f, 0f, 0f);
        });
        Host.Step(1);
        Assert.Equal(new Vector3(0, 1, -10), brain.Transform.Position);

        target.Transform.Position = new Vector3(4, 2, 0);
        Host.Step(1);
        Assert.Equal(3f, brain.Transform.Position.Y); // no damping on y
        // The range is wide on purpose: after 0.1 s the camera must have moved part of the way to
        // 4, and the exact amount is left to the next check.
        Assert.InRange(brain.Transform.Position.X, 0.5f, 2.5f);
        Host.Step(9);
        // A damping of 1 means that 99% of the distance is covered in one second, so ten steps
        // bring x to 3.96.
        Assert.Equal(4f * 0.99f, brain.Transform.Position.X, 2);

        // A destroyed target must not break the rig: with nothing to follow, the brain takes the
        // virtual camera's own position.
        EngineObject.DestroyImmediate(target);
        Host.Step(1);
        Assert.Equal(vcam.Transform.Position, brain.Transform.Position);
    }

    [Fact]
    public void A_target_group_is_centred_and_sized_to_fit_and_an_empty_one_holds_the_camera()
    {
        CameraRigTargetGroup group = null!;
        Transform a = null!, b = null!, ignored = null!;
        BuildRig(() =>
        {
            a = new SceneObject("a").Transform;
            b = new SceneObject("b").Transform;
            ignored = new SceneObject("ignored").Transform;
            a.Position = new Vector3(0, 0, 0);
            b.Position = new Vector3(8, 0, 0);
            ignored.Position = new Vector3(100, 0, 0);
            group = new SceneObject("group").AddComponent<CameraRigTargetGroup>();
            // The second argument is the weight and the third the radius. Radius 1 around x = 0
            // and x = 8 makes the group reach from -1 to 9, so its centre is 4 and its half width
            // 5.
            group.AddMember(a, 1f, 1f);
            group.AddMember(b, 1f, 1f);
            // A weight of 0 keeps this member out of both the centre and the size; counted in, its
            // x of 100 would pull the view far to the right.
            group.targets.Add(new CameraRigTargetGroup.Target(ignored, 0f, 1f));
            var vcam = Vcam("crumble", Vector3.Zero);
            vcam.targetGroup = group;
            vcam.groupFramingSize = 0.5f;
        });
        Host.Step(1);
        Assert.Equal(new Vector3(4, 0, -10), brain.Transform.Position);
        // Half width 5 over the 540 x 960 aspect, filling half the view.
        Assert.Equal(5f / (540f / 960f) / 0.5f, brain.Output.OrthographicSize, 3);

        group.targets.Clear();
        Assert.True(group.IsEmpty);
        Host.Step(1);
        // An empty group has no centre, so the last placement is held and the camera does not jump
        // to the origin.
        Assert.Equal(new Vector3(4, 0, -10), brain.Transform.Position);
    }

    [Fact]
    public void The_brain_gives_its_camera_the_framed_orthographic_size_or_the_lens_field_of_view()
    {
        Camera camera = null!;
        VirtualCamera vcam = null!;
        BuildRig(() =>
        {
            // The Camera is added after the brain but before the first step, and the brain still
            // has to find it.
            camera = brain.SceneObject.AddComponent<Camera>();
            camera.Orthographic = true;
            var group = new SceneObject("group").AddComponent<CameraRigTargetGroup>();
            group.AddMember(new SceneObject("a").Transform, 1f, 2f);
            vcam = Vcam("framing", Vector3.Zero);
            vcam.targetGroup = group;
            vcam.groupFramingSize = 1f;
            vcam.fieldOfView = 40f;
        });
        Host.Step(1);
        // One member of radius 2 with a framing size of 1 fills the whole width, and dividing by
        // the aspect turns that half width into a half height.
        Assert.Equal(2f / camera.Aspect, camera.OrthographicSize, 3);

        camera.Orthographic = false;
        // The tween moves the lens from 40 to 70 in half a second, so the one-second run ends well
        // after it and an exact comparison is possible.
        Tweens.To(() => vcam.fieldOfView, v => vcam.fieldOfView = v, 70f, 0.5f).SetTarget(vcam);
        Host.RunSeconds(1f);
        Assert.Equal(70f, camera.FieldOfView);
    }

    [Fact]
    public void Extensions_run_after_every_stage_and_a_clamped_placement_is_kept()
    {
        HeightLock lockY = null!;
        BuildRig(() =>
        {
            var vcam = Vcam("locked", new Vector3(0, 7, 0));
            lockY = vcam.SceneObject.AddComponent<HeightLock>();
            lockY.maxY = 5f;
        });
        Host.Step(1);
        // One step calls the extension once for each stage, in this order. An extension that needs
        // a finished position must therefore not act on an earlier stage.
        Assert.Equal(["Body", "Aim", "Noise", "Finalize"], lockY.stages);
        Assert.Equal(5f, brain.Transform.Position.Y);
        // The clamped height is written back to the virtual camera's own transform too, not just
        // to the brain's.
        Assert.Equal(5f, lockY.Transform.Position.Y);
    }

    /// <summary>
    /// Builds a live camera that listens for impulses, and a source to make them. With no attack or
    /// decay the shake is at full strength for the sustain time and then stops, so its end can be
    /// found by counting steps. The first step makes the camera live before an impulse is sent.
    /// </summary>
    private CameraImpulseSource ShakenRig(float sustain)
    {
        CameraImpulseSource source = null!;
        BuildRig(() =>
        {
            Vcam("shaken", Vector3.Zero).SceneObject.AddComponent<CameraImpulseListener>();
            source = new SceneObject("shaker").AddComponent<CameraImpulseSource>();
            source.envelope.attackTime = 0f;
            source.envelope.sustainTime = sustain;
            source.envelope.decayTime = 0f;
        });
        Host.Step(1);
        return source;
    }

    [Fact]
    public void An_impulse_shakes_a_listening_camera_within_its_force_and_only_for_its_envelope()
    {
        var source = ShakenRig(sustain: 0.5f);
        source.GenerateImpulse(4f);
        float largest = 0f;
        for (int i = 0; i < 5; i++)
        {
            Host.Step(1);
            float shake = brain.Output.PositionCorrection.Length();
            largest = MathF.Max(largest, shake);
            // The bound is the force times the gain, with √2 as the length of a vector whose two
            // parts are both 1, and a little slack for rounding.
            Assert.True(shake <= 4f * source.amplitudeGain * MathF.Sqrt(2f) + 1e-4f);
        }
        // Without a lower limit the test would also pass if the camera never shook.
        Assert.True(largest > 0.05f);
        Host.Step(2);
        // Seven steps are 0.7 s, past the 0.5 s envelope. The transform must be back at exactly
        // zero, so no shake has added up in it.
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void An_impulse_keeps_the_envelope_it_was_made_with()
    {
        var source = ShakenRig(sustain: 0.3f);
        source.GenerateImpulse(1f);
        // This change comes after the impulse was sent, so that impulse must still end at 0.3 s;
        // five steps reach 0.5 s and find no shake.
        source.envelope.sustainTime = 1.5f;
        Host.Step(5);
        Assert.Equal(Vector3.Zero, brain.Output.PositionCorrection);

        source.GenerateImpulse(1f);
        Host.Step(10);
        // The new impulse took the sustain time of 1.5 s, so it is still going after 1 s; six more
        // steps reach 1.6 s and it is over.
        Assert.NotEqual(Vector3.Zero, brain.Output.PositionCorrection);
        Host.Step(6);
        Assert.Equal(Vector3.Zero, brain.Output.PositionCorrection);
    }

    /// <summary>
    /// With attack 0.1, sustain 0.1 and decay 0.2, time 0.05 is halfway up and 0.3 is halfway down,
    /// as the fade starts at 0.2; 0.45 is past the end at 0.4. The first case has no attack and
    /// must start at full strength, not divide by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.2f, 0f, 1f)]
    [InlineData(0.1f, 0.1f, 0.2f, 0.05f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.2f, 0.15f, 1f)]
    [InlineData(0.1f, 0.1f, 0.2f, 0.3f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.2f, 0.45f, 0f)]
    public void The_envelope_rises_holds_and_fades(float attack, float sustain, float decay, float at, float expected)
    {
        var envelope = new CameraImpulseEnvelope { attackTime = attack, sustainTime = sustain, decayTime = decay };
        Assert.Equal(expected, envelope.Evaluate(at), 3);
    }

    [Fact]
    public void A_rig_frame_with_following_and_shaking_allocates_nothing()
    {
        SceneObject target = null!;
        CameraImpulseSource source = null!;
        BuildRig(() =>
        {
            target = new SceneObject("figure");
            var vcam = Vcam("follow", Vector3.Zero);
            vcam.follow = target.Transform;
            vcam.damping = new Vector3(0.5f);
            vcam.SceneObject.AddComponent<CameraImpulseListener>();
            source = new SceneObject("shaker").AddComponent<CameraImpulseSource>();
        });
        source.GenerateImpulse(2f);
        // These steps let the rig go live and do its first-time work, so only the running cost is
        // measured below.
        Host.Step(2);
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                // Moving the target on each step keeps the damping at work; a still target would
                // leave little to measure.
                target.Transform.Position = new Vector3(i, 0, 0);
                Host.Step(1);
            }
        }));
    }
}
