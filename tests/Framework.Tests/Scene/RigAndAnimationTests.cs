/*
 * Exercises helpers for rigs and animation: moving ragdoll foot colliders, storing and copying
 * skeleton poses, posing a child by animator state, raising events at clip frames, and small
 * relays, toggles and clip settings. Rig, Skeleton, Synchronized and Events each build a small
 * hierarchy or controller in code, and the tests then call the component directly or step the
 * host. Animator scenes are put together inside a Build callback, which fills captured variables
 * that are read once Build has returned. Results are read from transforms, clip events, animator
 * state and logged lines.
 */
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class RigAndAnimationTests : FrameworkTest
{
    // ---- rig fixer ----

    private static readonly Vector3 FootCenter = new(0f, 0.1f, 0.05f), FootSize = new(0.1f, 0.2f, 0.3f);

    // Rig > Hips > {side}Leg > mixamorig:{side}Foot (box collider, layer 7), the legs turned so poses are not trivial.
    private static RagdollRigFixer Rig()
    {
        var rig = new SceneObject("Rig");
        var hips = Child(rig.Transform, "Hips", Vector3.UnitY);
        foreach (var side in new[] { "Left", "Right" })
        {
            // The legs mirror each other in X, which lets the test tell the left foot's correction
            // from the right one's.
            var leg = Child(hips, side + "Leg", new Vector3(side == "Left" ? -0.2f : 0.2f, -0.5f, 0f));
            leg.LocalRotation = QuaternionMath.Euler(10f, 20f, 0f);
            var foot = Child(leg, "mixamorig:" + side + "Foot", new Vector3(0f, -0.4f, 0.02f));
            foot.LocalRotation = QuaternionMath.Euler(0f, 0f, 15f);
            foot.SceneObject.Layer = 7;
            var box = foot.SceneObject.AddComponent<BoxCollider>();
            // The box is off-centre with three different side lengths, so a fresh collider or
            // swapped axes could not pass for a copy.
            box.Center = FootCenter;
            box.Size = FootSize;
        }
        // The fixer sits on the root, above both feet, and is added once the whole hierarchy is in
        // place.
        return rig.AddComponent<RagdollRigFixer>();
    }

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var t = new SceneObject(name).Transform;
        // Parenting comes first and keeps local values, so the position set next is read in the
        // parent's space. Rotation is left at identity for the caller to set.
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    /// <summary>
    /// The second case runs the fixer on a rig it has already fixed: it must neither add another
    /// sibling nor shift the first again.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Fixing_the_feet_moves_each_foot_collider_to_one_shifted_and_turned_sibling(int runs)
    {
        var fixer = Rig();
        for (int i = 0; i < runs; i++) fixer.FixFeet();
        // Left and right get mirrored corrections: the sideways shift and the turn about Y change
        // sign.
        foreach (var (side, shiftX, turnY) in new[] { ("Left", 0.01f, 6f), ("Right", -0.01f, -6f) })
        {
            var foot = fixer.Transform.FindDeepChild("mixamorig:" + side + "Foot")!;
            Assert.Null(foot.SceneObject.GetComponent<BoxCollider>());
            var leg = foot.Parent!;
            // The new object hangs under the leg, beside the foot, so it is searched for among the
            // leg's direct children.
            var fixes = leg.GetChildren().Where(c => c.Name == "mixamorig:" + side + "Foot RigFix").ToList();
            var fix = Assert.Single(fixes);
            Assert.Equal(7, fix.SceneObject.Layer);
            var box = fix.SceneObject.GetComponent<BoxCollider>()!;
            Assert.Equal(FootCenter, box.Center);
            Assert.Equal(FootSize, box.Size);
            // Both positions are in the leg's space. For the left foot (0, -0.4, 0.02) becomes
            // (0.01, -0.4, -0.03); the foot's own 15 degree roll does not turn the shift.
            Assert.Equal(foot.LocalPosition + new Vector3(shiftX, 0f, -0.05f), fix.LocalPosition, new Near(1e-4f));
            // The extra turn stands on the right of the product, so it applies about the foot's
            // own axes. Swapping the factors would turn about the leg's axes instead.
            var expected = foot.LocalRotation * QuaternionMath.Euler(40f, turnY, 0f);
            // Compared by angle because a quaternion and its negative are the same rotation,
            // though their components differ.
            Assert.True(QuaternionMath.Angle(expected, fix.LocalRotation) < 0.01f, $"{side} fix turned {fix.LocalEulerAngles}");
        }
    }

    [Fact]
    public void A_rig_without_the_foot_says_so_and_changes_nothing()
    {
        var fixer = new SceneObject("Empty rig").AddComponent<RagdollRigFixer>();
        fixer.FixFoot("mixamorig:LeftFoot");
        Assert.Single(LinesWith(LogType.Error, "mixamorig:LeftFoot"));
        // No corrected object may be left behind when the foot is not found.
        Assert.Equal(0, fixer.Transform.ChildCount);
    }

    // ---- skeleton poses ----

    private static SkeletonHelper Skeleton(string armName = "Arm Upper")
    {
        // Builds Body > arm > Hand with the helper on Body. Only the arm's name can vary, so two
        // skeletons can be made that match except in spelling.
        var body = new SceneObject("Body");
        var arm = Child(body.Transform, armName, new Vector3(1f, 0f, 0f));
        Child(arm, "Hand", new Vector3(0f, -1f, 0f)).LocalRotation = QuaternionMath.Euler(0f, 0f, 30f);
        return body.AddComponent<SkeletonHelper>();
    }

    [Fact]
    public void A_stored_pose_comes_back_once_and_then_the_store_is_empty()
    {
        var skeleton = Skeleton();
        var hand = skeleton.Transform.FindDeepChild("Hand")!;
        skeleton.FetchAndStoreSelfPose();
        // Arm and hand make two; Body, which carries the helper, is not counted.
        Assert.Equal(2, skeleton.storedSelfPose.Count);
        hand.LocalPosition = new Vector3(5f, 5f, 5f);
        hand.LocalRotation = Quaternion.Identity;
        // This bone has no entry in the store. Applying the pose must leave it where it is and not
        // stumble over it.
        Child(skeleton.Transform, "Added later", new Vector3(3f, 3f, 3f));

        skeleton.ApplyStoredPose();
        Assert.Equal(new Vector3(0f, -1f, 0f), hand.LocalPosition);
        Assert.Equal(30f, hand.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(3f, 3f, 3f), skeleton.Transform.FindDeepChild("Added later")!.LocalPosition);
        Assert.Empty(skeleton.storedSelfPose);

        // The first call emptied the store, so this one can only report the error. Exactly one
        // such line also shows that the first call did not log it.
        skeleton.ApplyStoredPose();
        Assert.Single(LinesWith(LogType.Error, "storedSelfPose is empty, fetch some data first"));
    }

    [Fact]
    public void A_pose_is_copied_onto_bones_whose_names_differ_only_in_case_or_blanks()
    {
        var source = Skeleton();
        // Scaled so the test can tell that scale is copied along with position and rotation.
        source.Transform.FindDeepChild("Arm Upper")!.LocalScale = new Vector3(2f);
        var copy = Skeleton("armupper");
        var copyArm = copy.Transform.FindDeepChild("armupper")!;
        copyArm.LocalPosition = Vector3.Zero;
        copy.Transform.FindDeepChild("Hand")!.LocalRotation = Quaternion.Identity;

        // The receiver is the skeleton that changes; the argument is only the source of the pose.
        copy.CopyPoseFrom(source);

        Assert.Equal(new Vector3(1f, 0f, 0f), copyArm.LocalPosition);
        Assert.Equal(new Vector3(2f), copyArm.LocalScale);
        Assert.Equal(30f, copy.Transform.FindDeepChild("Hand")!.LocalEulerAngles.Z, 3);
    }

    // ---- animator-driven child pose ----

    // An animator with the states "Idle" and "Open" (clips that animate nothing here), and a child synchronized to them.
    private static (Animator Animator, AnimatorChildTransformSynchronizer Child) Synchronized()
    {
        // Both variables are assigned inside the callback, so Build must have run it before the
        // tuple is returned.
        Animator animator = null!;
        AnimatorChildTransformSynchronizer sync = null!;
        Build(() =>
        {
            var controller = new AnimatorController();
            var layer = controller.AddLayer("Base Layer");
            // Idle is added first and is the state playing at the start, as the zero pose after
            // one step shows.
            layer.AddState("Idle", LongClip());
            layer.AddState("Open", LongClip());
            animator = new SceneObject("Chest").AddComponent<Animator>();
            animator.Controller = controller;
            var lid = new SceneObject("Lid");
            lid.Transform.SetParent(animator.Transform, false);
            sync = lid.AddComponent<AnimatorChildTransformSynchronizer>();
            // Only the name is given here. The hash used for matching is filled in by the
            // component, which the first test checks on Open.
            sync.states.Add(new AnimatorChildTransformSynchronizer.State { animatorStateName = "Idle", pos = Vector3.Zero, rot = Quaternion.Identity });
            sync.states.Add(new AnimatorChildTransformSynchronizer.State { animatorStateName = "Open", pos = new Vector3(0f, 2f, 0f), rot = QuaternionMath.Euler(0f, 0f, 90f) });
        });
        return (animator, sync);
    }

    /// <summary>
    /// The curve targets a child named Nothing, which no object here has, so it moves nothing and
    /// only gives the clip its length. At the default 10 s no state reaches its end during a test.
    /// </summary>
    private static AnimationClip LongClip(float seconds = 10f)
    {
        var clip = new AnimationClip { FrameRate = 60f };
        clip.SetCurve("Nothing", "localPosition.x", AnimationCurve.Linear(0f, 0f, seconds, 1f));
        return clip;
    }

    [Fact]
    public void The_child_sits_at_the_pose_of_the_state_playing_and_halfway_through_a_cross_fade_halfway()
    {
        var (animator, sync) = Synchronized();
        // Moved away first, so finding the child at zero proves that the component wrote the pose.
        sync.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        Host.Step(1);
        Assert.Equal(Animator.StringToHash("Open"), sync.states[1].animatorStateHash);
        Assert.Equal(Vector3.Zero, sync.Transform.LocalPosition);

        animator.CrossFadeInFixedTime("Open", 1f, 0);
        Host.RunSeconds(0.5f);
        // Progress is read from the animator rather than taken as exactly 0.5, since frame steps
        // may not land there. At 0.5 the child would be at Y = 1 and turned 45 degrees.
        float progress = animator.GetAnimatorTransitionInfo(0).NormalizedTime;
        Assert.Equal(0.5f, progress, 1);
        Assert.Equal(2f * progress, sync.Transform.LocalPosition.Y, 3);
        Assert.Equal(90f * progress, sync.Transform.LocalEulerAngles.Z, 0);

        // 0.5 s and 0.6 s together pass the one-second fade, so only Open's pose may remain.
        Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(0f, 2f, 0f), sync.Transform.LocalPosition);
        Assert.Equal(90f, sync.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_state_not_listed_stands_for_the_current_pose()
    {
        var (_, sync) = Synchronized();
        // After one step the state hashes are filled in; the direct calls below pass hashes and
        // need them.
        Host.Step(1);
        sync.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        // No listed state is called Closing, so the blend starts from the child's present
        // position: halfway from (4, 0, 0) to (0, 2, 0) is (2, 1, 0).
        sync.TransitionFromTo(Animator.StringToHash("Closing"), Animator.StringToHash("Open"), 0.5f);
        Assert.Equal(new Vector3(2f, 1f, 0f), sync.Transform.LocalPosition, new Near(1e-4f));
        // Progress beyond 1 must stop at the target. Carried on unclamped, 7 would give Y = 14
        // instead of 2.
        sync.TransitionFromTo(Animator.StringToHash("Idle"), Animator.StringToHash("Open"), 7f);
        Assert.Equal(new Vector3(0f, 2f, 0f), sync.Transform.LocalPosition, new Near(1e-4f));
    }

    // ---- frame events ----

    private sealed class FrameEvents
    {
        public Animator Animator = null!;
        public AnimationClip Clip = null!;
        public readonly List<AnimationEventAtFrame> At = new();
        /// <summary>
        /// One entry per firing, in order, written as the component's own frame number, an @ and
        /// the seconds played.
        /// </summary>
        public readonly List<string> Fired = new();
    }

    // A looping 2-second clip at 60 frames a second; an event component (on another object) per frame given.
    private FrameEvents Events(bool removeAfterReached, params int[] frames)
    {
        var fe = new FrameEvents();
        Build(() =>
        {
            fe.Clip = LongClip(2f);
            fe.Clip.IsLooping = true;
            var controller = new AnimatorController();
            controller.AddLayer("Base Layer").AddState("Walk", fe.Clip);
            fe.Animator = new SceneObject("Walker").AddComponent<Animator>();
            fe.Animator.Controller = controller;
            foreach (int frame in frames)
            {
                // Each event component lives on its own object, so a listener found on the walker
                // was put there by a component and not by this setup.
                var at = new SceneObject("At " + frame).AddComponent<AnimationEventAtFrame>();
                at.clip = fe.Clip;
                at.anim = fe.Animator;
                at.frame = frame;
                at.removeAfterReached = removeAfterReached;
                // Normalized time keeps counting through loops, so times the clip's 2 s it gives
                // seconds since the state began: 1.25 becomes 2.5. Each pass captures its own
                // frame variable, so each entry keeps its own number.
                at.frameReachedEvent.AddListener(() => fe.Fired.Add($"{frame}@{fe.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime * 2f:F1}"));
                fe.At.Add(at);
            }
        });
        return fe;
    }

    [Fact]
    public void A_frame_event_for_frame_30_at_60_frames_a_second_fires_half_a_second_into_every_loop()
    {
        var fe = Events(false, 30);
        // Frame 30 falls at 0.5 s and 2.5 s. The third time would be 4.5 s, just after this run
        // ends.
        Host.RunSeconds(4.4f);
        Assert.Equal(2, fe.Fired.Count);
        Assert.Equal(["30@0.5", "30@2.5"], fe.Fired);
        var listener = Assert.Single(fe.Animator.SceneObject.GetComponents<AnimationEventListener>());
        Assert.Same(listener, fe.At[0].frameEvent);
        // One event on the clip after two loops shows that it is registered once and not again in
        // each loop.
        Assert.Equal("FrameReached", Assert.Single(fe.Clip.Events).FunctionName);
    }

    [Fact]
    public void A_frame_event_removed_after_it_fired_fires_once_and_leaves_the_clip_and_the_animator_clean()
    {
        var fe = Events(true, 30);
        // Long enough to pass 2.5 s, where an event that was not removed would have fired a second
        // time.
        Host.RunSeconds(4.4f);
        Assert.Single(fe.Fired);
        Assert.Empty(fe.Clip.Events);
        Assert.Empty(fe.Animator.SceneObject.GetComponents<AnimationEventListener>());
    }

    [Fact]
    public void Frame_events_on_one_animator_share_its_listener_so_each_fires_them_all()
    {
        var fe = Events(false, 30, 60);
        Host.RunSeconds(1.2f);
        // The clip reaches frame 30 at 0.5 s and frame 60 at 1.0 s. Both moments go through the
        // one shared listener, so both components answer each time: four entries, not two.
        Assert.Equal(["30@0.5", "60@0.5", "30@1.0", "60@1.0"], fe.Fired);
        Assert.Single(fe.Animator.SceneObject.GetComponents<AnimationEventListener>());
    }

    [Fact]
    public void A_frame_event_without_an_animator_says_so()
    {
        AnimationEventAtFrame at = null!;
        Build(() => at = new SceneObject("At").AddComponent<AnimationEventAtFrame>());
        Host.Step(1);
        // The whole text is matched, colour tag included. The message is an ordinary log entry,
        // and its context is the component that lacks the animator.
        var line = Assert.Single(Lines, l => l.Text == "<color=red>No animator found.</color>");
        Assert.Equal(LogType.Log, line.Type);
        Assert.Same(at, line.Context);
    }

    // ---- relays, toggles and clip helpers ----

    [Fact]
    public void The_root_motion_relay_raises_its_event_once_per_animated_frame()
    {
        int moves = 0;
        Build(() =>
        {
            var controller = new AnimatorController();
            controller.AddLayer("Base Layer").AddState("Idle", LongClip());
            var animator = new SceneObject("Mover").AddComponent<Animator>();
            animator.Controller = controller;
            animator.SceneObject.AddComponent<AnimatorEventListener>().onAnimatorMove.AddListener(() => moves++);
        });
        // One move for each of three frames, so the first frame after the build counts too.
        Host.Step(3);
        Assert.Equal(3, moves);
    }

    [Fact]
    public void A_toggle_plays_the_on_or_the_off_state()
    {
        Toggle toggle = null!;
        Animator animator = null!;
        Build(() =>
        {
            var so = new SceneObject("Switch", typeof(RectTransform));
            var controller = new AnimatorController();
            var layer = controller.AddLayer("Base Layer");
            // Idle comes first so that neither Lit nor Dark is playing until the toggle starts
            // one; otherwise a check could pass with no switch made.
            layer.AddState("Idle", LongClip());
            layer.AddState("Lit", LongClip());
            layer.AddState("Dark", LongClip());
            animator = so.AddComponent<Animator>();
            animator.Controller = controller;
            toggle = so.AddComponent<Toggle>();
            var play = so.AddComponent<ToggleAnimator>();
            play.animatorStateNameOn = "Lit";
            play.animatorStateNameOff = "Dark";
        });
        // No frame is stepped before the check, so the state must change while the property is
        // being set.
        toggle.IsOn = false;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Dark"));
        toggle.IsOn = true;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Lit"));
    }

    [Fact]
    public void Clip_helpers_mark_legacy_clips_and_set_the_default_clip_speed()
    {
        var clip = LongClip();
        clip.Name = "Spin";
        clip.MarkAsLegacy(true);
        Assert.True(clip.Legacy);
        clip.MarkAsLegacy(false);
        Assert.False(clip.Legacy);

        var animation = new SceneObject("Legacy").AddComponent<Animation>();
        // No clip is assigned yet; the call must simply do nothing and not throw.
        animation.SetSpeedForSingleClip(3f);
        animation.Clip = clip;
        animation.AddClip(LongClip(), "Other");
        animation.SetSpeedForSingleClip(0.5f);
        // The default clip is found under its own name, the added one under the name given to
        // AddClip. Only the default takes the new speed, and nothing of the earlier 3 is left.
        Assert.Equal(0.5f, animation["Spin"]!.Speed);
        Assert.Equal(1f, animation["Other"]!.Speed);
    }
}
