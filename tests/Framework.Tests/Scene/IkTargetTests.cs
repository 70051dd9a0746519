/*
 * Checks how an IK target feeds its transform and weights into a full-body solver, either as the
 * bend goal of a limb's chain or as the target of an effector. Rig builds a body with the solver
 * and a configured target below it, and the tests then read the solver's chain or effector to see
 * what was written. Writing happens on Apply, which also runs during frames unless applyEachFrame
 * is off. The later tests cover presets, which are stored under a key made from the mode and the
 * kind.
 */
using System.Numerics;
using Engine;
using Tarvik.Scene;

namespace Framework.Tests.SceneComponents;

public class IkTargetTests : FrameworkTest
{
    /// <summary>
    /// The target is parented under the body before FindIk is called, and it stays inactive until
    /// setUp has run. Enabling already attaches it to the solver, so kind, mode and options have to
    /// be settled first.
    /// </summary>
    private static (FullBodyBipedIk Ik, IkTarget Target) Rig(FullBodyBipedEffector kind, bool bendGoal, Action<IkTarget>? setUp = null)
    {
        var body = new SceneObject("Body");
        var ik = body.AddComponent<FullBodyBipedIk>();
        var so = new SceneObject("Target");
        so.Transform.SetParent(body.Transform, false);
        so.SetActive(false);
        var target = so.AddComponent<IkTarget>();
        target.kind = kind;
        target.isBendGoal = bendGoal;
        target.FindIk();
        setUp?.Invoke(target);
        so.SetActive(true);
        return (ik, target);
    }

    [Theory]
    [InlineData(FullBodyBipedEffector.RightHand, true, "ik bend goal RightHand")]
    [InlineData(FullBodyBipedEffector.RightHand, false, "ik target RightHand")]
    [InlineData(FullBodyBipedEffector.LeftFoot, false, "ik target LeftFoot")]
    public void Keys_name_the_mode_and_the_kind(FullBodyBipedEffector kind, bool bendGoal, string key)
    {
        // No body or solver is needed: the name depends on kind and isBendGoal alone. Presets are
        // looked up by the same text, so changing its format would orphan stored ones.
        var target = new SceneObject("T").AddComponent<IkTarget>();
        target.kind = kind;
        target.isBendGoal = bendGoal;
        Assert.Equal(key, target.GenerateName());
    }

    [Fact]
    public void A_bend_goal_writes_its_chain_every_frame()
    {
        // The weights all differ, so two fields written the wrong way round would fail the
        // comparison.
        var (ik, target) = Rig(FullBodyBipedEffector.LeftHand, true, t =>
        {
            t.pull = 0.3f;
            t.reach = 0.7f;
            t.push = 0.2f;
            t.pushParent = 0.1f;
            t.reachSmoothing = IkSmoothing.Cubic;
            t.pushSmoothing = IkSmoothing.None;
            t.bendWeight = 0.6f;
        });
        Host.Step();
        var chain = ik.Solver.GetChain(FullBodyBipedEffector.LeftHand)!;
        Assert.Same(target.Transform, chain.BendConstraint.BendGoal);
        Assert.Equal((0.3f, 0.7f, 0.2f, 0.1f, IkSmoothing.Cubic, IkSmoothing.None, 0.6f),
            (chain.Pull, chain.Reach, chain.Push, chain.PushParent, chain.ReachSmoothing, chain.PushSmoothing, chain.BendConstraint.Weight));
        // In bend goal mode the effector of the same limb is left alone.
        Assert.Null(ik.Solver.GetEffector(FullBodyBipedEffector.LeftHand)!.Target);
    }

    [Fact]
    public void Without_a_self_reference_the_effector_takes_the_world_pose_at_each_apply_only()
    {
        var (ik, target) = Rig(FullBodyBipedEffector.RightFoot, false, t =>
        {
            t.giveSelfReferenceToEffector = false;
            t.applyEachFrame = false;
            t.positionWeight = 0.4f;
            t.positionOffset = new Vector3(0f, 1f, 0f);
            t.effectChildNodes = false;
        });
        target.Transform.Position = new Vector3(1f, 2f, 3f);
        target.Apply();
        // Moved after Apply without applying again. The effector must still hold (1, 2, 3) after a
        // frame, because without a self reference it receives a copied pose and not the transform.
        target.Transform.Position = new Vector3(9f, 9f, 9f);
        Host.Step();
        var effector = ik.Solver.GetEffector(FullBodyBipedEffector.RightFoot)!;
        Assert.Equal(new Vector3(1f, 2f, 3f), effector.Position);
        Assert.Null(effector.Target);
        // RotationWeight was not set in the rig, so the 1 is the target's own default.
        Assert.Equal((0.4f, 1f, new Vector3(0f, 1f, 0f), false), (effector.PositionWeight, effector.RotationWeight, effector.PositionOffset, effector.EffectChildNodes));
        target.Apply();
        Assert.Equal(new Vector3(9f, 9f, 9f), effector.Position);
    }

    [Fact]
    public void Disabling_detaches_only_a_target_that_still_holds_its_place()
    {
        var (ik, target) = Rig(FullBodyBipedEffector.LeftHand, false);
        var effector = ik.Solver.GetEffector(FullBodyBipedEffector.LeftHand)!;
        Host.Step();
        Assert.Same(target.Transform, effector.Target);
        target.Enabled = false;
        // Detaching happens on disabling itself, with no frame in between, and enabling below
        // attaches just as directly.
        Assert.Null(effector.Target);
        Assert.Equal((0f, 0f), (effector.PositionWeight, effector.RotationWeight));

        target.Enabled = true;
        Assert.Same(target.Transform, effector.Target);
        var other = new SceneObject("Other").Transform;
        // Another transform takes over the effector. On disabling, the target compares the
        // effector's Target with its own transform and, finding a stranger, leaves both target and
        // weights as they are.
        effector.Target = other;
        effector.PositionWeight = 1f;
        target.Enabled = false;
        Assert.Same(other, effector.Target);
        Assert.Equal(1f, effector.PositionWeight);
    }

    [Fact]
    public void A_kind_without_effector_is_logged_and_no_solver_does_nothing()
    {
        // 42 matches no defined kind, so the solver has neither effector nor chain for it. The log
        // entry carries the hierarchy path, so the faulty object can be found.
        var (_, target) = Rig((FullBodyBipedEffector)42, false, t => t.applyEachFrame = false);
        target.Apply();
        Assert.Contains(LinesWith(LogType.Error, "ik && (effector == null || chain == null), "), l => l.Contains("Body/Target"));

        // Clears the error logged above, which would otherwise fail the final check.
        Lines.Clear();
        var loose = new SceneObject("Loose").AddComponent<IkTarget>();
        loose.Apply();
        Host.Step();
        Assert.DoesNotContain(Lines, l => l.Type == LogType.Error);
    }

    [Fact]
    public void Presets_are_stored_once_per_key_and_read_back_into_the_target()
    {
        var storage = DataAsset.Create<IkTargetPresetStorage>();
        var (_, target) = Rig(FullBodyBipedEffector.RightHand, true, t => t.storage = storage);
        target.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        target.pull = 0.25f;
        target.WritePresetToStorage();
        target.pull = 0.5f;
        // The second write under the same key replaces the first, leaving one entry with a pull of
        // 0.5.
        target.WritePresetToStorage();
        Assert.Single(storage.presets);
        Assert.Equal(0.5f, storage.Get("ik bend goal RightHand")!.pull);

        // Switching the mode changes the key to "ik target RightHand", which was not stored.
        // Reading a missing preset leaves the target unchanged.
        target.isBendGoal = false;
        target.ReadPresetFromStorage();
        Assert.Equal(0.5f, target.pull);
        Assert.False(target.isBendGoal);

        target.isBendGoal = true;
        // Wiped first, so the values checked below can only have come from the stored preset.
        target.pull = 0f;
        target.Transform.LocalPosition = Vector3.Zero;
        target.ReadPresetFromStorage();
        Assert.Equal((0.5f, new Vector3(1f, 2f, 3f)), (target.pull, target.Transform.LocalPosition));
        Assert.Same(storage.Get(target), storage.Get("ik bend goal RightHand"));
    }

    [Fact]
    public void A_preset_is_read_before_the_first_frame_when_asked()
    {
        var storage = DataAsset.Create<IkTargetPresetStorage>();
        // Stored under the key the target will generate for its mode and kind. Any other text
        // would leave the start-up read without a match.
        storage.Set("ik target LeftFoot", new IkTarget.Preset { kind = FullBodyBipedEffector.LeftFoot, localPosition = new Vector3(0f, 5f, 0f), reach = 0.9f });
        var (ik, target) = Rig(FullBodyBipedEffector.LeftFoot, false, t =>
        {
            t.storage = storage;
            t.readPresetFromStorageOnStart = true;
        });
        Host.Step();
        Assert.Equal(new Vector3(0f, 5f, 0f), target.Transform.LocalPosition);
        Assert.Equal(0.9f, target.reach);
        Assert.Same(target.Transform, ik.Solver.GetEffector(FullBodyBipedEffector.LeftFoot)!.Target);
    }

    [Fact]
    public void Validation_keeps_the_body_off_bend_goals_and_names_the_object()
    {
        var target = new SceneObject("T").AddComponent<IkTarget>();
        target.isBendGoal = true;
        // The flag has to be cleared before the name is generated, or the object would be called
        // "ik bend goal Body". The kind is left at its default, which is the body.
        target.OnValidate();
        Assert.False(target.isBendGoal);
        Assert.Equal("ik target Body", target.Name);
    }
}
