/*
 * Checks the controller that steers a navigation agent to a target, a placeholder controller for
 * path graphs, and the placer that moves a named object to its own pose. Agent and Target build a
 * moving agent and something to chase, and each reached event is logged as a frame number. Placer
 * and Movable do the same for placement: the placer aligns while frames are stepped, and Movable
 * logs each SetPosition call so that a test can count alignments.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.SceneComponents;

public class NavigationTests : FrameworkTest
{
    private static AiAgentTarget Target(string name, Vector3 at)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        return so.AddComponent<AiAgentTarget>();
    }

    private static (NavMeshAgentController Controller, List<int> Reached) Agent()
    {
        var so = new SceneObject("Agent");
        var agent = so.AddComponent<NavMeshAgent>();
        agent.Speed = 10f;
        // The agent must move at an acceleration of 0 too: the tests expect it to arrive within a
        // second.
        agent.Acceleration = 0f;
        var controller = so.AddComponent<NavMeshAgentController>();
        controller.agent = agent;
        var reached = new List<int>();
        // The list gets one entry per event, so its length is the number of times the event fired.
        controller.onDestinationReached.AddListener(() => reached.Add(Time.FrameCount));
        return (controller, reached);
    }

    [Fact]
    public void The_reached_event_fires_once_per_target_and_a_new_target_rearms_it()
    {
        var (controller, reached) = Agent();
        var a = Target("A", new Vector3(3f, 0f, 0f));
        var b = Target("B", new Vector3(3f, 0f, 4f));
        controller.ReachApproximation = 0.1f;
        controller.Target = a;

        // At 10 units per second the 3 units to A take about 0.3 seconds. The rest of the second
        // would show a repeated event.
        Host.RunSeconds(1f);
        Assert.Single(reached);
        Assert.True(controller.ReachedDestination);
        Assert.True(controller.TargetPosReachedTriggeredOnCurrentTarget);

        // Assigning the target it already has must not rearm the event.
        controller.Target = a;
        Host.Step(5);
        Assert.Single(reached);

        // No frame runs between the two assignments, so the agent still stands at A. Going to B
        // and back clears the flag, and the next frame reports A a second time.
        controller.Target = b;
        Assert.False(controller.TargetPosReachedTriggeredOnCurrentTarget);
        controller.Target = a;
        Host.Step();
        Assert.Equal(2, reached.Count);

        // A moving target is followed.
        controller.Target = b;
        // The first second covers the 4 units to B and fires the third event. B then moves 6 units
        // away and the agent follows, but the target is still the same one, so the count stays at
        // 3.
        Host.RunSeconds(1f);
        b.Transform.Position = new Vector3(-3f, 0f, 4f);
        Host.RunSeconds(1f);
        Assert.Equal(3, reached.Count);
        Assert.True(Vector3.Distance(new Vector3(-3f, 0f, 4f), controller.Transform.Position) <= 0.1f + 1e-4f);
    }

    [Fact]
    public void Reaching_is_inclusive_and_the_end_of_path_is_strict()
    {
        var (controller, _) = Agent();
        controller.ReachApproximation = 0.5f;
        // With autoUpdate off, _Update is called by hand, and the stopped agent stays at the
        // origin. Its distance is then exactly 0.5, equal to ReachApproximation: that counts as
        // reached, but not as the end of the path.
        controller.autoUpdate = false;
        controller.Target = Target("T", new Vector3(0.5f, 0f, 0f));
        controller.IsStopped = true;
        controller._Update();

        Assert.True(controller.ReachedDestination);
        Assert.False(controller.ReachedEndOfPath);
        Assert.True(controller.CanReachDestination);
        Assert.Equal(0.5f, controller.RemainingDistance, 5);
    }

    [Fact]
    public void Clearing_stops_the_agent_and_a_disabled_agent_is_not_steered()
    {
        var (controller, reached) = Agent();
        var t = Target("T", new Vector3(10f, 0f, 0f));
        controller.Target = t;
        Host.Step(3);
        Assert.NotEqual(Vector3.Zero, controller.DesiredVelocity);

        controller.Clear();
        Assert.Null(controller.Target);
        Assert.False(controller.CanReachDestination);
        // Taken after Clear, so any drift in the next three frames would show.
        var at = controller.Transform.Position;
        Host.Step(3);
        Assert.Equal(at, controller.Transform.Position);

        // With the agent component off, a target gives neither a reachable destination nor an
        // event. Teleport must still move the object in that state.
        controller.agent.Enabled = false;
        controller.Target = t;
        Host.Step(3);
        Assert.False(controller.CanReachDestination);
        Assert.Empty(reached);

        controller.Teleport(new Vector3(10f, 0f, 0f));
        Assert.Equal(new Vector3(10f, 0f, 0f), controller.Transform.Position);
    }

    [Fact]
    public void The_path_graph_placeholder_stores_values_and_refuses_to_teleport()
    {
        var c = new SceneObject("P").AddComponent<PathGraphAgentController>();
        c.MaxSpeed = 4f;
        // The update must run without throwing and leave the stored speed alone; of the calls made
        // here, only Teleport throws.
        c._Update();
        Assert.Equal(4f, c.MaxSpeed);
        Assert.Null(c.OnDestinationReached);
        Assert.Same(c, ((INavAgentController)c).Behaviour);
        Assert.Throws<NotImplementedException>(() => c.Teleport(Vector3.One));
    }

    /// <summary>
    /// Stands in for the object that a placer moves. Only SetPosition is logged, so calls holds one
    /// entry per alignment and rotation adds none.
    /// </summary>
    private sealed class Movable : ScriptBehaviour, IMovablePlacerTarget
    {
        public readonly List<string> calls = new();
        public Transform Positionable => Transform;
        public Transform Rotatable => Transform;

        public void SetPosition(Vector3 position)
        {
            calls.Add("pos " + Time.FrameCount);
            Transform.Position = position;
        }

        public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;
    }

    /// <summary>
    /// Makes a placer that aligns on enable, turned 90 degrees about Y and with an offset of one
    /// unit up. The turn leaves an offset along Y unchanged, so the expected place is simply the
    /// position plus (0, 1, 0).
    /// </summary>
    private static MovablePlacer Placer(string name, Vector3 at, int priority, bool disable = false)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        so.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        var p = so.AddComponent<MovablePlacer>();
        p.alignOnEnable = true;
        p.alignOnEnablePriority = priority;
        p.disableOnAlign = disable;
        p.offset = new Vector3(0f, 1f, 0f);
        return p;
    }

    [Fact]
    public void Only_the_placer_of_highest_priority_aligns_at_the_end_of_the_frame()
    {
        Movable player = null!;
        // Player and placers are made in one Build, so both placers are present before the frame
        // in which the priorities are compared.
        Build(() =>
        {
            player = new SceneObject("Player").AddComponent<Movable>();
            Placer("Low", new Vector3(1f, 0f, 0f), 1, disable: true);
            Placer("High", new Vector3(2f, 0f, 0f), 2);
        });
        // Enabling the placers moves nothing yet; the alignment comes with the next frame.
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Host.Step();

        Assert.Equal(new Vector3(2f, 1f, 0f), player.Transform.Position);
        Assert.True(QuaternionMath.Equal(QuaternionMath.Euler(0f, 90f, 0f), player.Transform.Rotation));
        Assert.Single(player.calls);
        // The low placer never aligned, so it never switched itself off.
        Assert.True(EngineObject.FindObjectsOfType<MovablePlacer>().Single(p => p.Name == "Low").Enabled);
    }

    [Fact]
    public void Placers_of_equal_priority_all_align_and_the_last_wins()
    {
        Movable player = null!;
        MovablePlacer first = null!;
        Build(() =>
        {
            player = new SceneObject("Player").AddComponent<Movable>();
            first = Placer("First", new Vector3(1f, 0f, 0f), 2, disable: true);
            Placer("Second", new Vector3(2f, 0f, 0f), 2);
        });
        Host.Step();
        // Both placers made their call, and the second one's came last, so X is 2 and not 1.
        Assert.Equal(2, player.calls.Count);
        Assert.Equal(new Vector3(2f, 1f, 0f), player.Transform.Position);
        Assert.False(first.Enabled);
    }

    /// <summary>
    /// Only the object's name is lower-cased, not the wanted one. "PLAYER" becomes "player" and
    /// matches, while a wanted "Player" can't match even an object of exactly that name.
    /// </summary>
    [Theory]
    [InlineData("Player", "player", true)]
    [InlineData("PLAYER", "player", true)]
    [InlineData("Player", "Player", false)]
    [InlineData("Enemy", "player", false)]
    public void The_target_is_matched_by_its_lower_cased_name(string objectName, string wanted, bool moves)
    {
        var player = new SceneObject(objectName).AddComponent<Movable>();
        var placer = Placer("P", new Vector3(5f, 0f, 0f), 0, disable: true);
        // The object is switched off and on around the change, so that the placer is enabled with
        // the new objectName already set.
        placer.SceneObject.SetActive(false);
        placer.objectName = wanted;
        placer.SceneObject.SetActive(true);
        Host.Step();
        Assert.Equal(moves, player.Transform.Position == new Vector3(5f, 1f, 0f));
        // Found or not, the placer switches itself off.
        Assert.False(placer.Enabled);
    }

    [Fact]
    public void Authoring_reads_the_target_pose_and_keeps_one_placer_active()
    {
        var player = new SceneObject("player").AddComponent<Movable>();
        player.Transform.Position = new Vector3(3f, 3f, 3f);
        var a = Placer("A", Vector3.Zero, 0);
        var b = Placer("B", Vector3.Zero, 0);
        // Reading takes the offset off again: the player at (3, 3, 3) less (0, 1, 0) puts the
        // placer at (3, 2, 3), from where aligning would return the player to its place. The
        // player's identity rotation replaces the placer's 90 degrees.
        a.applyOffsetOnRead = true;
        a.ReadFromObject();
        Assert.Equal(new Vector3(3f, 2f, 3f), a.Transform.Position);
        Assert.True(QuaternionMath.Equal(Quaternion.Identity, a.Transform.Rotation));

        // The other placer's whole object is switched off, not just its component.
        b.DisableOtherInstances();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);
    }
}
