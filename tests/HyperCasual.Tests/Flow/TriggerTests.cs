/*
 * Checks the finish trigger and the checkpoint with real physics contacts. StartTriggerMap builds
 * a player, an opponent and both triggers, and records bus requests and trigger callbacks in
 * Events in the order they happen. A test then raises GameStartRequested, moves a participant onto
 * a trigger by setting its position, and steps the host so that physics notices the contact. The
 * finish stands at the origin and the checkpoint at x = 10, and participants wait high above both
 * until they are moved.
 */
using System.Numerics;
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class TriggerTests : HyperCasualTest
{
    private static readonly Vector3 Away = new(0f, 20f, 0f);
    private TestParticipant player = null!, bot = null!;
    private FinishReachTrigger finish = null!;
    private Checkpoint checkpoint = null!;

    /// <summary>A still body far above the triggers, with one sphere collider per offset on child objects.</summary>
    private static void GiveBody(TestParticipant participant, params Vector3[] colliderOffsets)
    {
        participant.Transform.Position = Away;
        // With gravity on, the bodies would fall from their waiting place, and the finish lies
        // straight below it.
        participant.SceneObject.AddComponent<Rigidbody>().UseGravity = false;
        foreach (var offset in colliderOffsets)
        {
            var part = new SceneObject(participant.Name + " part");
            // The parent is set without keeping the world position, and the offset is then given
            // in the participant's own space, so the colliders move along with it.
            part.Transform.SetParent(participant.Transform, false);
            part.Transform.LocalPosition = offset;
            part.AddComponent<SphereCollider>().Radius = 0.2f;
        }
    }

    // A frame (1/60 s) is shorter than the physics step (0.02 s): two frames after a move always hold a step.

    private void StartTriggerMap(float finishDelay = 0.5f, float checkpointDelay = 0f)
    {
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            bot = AddParticipant("Bot", index: 1);
            // Two overlapping colliders make the player touch a trigger twice in one arrival. The
            // tests that expect a single event for the player also prove that arrivals are counted
            // per participant and not per collider.
            GiveBody(player, Vector3.Zero, new Vector3(0.1f, 0f, 0f));
            GiveBody(bot, Vector3.Zero);
            finish = new SceneObject("Finish").AddComponent<FinishReachTrigger>();
            finish.triggerDelay = finishDelay;
            finish.OnValidate();
            checkpoint = new SceneObject("Checkpoint").AddComponent<Checkpoint>();
            checkpoint.Transform.Position = new Vector3(10f, 0f, 0f);
            checkpoint.triggerDelay = checkpointDelay;
            checkpoint.OnValidate();
        });
        // The handlers are added once the map stands, so Events holds nothing from the start-up.
        Record<CompleteLvlRequested>();
        Record<EndGameRequested>();
        finish.onTrigger.AddListener(() => Events.Add("onTrigger"));
        checkpoint.onReachedByPlayer.AddListener(() => Events.Add("checkpoint by player"));
        checkpoint.onReachedByOpponent.AddListener(() => Events.Add("checkpoint by opponent"));
    }

    /// <summary>
    /// The contact is taken note of at once: the participant and the trigger are marked within two
    /// frames. The completion request and the callback wait for the delay.
    /// </summary>
    [Fact]
    public void The_player_reaching_the_finish_first_asks_for_completion_after_the_delay()
    {
        StartTriggerMap();
        Raise<GameStartRequested>();
        float moved = Time.Elapsed;
        player.Position = finish.Transform.Position;
        Host.Step(2);
        Assert.True(player.HasReachedFinish);
        Assert.True(finish.triggered);
        Assert.Empty(Events);
        Assert.True(Host.RunUntil(() => Events.Count > 0, 120));
        // Measured from the move and not from the contact, which comes up to two frames later. The
        // 0.05 s of slack is three frames of 1/60 s.
        Assert.InRange(Time.Elapsed - moved, 0.5f, 0.55f);
        Assert.Equal(["CompleteLvlRequested", "onTrigger"], Events);
        Assert.True(Core.IsLvlComplete);
    }

    /// <summary>
    /// The first arrival decides the outcome. Once the opponent has triggered the finish, the
    /// player's contact raises no event and does not even mark the player as finished.
    /// </summary>
    [Fact]
    public void Another_participant_reaching_it_first_ends_the_game_and_later_arrivals_change_nothing()
    {
        StartTriggerMap(finishDelay: 0f);
        Raise<GameStartRequested>();
        bot.Position = finish.Transform.Position;
        Host.Step(2);
        player.Position = finish.Transform.Position;
        Host.Step(3);
        Assert.Equal(["EndGameRequested", "onTrigger"], Events);
        Assert.True(bot.HasReachedFinish);
        Assert.False(player.HasReachedFinish);
        Assert.True(Core.IsGameOver);
    }

    /// <summary>
    /// Switching the object off cancels the pending request for good: a full second, twice the
    /// delay, brings no event. Switching it on clears the triggered mark, so the finish can be won
    /// anew.
    /// </summary>
    [Fact]
    public void Switching_the_finish_off_during_its_delay_drops_the_request_and_on_again_readies_it()
    {
        StartTriggerMap();
        Raise<GameStartRequested>();
        bot.Position = finish.Transform.Position;
        Host.Step(2);
        finish.SceneObject.SetActive(false);
        Host.RunSeconds(1f);
        Assert.Empty(Events);
        finish.SceneObject.SetActive(true);
        Assert.False(finish.triggered);
        // The opponent still stands in the finish. It is moved before another frame runs, so the
        // player is the first to arrive at the readied trigger.
        bot.Position = Away;
        Host.Step(2);
        player.Position = finish.Transform.Position;
        Host.RunSeconds(1f);
        Assert.Equal(["CompleteLvlRequested", "onTrigger"], Events);
    }

    /// <summary>
    /// Both triggers are touched, but GameStartRequested is never raised. The finish stays
    /// untriggered and the checkpoint lists nobody, so an early contact does not use up a
    /// participant's arrival.
    /// </summary>
    [Fact]
    public void Contacts_before_the_playrun_are_ignored_and_not_remembered()
    {
        StartTriggerMap(finishDelay: 0f);
        player.Position = finish.Transform.Position;
        bot.Position = checkpoint.Transform.Position;
        Host.Step(3);
        Assert.Empty(Events);
        Assert.False(finish.triggered);
        Assert.Empty(checkpoint.currentReachers);
    }

    /// <summary>
    /// The checkpoint keeps those who reached it in currentReachers. Leaving does not take the
    /// player off that list, so the second visit reports only the opponent. Switching the component
    /// off and on empties the list, and the player is reported again.
    /// </summary>
    [Fact]
    public void A_checkpoint_reports_each_participant_once_in_the_frame_it_is_touched_until_it_is_switched_off()
    {
        StartTriggerMap();
        Raise<GameStartRequested>();
        player.Position = checkpoint.Transform.Position;
        Host.Step(2);
        Assert.Equal(["checkpoint by player"], Events);
        Assert.Same(checkpoint, player.CurrentCheckpoint);
        player.Position = Away;
        Host.Step(2);
        player.Position = checkpoint.Transform.Position;
        bot.Position = checkpoint.Transform.Position;
        Host.Step(2);
        Assert.Equal(["checkpoint by player", "checkpoint by opponent"], Events);

        checkpoint.Enabled = false;
        checkpoint.Enabled = true;
        Assert.Empty(checkpoint.currentReachers);
        // The player leaves and comes back so that a new contact begins after the list was
        // emptied.
        player.Position = Away;
        Host.Step(2);
        player.Position = checkpoint.Transform.Position;
        Host.Step(2);
        Assert.Equal(["checkpoint by player", "checkpoint by opponent", "checkpoint by player"], Events);
    }

    /// <summary>
    /// The player is listed as a reacher at the contact, while the callback waits for the delay.
    /// The two frames before the check take about 0.03 s of the 0.25 s, and the 0.3 s after it
    /// cover the rest.
    /// </summary>
    [Fact]
    public void A_checkpoint_with_a_delay_reports_after_it_on_the_game_clock()
    {
        StartTriggerMap(checkpointDelay: 0.25f);
        Raise<GameStartRequested>();
        player.Position = checkpoint.Transform.Position;
        Host.Step(2);
        Assert.Empty(Events);
        Assert.Equal([player], checkpoint.currentReachers);
        Host.RunSeconds(0.3f);
        Assert.Equal(["checkpoint by player"], Events);
    }
}
