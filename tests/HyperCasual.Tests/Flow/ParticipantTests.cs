/*
 * Checks how the manager registers, places and ranks participants, and how their deaths, scores
 * and companions turn into events. Most tests use StartThree, which builds a multiplayer map with
 * a player and two bots, then change a participant's state and compare the events noted by Record.
 * Multiplayer is switched on before the map starts. Deaths come either from Die, which sends the
 * event directly, or from health, which is noticed in a later frame.
 */
using System.Numerics;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class ParticipantTests : HyperCasualTest
{
    /// <summary>
    /// Assigned by the callback that builds the scene, so they can be used once StartMap has
    /// returned, or in code passed to StartThree.
    /// </summary>
    private TestParticipant player = null!, bot1 = null!, bot2 = null!;

    /// <summary>
    /// The extra setup runs in the same scene build, after the three participants exist, so it can
    /// use their ids and attach components before the map starts.
    /// </summary>
    private void StartThree(Action? more = null)
    {
        Settings.multiplayer.enabled = true;
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true, index: 0);
            bot1 = AddParticipant("Bot1", index: 1);
            bot2 = AddParticipant("Bot2", index: 2);
            more?.Invoke();
        });
    }

    [Fact]
    public void An_index_equal_to_the_last_registered_ones_is_raised_and_only_the_last_is_compared()
    {
        // All three ask for index 0. B equals A and is raised to 1; C is compared with B's 1,
        // finds no clash and keeps 0, so A and C share an index.
        StartMap(() =>
        {
            player = AddParticipant("A", isPlayer: true);
            bot1 = AddParticipant("B");
            bot2 = AddParticipant("C");
        });
        Assert.Equal([0, 1, 0], new[] { player.Index, bot1.Index, bot2.Index });
        Assert.Equal([player, bot1, bot2], Manager.AllParticipants);
        Assert.Single(LinesWith(LogType.Warning, "Participant 'A' already has the same index(0) as 'B'! Fixing..."));
    }

    [Fact]
    public void The_opponent_is_the_last_non_player_registered_and_the_first_one_left_after_it_goes()
    {
        // With both bots present the later one, bot2, is the opponent. Destroying it hands the
        // role to the first non-player left, and destroying the player leaves that role empty
        // without changing the opponent.
        StartThree();
        Assert.Same(player, Manager.AbstractPlayer);
        Assert.Same(bot2, Manager.AbstractOpponent);
        EngineObject.DestroyImmediate(bot2.SceneObject);
        Assert.Same(bot1, Manager.AbstractOpponent);
        EngineObject.DestroyImmediate(player.SceneObject);
        Assert.Null(Manager.AbstractPlayer);
        Assert.Same(bot1, Manager.AbstractOpponent);
        Assert.Equal([bot1], Manager.AllParticipants);
    }

    [Fact]
    public void Participants_stand_on_their_reserved_spots_and_the_others_on_the_spot_at_their_position()
    {
        // A quarter turn about the Z axis, to tell the spot's rotation from the default one.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        GameParticipantStartPlaceholder playerSpot = null!, bot2Spot = null!, free = null!;
        StartThree(() =>
        {
            playerSpot = AddPlaceholder("PlayerSpot", new Vector3(5f, 1f, 0f), player.id);
            playerSpot.Transform.Rotation = turned;
            // The spot is scaled, but applying scale is off by default, so the player is expected
            // to stay at scale 1.
            playerSpot.Transform.LocalScale = new Vector3(2f);
            bot2Spot = AddPlaceholder("Bot2Spot", new Vector3(-3f, 0f, 0f), bot2.id);
            free = AddPlaceholder("Free", new Vector3(8f, 0f, 0f));
        });
        Assert.Equal(new Vector3(5f, 1f, 0f), player.Position);
        Assert.Equal(new Vector3(5f, 1f, 0f), player.PlayrunStartPosition);
        Assert.Equal(turned, player.PlayrunStartRotation);
        // The transform's rotation is compared by dot product, since it may differ by rounding; a
        // value near 1 means the same orientation. The stored start rotation is compared exactly.
        Assert.True(Quaternion.Dot(turned, player.Rotation) > 0.9999f);
        Assert.Equal(Vector3.One, player.Scale);
        Assert.Equal(new Vector3(-3f, 0f, 0f), bot2.Position);
        // Bot1 takes whichever spot the shuffle put first among those left: never the player's.
        Assert.NotEqual(new Vector3(5f, 1f, 0f), bot1.Position);
        // Sorted by index first, because the shuffle of spots leaves the order of the active list
        // open.
        Assert.Equal([player, bot1, bot2], Manager.ActiveParticipants.OrderBy(p => p.Index));
        Assert.True(player.SceneObject.ActiveSelf && bot1.SceneObject.ActiveSelf && bot2.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_spot_that_applies_scale_scales_the_participant_and_too_few_spots_are_reported()
    {
        // One spot for three participants goes to the player. With position off and scale on, the
        // player grows to 3 but stays at the origin.
        StartThree(() =>
        {
            var spot = AddPlaceholder("Big", new Vector3(1f, 2f, 3f));
            spot.applyScale = true;
            spot.applyPosition = false;
            spot.Transform.LocalScale = new Vector3(3f);
        });
        Assert.Single(LinesWith(LogType.Log, "There are more IGameParticipants than GameParticipantStartPlaceholders"));
        Assert.Equal(new Vector3(3f), player.Scale);
        Assert.Equal(Vector3.Zero, player.Position);

        // A new engine whose scene holds no spots at all, which logs a different message.
        Host = StartEngine();
        StartThree();
        Assert.Single(LinesWith(LogType.Log, "No GameParticipantStartPlaceholder found in scene"));
    }

    [Fact]
    public void The_ranking_places_by_score_keeps_the_dead_in_place_and_names_the_leader_and_the_one_pending_elimination()
    {
        Settings.multiplayer.useEliminationMechanic = true;
        StartThree();
        var seen = new List<IGameParticipant>();
        Record<GameParticipantsSuccessChanged>(e => { seen = e.participantsSortedBySuccess!; return $"ranked, pending {e.pendingElimination?.SceneObject?.Name}"; });
        Record<GameLeaderChanged>(e => "leader " + e.leader!.SceneObject!.Name);
        // Scores 5, 9 and 7 give the order bot1, bot2, player with places counted from 0. The last
        // in that order, the player, is the one pending elimination.
        player.Score = 5;
        bot1.Score = 9;
        bot2.Score = 7;
        Manager.UpdateParticipantsSuccess();
        Assert.Equal([bot1, bot2, player], Manager.AllParticipants);
        Assert.Equal([2, 0, 1], new[] { player.CurrentLeaderboardPlace, bot1.CurrentLeaderboardPlace, bot2.CurrentLeaderboardPlace });
        Assert.Equal(["ranked, pending Player", "leader Bot1"], Events);
        Assert.True(bot1.IsLeader);
        // The event carries the manager's own list, not a copy, so a handler that keeps it will
        // see later rankings change it.
        Assert.Same(Manager.AllParticipants, seen);

        // A dead participant keeps its place but leaves play; the new leader takes the flag from the old.
        bot1.SceneObject.SetActive(false);
        Events.Clear();
        // Bot1 still has the best score and place 0, but the leader is sought among the active
        // participants, so the flag moves to Bot2.
        Manager.UpdateParticipantsSuccess();
        Assert.Equal(0, bot1.CurrentLeaderboardPlace);
        Assert.Equal([bot2, player], Manager.ActiveParticipants);
        Assert.Equal(["ranked, pending Player", "leader Bot2"], Events);
        Assert.False(bot1.IsLeader);
        Assert.True(bot2.IsLeader);
    }

    [Fact]
    public void The_ranking_by_level_progress_and_an_undefined_measure()
    {
        StartThree();
        Settings.multiplayer.participantsSuccessDefinedBy = ParticipantsSuccessDefinition.LvlProgress;
        var list = new List<IGameParticipant> { player, bot1, bot2 };
        // The larger progress comes first: 0.9, 0.2, 0.1.
        player.LvlProgress01 = 0.2f;
        bot1.LvlProgress01 = 0.1f;
        bot2.LvlProgress01 = 0.9f;
        Manager.SortParticipantsBySuccess(list);
        Assert.Equal([bot2, player, bot1], list);

        // A custom measure leaves the given order as it is.
        Settings.multiplayer.participantsSuccessDefinedBy = ParticipantsSuccessDefinition.Custom;
        Manager.SortParticipantsBySuccess(list);
        Assert.Equal([bot2, player, bot1], list);

        // A value outside the enum throws, and the exception carries that value as its ParamName.
        Settings.multiplayer.participantsSuccessDefinedBy = (ParticipantsSuccessDefinition)7;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Manager.SortParticipantsBySuccess(list));
        Assert.Equal("7", error.ParamName);
    }

    [Fact]
    public void A_single_player_is_ranked_first_and_leader_again_on_every_level()
    {
        RecordFlowEvents();
        Record<GameLeaderChanged>(e => "leader " + e.leader!.SceneObject!.Name);
        StartMap(() => player = AddParticipant("Player", isPlayer: true));
        // The second pass shows that the leader is announced again on the next level, though it is
        // the same participant.
        for (int lvl = 0; lvl < 2; lvl++)
        {
            Events.Clear();
            Raise<GameStartRequested>();
            Raise<CompleteLvlRequested>();
            Assert.Equal(["GameStarted", $"LvlComplete {lvl}", "GameParticipantsSuccessChanged", "leader Player"], Events);
            Assert.Equal(0, player.CurrentLeaderboardPlace);
            Raise<NextLvlBtnClicked>();
        }
    }

    [Fact]
    public void Kills_are_counted_for_the_player_and_the_player_left_alone_completes_the_level()
    {
        RecordFlowEvents();
        Record<PlayerKilledSomeone>(e => $"{e.player!.SceneObject!.Name} killed {e.victim!.Name}");
        StartThree();
        Raise<GameStartRequested>();
        Events.Clear();
        // The second death of the same bot is ignored: one kill event, one kill counted, one entry
        // among the dead.
        Die(bot1, player.SceneObject);
        Die(bot1, player.SceneObject);
        Assert.Equal(["Player killed Bot1"], Events);
        Assert.Equal(1, player.KillsCount);
        Assert.Equal([bot1], Manager.DeadParticipants);

        // Without a killer nobody is credited, but the last opponent is gone, so the level
        // completes within the same call.
        Die(bot2, null);
        Assert.Equal(["Player killed Bot1", "LvlComplete 0", "GameParticipantsSuccessChanged"], Events);
        Assert.Equal(1, player.KillsCount);
    }

    [Fact]
    public void The_player_killed_by_a_bot_gives_it_the_kill_and_names_it_as_the_killer()
    {
        RecordFlowEvents();
        Record<PlayerDied>(e => $"PlayerDied by {e.killer?.SceneObject?.Name} on {e.killerGo?.Name}");
        StartThree();
        Raise<GameStartRequested>();
        Events.Clear();
        // PlayerDied is raised at once, while the game over and its ranking follow in the next
        // frame.
        Die(player, bot2.SceneObject);
        Assert.Equal(["PlayerDied by Bot2 on Bot2"], Events);
        Assert.Equal(1, bot2.KillsCount);
        Host.Step();
        Assert.Equal(["PlayerDied by Bot2 on Bot2", "GameOver 0 0", "GameParticipantsSuccessChanged"], Events);
    }

    /// <summary>
    /// Sends the death event itself and touches neither health nor the active flag, so a test sees
    /// the flow's answer alone. A null killer stands for a death nobody caused.
    /// </summary>
    private static void Die(TestParticipant participant, SceneObject? killer)
    {
        var e = BusStatic.CreateEvent<GameParticipantDied>(participant);
        e.participant = participant;
        e.killerGo = killer;
        BusStatic.Schedule(e);
    }

    /// <summary>
    /// The flag decides whether the object is switched off, and the recorded text shows that this
    /// happens before the death event is heard.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Health_at_its_minimum_is_one_death_at_the_next_frame_naming_the_last_damager(bool deactivateOnDeath)
    {
        Health health = null!;
        StartThree(() =>
        {
            health = bot1.SceneObject.AddComponent<Health>();
            health.model.current = 10f;
            bot1.health = health;
            bot1.deactivateOnDeath = deactivateOnDeath;
        });
        Record<GameParticipantDied>(e => $"died {e.participant!.SceneObject!.Name} by {e.killerGo?.Name}, active {e.participant.SceneObject.ActiveSelf}");
        // A first frame with health above the minimum, so that the later death is a change from a
        // living state.
        Host.Step();
        bot1.LastDamagedBy = bot2.SceneObject;
        // IsAlive turns false immediately, but the event waits for the next frame. Three steps are
        // run to show that it is not repeated.
        health.model.current = 0f;
        Assert.False(bot1.IsAlive);
        Host.Step(3);
        Assert.Equal([$"died Bot1 by Bot2, active {!deactivateOnDeath}"], Events);
        Assert.Equal(deactivateOnDeath, !bot1.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_participant_without_health_is_alive_exactly_while_its_own_object_is_active()
    {
        StartThree();
        var parent = new SceneObject("Parent");
        // The parent's inactive state makes the bot inactive in the hierarchy, yet its own flag is
        // still set, and that flag is what counts.
        bot1.Transform.SetParent(parent.Transform, true);
        parent.SetActive(false);
        Assert.True(bot1.IsAlive);
        bot1.SceneObject.SetActive(false);
        Assert.False(bot1.IsAlive);
    }

    [Fact]
    public void A_score_is_never_negative_and_raises_its_change_before_the_bests_follow_it()
    {
        StartThree();
        Record<GameParticipantScoreChanged>(e => $"score {e.participant!.SceneObject!.Name} from {e.prevVal}, best then {e.participant.AllTimeBestScore}");
        Record<GameParticipantBestScoreChanged>(e => $"best {e.participant!.SceneObject!.Name} from {e.prevVal}");
        // -5 is raised to 0, which equals the current score, so no change is announced.
        player.Score = -5;
        player.Score = 0;
        Assert.Empty(Events);

        player.Score = 3;
        // Puts the all-time best above the score, so that going from 3 to 7 passes it. The score
        // event is heard while the best is still 5, and repeating 7 raises nothing.
        player.AllTimeBestScore = 5;
        Events.Clear();
        player.Score = 7;
        player.Score = 7;
        Assert.Equal(["score Player from 3, best then 5", "best Player from 5"], Events);
        Assert.Equal(7, Core.SaveModel.allTimeBestScore.Value);
        Assert.Equal(7, player.BestScoreInCurrentPlayrun);

        player.Score = 2;
        Assert.Equal(7, player.AllTimeBestScore);
        Assert.Equal(7, player.BestScoreInCurrentPlayrun);

        // A bot keeps its best score for itself; the saved best belongs to the player and stays at
        // 7.
        bot1.Score = 4;
        Assert.Equal(4, bot1.AllTimeBestScore);
        Assert.Equal(7, Core.SaveModel.allTimeBestScore.Value);
    }

    [Fact]
    public void Set_up_for_a_playrun_resets_its_state_but_keeps_the_all_time_best()
    {
        StartThree();
        Record<GameParticipantScoreChanged>(_ => "score");
        Record<GameParticipantSetupForPlayrun>(_ => "setup");
        player.Score = 6;
        player.KillsCount = 2;
        player.LvlProgress01 = 0.5f;
        player.SubLvlProgress01 = 0.5f;
        player.HasReachedFinish = true;
        player.LastDamagedBy = bot1.SceneObject;
        Events.Clear();
        // The score goes back to 0 first, which raises its own change event, and the setup event
        // follows.
        player.OnSetupForPlayrun();
        Assert.Equal(["score", "setup"], Events);
        Assert.Equal((0, 0, 0, 0f, 0f, false, null), (player.Score, player.BestScoreInCurrentPlayrun, player.KillsCount, player.LvlProgress01, player.SubLvlProgress01, player.HasReachedFinish, player.LastDamagedBy));
        Assert.Equal(6, player.AllTimeBestScore);
    }

    [Fact]
    public void Only_a_rise_of_the_global_rank_is_announced()
    {
        StartThree();
        Record<GameParticipantGlobalRankIncreased>();
        // Up to 2, down to 1 and up to 2 again: the two rises are announced and the drop stays
        // silent.
        bot1.GlobalRank = 2;
        bot1.GlobalRank = 1;
        bot1.GlobalRank = 2;
        Assert.Equal(["GameParticipantGlobalRankIncreased", "GameParticipantGlobalRankIncreased"], Events);
    }

    [Fact]
    public void A_participant_switched_off_while_the_application_quits_announces_nothing()
    {
        StartThree();
        Record<GameParticipantBecameInactive>();
        bot1.SceneObject.SetActive(false);
        Assert.Equal(["GameParticipantBecameInactive"], Events);
        Assert.DoesNotContain(bot1, Manager.ActiveParticipants);
        // Once the application is quitting, switching an object off raises no event, in contrast
        // to bot1 above.
        Host.Quit();
        bot2.SceneObject.SetActive(false);
        Assert.Equal(["GameParticipantBecameInactive"], Events);
    }

    [Fact]
    public void Companions_are_found_on_the_object_or_below_and_the_personality_learns_whose_it_is()
    {
        GameParticipantPersonality personality = null!;
        StartThree(() =>
        {
            // The personality sits on a child object and the rank on the player itself, and both
            // are found. IsPlayer turns true because the personality has been told its
            // participant.
            var child = new SceneObject("Look");
            child.Transform.SetParent(player.Transform, false);
            personality = child.AddComponent<GameParticipantPersonality>();
            player.SceneObject.AddComponent<GameParticipantRank>();
        });
        Assert.Same(personality, player.Personality);
        Assert.True(personality.IsPlayer);
        Assert.NotNull(player.Rank);
        Assert.Null(bot1.Personality);
    }

    [Fact]
    public void While_editing_a_missing_or_destroyed_health_and_resource_owner_are_taken_from_the_own_object()
    {
        // Outside play mode the properties look for the component on their own object when they
        // have none, so no map is started here.
        Application.IsPlaying = false;
        var participant = AddParticipant("Edited");
        var health = participant.SceneObject.AddComponent<Health>();
        var owner = participant.SceneObject.AddComponent<ResourceOwner>();
        Assert.Same(health, participant.Health);
        Assert.Same(owner, participant.ResourceOwner);

        // Both references now point to destroyed components. These have to count as missing, so
        // that the next read finds the newly added ones.
        EngineObject.DestroyImmediate(health);
        EngineObject.DestroyImmediate(owner);
        health = participant.SceneObject.AddComponent<Health>();
        owner = participant.SceneObject.AddComponent<ResourceOwner>();
        Assert.Same(health, participant.Health);
        Assert.Same(owner, participant.ResourceOwner);
    }
}
