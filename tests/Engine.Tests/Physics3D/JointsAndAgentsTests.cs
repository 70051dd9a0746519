/*
 * Covers three components apart from contacts: an agent's walk to a destination, the source list
 * of a parent constraint, and the defaults and cloning of joints. Only the agent test advances the
 * host; the other two read results directly after the calls.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class JointsAndAgentsTests : EngineTest
{
    [Fact]
    public void An_agent_walks_straight_to_its_destination_and_stops_at_the_stopping_distance()
    {
        var agent = new SceneObject("agent").AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        // With an acceleration of 0 the agent is expected to move at full speed from the start,
        // hence z = 2 after one second at speed 2.
        agent.Acceleration = 0f;
        agent.StoppingDistance = 0.5f;
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Host.RunSeconds(1f);
        Assert.Equal(2f, agent.Transform.Position.Z, 1);
        Assert.Equal(0f, agent.Transform.Position.X, 3);
        Assert.Equal(new Vector3(0f, 0f, 2f), agent.DesiredVelocity);
        Host.RunSeconds(10f);
        // Stops 0.5 short of 10, and the remaining distance stays at 0.5 instead of dropping to
        // zero.
        Assert.Equal(9.5f, agent.Transform.Position.Z, 3);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(0.5f, agent.RemainingDistance, 3);
        agent.Warp(Vector3.Zero);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_parent_constraint_keeps_sources_and_their_offsets_by_index()
    {
        var c = new SceneObject("c").AddComponent<ParentConstraint>();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        Assert.Equal(0, c.AddSource(new ConstraintSource { SourceTransform = a, Weight = 1f }));
        Assert.Equal(1, c.AddSource(new ConstraintSource { SourceTransform = b, Weight = 0.5f }));
        c.SetTranslationOffset(1, new Vector3(1f, 2f, 3f));
        // Removing index 0 shifts b down from 1 to 0, and its offset has to move with it. Index 1
        // then no longer exists and throws.
        c.RemoveSource(0);
        Assert.Equal(1, c.SourceCount);
        Assert.Same(b, c.GetSource(0).SourceTransform);
        Assert.Equal(new Vector3(1f, 2f, 3f), c.GetTranslationOffset(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetSource(1));
    }

    [Fact]
    public void Joints_start_unbreakable_and_clone_their_settings()
    {
        var hinge = new SceneObject("h").AddComponent<HingeJoint>();
        Assert.True(float.IsPositiveInfinity(hinge.BreakForce) && float.IsPositiveInfinity(hinge.BreakTorque));
        Assert.Equal(0.2f, hinge.Limits.BounceMinVelocity);
        hinge.Spring = new JointSpring { Spring = 50f, Damper = 5f };
        // Reads the spring from the clone, so the changed value and not the default must have been
        // copied.
        var copy = EngineObject.Instantiate(hinge.SceneObject).GetComponent<HingeJoint>()!;
        Assert.Equal(50f, copy.Spring.Spring);
        var joint = new SceneObject("j").AddComponent<ConfigurableJoint>();
        Assert.Equal(Quaternion.Identity, joint.TargetRotation);
        Assert.Equal(ConfigurableJointMotion.Free, joint.XMotion);
    }
}
