/*
 * Drives animators through a simulated host and checks state playback, cross fades, pace,
 * parameters, clip events and allocation. A test builds an animator with Figure, starts a state,
 * lets Host advance time, then reads the state info, the transform or the calls that were caught.
 * Clips made by Clip last one second, so at speed 1 normalized time equals elapsed seconds. The
 * two small behaviours sit on the animator's own object, where clip events find their methods by
 * name.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class EventCatcher : ScriptBehaviour
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Reached only by name from a clip event, so it works while private, and renaming it means
    /// changing the event's FunctionName too.
    /// </summary>
    private void FrameReached() => calls.Add("FrameReached");
    public void Step(int n) => calls.Add($"Step {n}");
    /// <summary>
    /// Runs each frame and lands in the same list as the events, so a test must filter "move" out
    /// before comparing event order.
    /// </summary>
    protected internal override void AnimatorMove() => calls.Add("move");
}

public class ClipRewriter : ScriptBehaviour
{
    public AnimationClip? clip;
    public Animator? other;
    public int calls;

    private void Once()
    {
        calls++;
        // Empties the events from inside a call that one of them made, so the delivery under way
        // has to cope with its list being replaced.
        clip!.Events = [];
        // Nests a second animator's update inside the first one's event delivery, so the two must
        // not share working state.
        other!.Update(0.25f);
    }
}

public class AnimatorTests : EngineTest
{
    // Two states turning the object about z: "BendIn" to 90°, "BendOut" to -90°, each over 1 s.
    private static Animator Figure()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base Layer");
        // The first state added is the one the layer starts in; tests read Idle back before any
        // Play.
        layer.AddState("Idle");
        layer.AddState("BendIn", Clip(90f));
        layer.AddState("BendOut", Clip(-90f));
        controller.AddParameter("goToRelax", AnimatorControllerParameterType.Bool).DefaultBool = false;
        var animator = new SceneObject("Figure").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Position x climbs from 0 to angle / 90 over one second, while the z rotation holds the angle
    /// throughout. With 90, x ends at 1 and so reads the same as the normalized time; with -90 it
    /// ends at -1.
    /// </summary>
    private static AnimationClip Clip(float angle)
    {
        var clip = new AnimationClip();
        clip.SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, angle / 90f));
        clip.SetCurve("", "localEulerAngles.z", AnimationCurve.Constant(0f, 1f, angle));
        return clip;
    }

    [Fact]
    public void Play_switches_at_once_and_the_state_info_tells_where_it_is()
    {
        var animator = Figure();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.Play("BendIn");
        Host.RunSeconds(0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("BendIn"));
        Assert.True(info.IsName("Base Layer.BendIn"));
        Assert.Equal(Animator.StringToHash("BendIn"), info.ShortNameHash);
        Assert.Equal(0.5f, info.NormalizedTime, 2);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 2);

        // Playing the state already playing keeps its time.
        animator.Play("BendIn");
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void A_fixed_time_cross_fade_blends_the_two_states_and_ends_in_the_new_one()
    {
        var animator = Figure();
        // Starts BendIn at normalized time 1, its end, so the fade leaves from the finished pose.
        animator.Play("BendIn", 0, 1f);
        Host.Step();
        animator.CrossFadeInFixedTime("BendOut", 0.4f, 0, 0f);
        Host.RunSeconds(0.2f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("BendOut"));
        // 0.2 s of a 0.4 s fade is half; comparing one decimal leaves room for a frame either way.
        Assert.Equal(0.5f, animator.GetAnimatorTransitionInfo(0).NormalizedTime, 1);
        // Brings the total to 0.5 s, past the 0.4 s the fade lasts.
        Host.RunSeconds(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("BendOut"));
        // A rotation of -90° reads back as 270°.
        Assert.Equal(270f, animator.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Speed_and_time_scale_set_the_pace_and_unscaled_mode_ignores_the_scale()
    {
        var animator = Figure();
        animator.Play("BendIn");
        animator.Speed = 2f;
        // 0.25 s at speed 2 covers 0.5 of the one-second clip.
        Host.RunSeconds(0.25f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        Time.TimeScale = 0f;
        Host.RunSeconds(1f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        // The time scale is still 0, so only unscaled time can move the state: 0.25 s at speed 2
        // adds 0.5 and reaches 1.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Host.RunSeconds(0.25f);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Parameters_read_their_defaults_until_set()
    {
        var animator = Figure();
        Assert.False(animator.GetBool("goToRelax"));
        animator.SetBool("goToRelax", true);
        // Neither "speed" nor "jump" is declared on the controller. Setting them still stores
        // values that read back, but ParameterCount stays at 1, for goToRelax.
        animator.SetFloat("speed", 1.5f);
        animator.SetTrigger("jump");
        Assert.True(animator.GetBool("goToRelax"));
        // Written by name and read by hash, so both forms must lead to the same value.
        Assert.Equal(1.5f, animator.GetFloat(Animator.StringToHash("speed")));
        Assert.True(animator.GetBool("jump"));
        animator.ResetTrigger("jump");
        Assert.False(animator.GetBool("jump"));
        Assert.Equal(1, animator.ParameterCount);
    }

    [Fact]
    public void Clip_events_call_methods_by_name_once_per_pass_also_across_loops()
    {
        var animator = Figure();
        var catcher = animator.SceneObject.AddComponent<EventCatcher>();
        var clip = Clip(90f);
        clip.IsLooping = true;
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "FrameReached" });
        clip.AddEvent(new AnimationEvent { Time = 0.75f, FunctionName = "Step", IntParameter = 3 });
        animator.Controller!.Layers[0].AddState("Loop", clip);
        animator.Play("Loop");
        // 1.6 s passes 0.5, 0.75 and, after the loop, 1.5; the second Step would only come at
        // 1.75.
        Host.RunSeconds(1.6f);
        Assert.Equal(["FrameReached", "Step 3", "FrameReached"], catcher.calls.Where(c => c != "move"));
        // The host runs 60 frames a second, so 1.6 s makes 96 frames with one move call each.
        Assert.Equal(96, catcher.calls.Count(c => c == "move"));
    }

    [Fact]
    public void A_clip_event_may_take_its_clips_events_away_and_drive_another_animator_with_events_of_its_own()
    {
        var animator = Figure();
        var rewriter = animator.SceneObject.AddComponent<ClipRewriter>();
        rewriter.clip = Clip(90f);
        rewriter.clip.IsLooping = true;
        rewriter.clip.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "Once" });
        animator.Controller!.Layers[0].AddState("Loop", rewriter.clip);
        animator.Play("Loop");

        rewriter.other = Figure();
        var catcher = rewriter.other.SceneObject.AddComponent<EventCatcher>();
        var stepping = Clip(-90f);
        stepping.AddEvent(new AnimationEvent { Time = 0.1f, FunctionName = "Step", IntParameter = 7 });
        rewriter.other.Controller!.Layers[0].AddState("Stepping", stepping);
        rewriter.other.Play("Stepping");

        // Long enough to pass 0.25 and then 1.25, so a count of one shows that the removed event
        // stays silent on the second pass.
        Host.RunSeconds(1.6f);

        Assert.Empty(Log);
        Assert.Equal(1, rewriter.calls);
        Assert.Empty(rewriter.clip.Events);
        Assert.Contains("Step 7", catcher.calls);
    }

    [Fact]
    public void Playing_by_hash_and_reading_states_and_parameters_allocate_nothing()
    {
        var animator = Figure();
        // States keep the order they were added in, so index 2 is BendOut, the state Look ends on
        // and whose tag it reads.
        animator.Controller!.Layers[0].States[2].Tag = "bend";
        // One hash is of the short name and the other of the full path; Play accepts both.
        int bendIn = Animator.StringToHash("BendIn"), bendOut = Animator.StringToHash("Base Layer.BendOut");
        int seen = 0;
        void Look()
        {
            animator.Play(bendIn);
            animator.Play(bendOut, 0);
            var info = animator.GetCurrentAnimatorStateInfo(0);
            seen += info.FullPathHash + info.TagHash + animator.GetNextAnimatorStateInfo(0).ShortNameHash;
            if (info.IsName("BendOut") && !animator.GetBool("goToRelax")) seen++;
        }
        // A first run outside the measurement keeps one-time costs, such as JIT compilation, out
        // of the count.
        Look();

        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 10; i++) Look();
        }));
        // The readings are summed into seen, so this also shows that the measured calls returned
        // real values.
        Assert.NotEqual(0, seen);
    }

    [Fact]
    public void A_clip_posing_a_descendant_by_path_allocates_nothing_per_frame()
    {
        var animator = Figure();
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(animator.Transform, false);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        var wave = new AnimationClip { IsLooping = true };
        // The path is made of object names below the animator's own object, so it must match the
        // parenting above.
        wave.SetCurve("Arm/Hand", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        animator.Controller!.Layers[0].AddState("Wave", wave);
        animator.Play("Wave");
        Host.RunSeconds(0.5f);

        Assert.Equal(0, Allocation.FewestBytes(() => Host.Step(10)));
        // The height is twice the position in the loop, so this needs the steps above to leave the
        // clip in its second half.
        Assert.True(hand.Transform.LocalPosition.Y > 1f);
    }

    [Fact]
    public void An_unknown_state_is_reported_and_changes_nothing()
    {
        var animator = Figure();
        animator.Play("Nowhere");
        Assert.Contains(Log, l => l.Contains("'Nowhere' could not be found"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // 0xCBF43926 is the standard CRC-32 check value for "123456789", which pins the hash
        // algorithm. The constant exceeds int.MaxValue, so the cast needs unchecked.
        Assert.Equal(unchecked((int)0xCBF43926u), Animator.StringToHash("123456789"));
    }
}
