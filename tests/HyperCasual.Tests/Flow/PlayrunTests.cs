/*
 * Plays a level from start-up to its win, loss, restart or next level by raising request events,
 * and checks the core state, the recorded event list and the save text after each step.
 * StartPlayerMap starts recording, builds a map with one player and keeps it in the field the
 * tests score with. Events is compared as an ordered list, so tests clear it once start-up has
 * logged its own entries or when a new phase begins. The save is text in the player preferences: a
 * test that needs an earlier one writes it before the map starts, and reads the result back
 * through Stored.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class PlayrunTests : HyperCasualTest
{
    private TestParticipant player = null!;

    /// <summary>
    /// Recording begins before the map starts, because the level is generated during start-up and
    /// its LvlGenerated entry would otherwise be missed. The player is added before the extra setup
    /// runs, so that setup can count on it. Currency is switched on at each call, so a test that
    /// wants it off has to change the setting after this returns.
    /// </summary>
    private void StartPlayerMap(Action? more = null, Action<TestCore>? configureCore = null)
    {
        Settings.currency.enabled = true;
        RecordFlowEvents();
        StartMap(() =>
        {
            player = AddParticipant("Player", isPlayer: true);
            more?.Invoke();
        }, configureCore);
    }

    /// <summary>
    /// Parses the preferences text anew on each read, so a result kept in a local is a snapshot
    /// that later writes do not change. It is null while nothing has been written, which the tests
    /// use to tell "not saved yet" from "saved with level 0".
    /// </summary>
    private SaveModel? Stored => StoredSave() is { } text ? EngineJson.FromJson<SaveModel>(text) : null;

    [Fact]
    public void Two_frames_after_start_up_the_saved_level_is_generated_and_play_waits_for_the_request()
    {
        // BuildMap is used here in place of StartMap so that the test itself counts the frames:
        // nothing after two, the level on the third. The 30 further frames show that generation
        // happens once and that play does not begin without GameStartRequested.
        RecordFlowEvents();
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": 2}}");
        BuildMap(() => player = AddParticipant("Player", isPlayer: true));
        Host.Step(2);
        Assert.Empty(Events);
        Host.Step();
        Assert.Equal(["LvlGenerated 2 False"], Events);
        Assert.False(Core.IsGameStarted);
        Assert.True(player.SceneObject.ActiveSelf);
        Host.Step(30);
        Assert.Equal(["LvlGenerated 2 False"], Events);
    }

    /// <summary>
    /// A saved -5 is played as level 0, and completing it stores 1. The largest int is played as it
    /// stands and completing it stores the same number, since adding one would overflow to a
    /// negative level.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 1, "below 0")]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, "is the last level")]
    public void A_saved_level_out_of_range_is_mended_with_a_warning_and_the_last_level_is_played_again_not_wrapped(int saved, int played, int next, string warning)
    {
        // Doubled braces stand for single ones in an interpolated string, so -5 gives {"lvl":
        // {"value": -5}}. It must be in place before the map starts, because the level to generate
        // is taken from it.
        PlayerPreferences.SetString("0saveModel", $"{{\"lvl\": {{\"value\": {saved}}}}}");
        StartPlayerMap();
        Assert.Contains($"LvlGenerated {played} False", Events);
        Raise<GameStartRequested>();
        Raise<CompleteLvlRequested>();
        Assert.Equal(next, Stored!.lvl.Value);
        Assert.Single(LinesWith(LogType.Warning, warning));
    }

    [Fact]
    public void A_playrun_to_completion_advances_and_writes_the_save_after_announcing_it_and_pays_its_reward_once()
    {
        StartPlayerMap();
        // Reads the state from inside the LvlComplete event, which is the only moment that shows
        // whether the level and the save have moved on yet. The expected list also puts this line
        // ahead of the plain "LvlComplete 0" entry, although this recorder was added later.
        Record<LvlComplete>(e => $"seen at LvlComplete: lvl {Core.SaveModel.lvl.Value}, stored {Stored?.lvl.Value.ToString() ?? "nothing"}");
        Events.Clear();

        // The second request arrives during the playrun and has to be ignored: one GameStarted,
        // and a playrun count of 1 rather than 2. The count changes in memory only, as no save
        // exists until the playrun ends.
        Raise<GameStartRequested>();
        Raise<GameStartRequested>();
        Assert.Equal(["GameStarted"], Events);
        Assert.True(Core.IsInPlayrun);
        Assert.Equal(1, Core.SaveModel.playrunCount.Value);
        Assert.Null(StoredSave());

        player.Score = 4;
        Host.Step();
        Raise<CompleteLvlRequested>();
        // Listeners of LvlComplete still see level 0 and no stored save. The level becomes 1 and
        // is written after they have been told, so code that listens can rely on the level number
        // being the one just played.
        Assert.Equal(["GameStarted", "seen at LvlComplete: lvl 0, stored nothing", "LvlComplete 0", "GameParticipantsSuccessChanged"], Events);
        Assert.True(Core.IsLvlComplete);
        Assert.False(Core.IsInPlayrun);
        var stored = Stored!;
        Assert.Equal(1, stored.lvl.Value);
        Assert.Equal(1, stored.playrunCount.Value);
        Assert.Equal(4, Core.CurrentPlayrunCurrencyReward.Value);

        // The playrun is already won, so neither a loss nor a second win may count. A repeated
        // completion that got through would raise the level to 2.
        Events.Clear();
        Raise<EndGameRequested>();
        Raise<CompleteLvlRequested>();
        Assert.Empty(Events);
        Assert.False(Core.IsGameOver);
        Assert.Equal(1, Core.SaveModel.lvl.Value);

        // The second claim finds nothing left to pay, so the balance is 4 and not 8.
        Raise<ClaimPlayrunCurrencyRewardBtnClicked>();
        Raise<ClaimPlayrunCurrencyRewardBtnClicked>();
        Assert.Equal(4, Core.SaveModel.currency.Value);
        Assert.Equal(4, Stored!.currency.Value);
        // The ad triples the reward from 4 to 12 after 4 has already been paid out. The next claim
        // adds only the missing 8, which brings the balance to 12 rather than 16.
        Raise<RewardedAdRewardGranted>(e => e.rewardID = RewardID.MultiplyPlayrunCurrencyReward);
        Assert.Equal(12, Core.CurrentPlayrunCurrencyReward.Value);
        Raise<ClaimPlayrunCurrencyRewardBtnClicked>();
        Assert.Equal(12, Stored!.currency.Value);

        // Moving on clears what belonged to the finished playrun: the completion flag, the pending
        // reward and the player's score. The new level counts as a first try, not a replay.
        Raise<NextLvlBtnClicked>();
        Assert.Equal(["LvlGenerated 1 False"], Events);
        Assert.False(Core.IsReplayingLvl);
        Assert.False(Core.IsLvlComplete);
        Assert.Equal(0, Core.CurrentPlayrunCurrencyReward.Value);
        Assert.Equal(0, player.Score);
    }

    [Fact]
    public void A_save_write_that_fails_does_not_cut_the_level_completion_short_and_a_later_write_goes_through()
    {
        StartPlayerMap();
        // Completing a level has to switch this flag back off, so it serves below as a sign that
        // completion carried on despite the failed write.
        Settings.bonusLvl.forceActive = true;
        // A value the JSON writer has no form for fails the write, whatever the disk.
        Core.SaveModel.customData["unwritable"] = typeof(int);
        Events.Clear();
        Raise<GameStartRequested>();
        Raise<CompleteLvlRequested>();
        // This is the second failing write after the one made on completion, yet a single error
        // line is expected, so repeated failures must not fill the log.
        Core.WriteSave(true);

        Assert.Equal(["GameStarted", "LvlComplete 0", "GameParticipantsSuccessChanged"], Events);
        Assert.False(Settings.bonusLvl.forceActive);
        Assert.Equal(1, Core.SaveModel.lvl.Value);
        Assert.Null(StoredSave());
        Assert.Single(LinesWith(LogType.Error, "The save under '0saveModel' could not be written"));

        // Progress was kept in memory while the writes failed. With the bad entry gone, the next
        // write therefore stores level 1 without the level being played again.
        Core.SaveModel.customData.Remove("unwritable");
        Core.WriteSave(true);
        Assert.Equal(1, Stored!.lvl.Value);
    }

    [Fact]
    public void A_playrun_to_game_over_writes_the_save_and_a_restart_replays_the_level()
    {
        StartPlayerMap();
        // Shows from inside the event that a loss, like a win, is announced before the save is
        // written.
        Record<GameOver>(_ => $"seen at GameOver: stored {(StoredSave() is null ? "nothing" : "something")}");
        Events.Clear();
        Raise<GameStartRequested>();
        player.Score = 3;
        Raise<EndGameRequested>();
        Assert.Equal(["GameStarted", "seen at GameOver: stored nothing", "GameOver 0 0", "GameParticipantsSuccessChanged"], Events);
        Assert.True(Core.IsGameOver);
        Assert.Equal(1, Core.CurrentSubsequentLvlFailCount);
        // A loss keeps the level at 0 but still counts the playrun, and the score of 3 still earns
        // a reward of 3.
        var stored = Stored!;
        Assert.Equal(0, stored.lvl.Value);
        Assert.Equal(1, stored.playrunCount.Value);
        Assert.Equal(3, Core.CurrentPlayrunCurrencyReward.Value);

        // A late completion request must not turn the lost playrun into a won one.
        Events.Clear();
        Raise<CompleteLvlRequested>();
        Raise<EndGameRequested>();
        Assert.Empty(Events);
        Assert.False(Core.IsLvlComplete);
        Assert.Equal(0, Core.SaveModel.lvl.Value);

        // The restart generates the same level, marks it as a replay and leaves the game waiting
        // for a new start request.
        Raise<RestartLvlBtnClicked>();
        Assert.Equal(["LvlGenerated 0 False"], Events);
        Assert.True(Core.IsReplayingLvl);
        Assert.False(Core.IsGameOver);
        Assert.False(Core.IsGameStarted);
    }

    [Fact]
    public void With_earlier_playruns_in_the_save_the_first_level_at_start_up_is_a_replay()
    {
        // Only the playrun count is given. A count above 0 is enough to make the first generated
        // level a replay, with no restart in this session.
        PlayerPreferences.SetString("0saveModel", "{\"playrunCount\": {\"value\": 2}}");
        StartPlayerMap();
        Assert.True(Core.IsReplayingLvl);
    }

    /// <summary>
    /// The player scores 4. Against a bot with 1 it is first and takes factor 3: 4 * 3 = 12.
    /// Against 9 it is second and takes factor 2: 8. With a list shorter than the place, the last
    /// factor is used, giving 12 again, and an empty list gives 0. The ad then triples each result.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, 1, 12, 36)]
    [InlineData(new[] { 3, 2 }, 9, 8, 24)]
    [InlineData(new[] { 3 }, 9, 12, 36)]
    [InlineData(new int[0], 9, 0, 0)]
    public void In_multiplayer_the_reward_takes_the_factor_of_the_players_place(int[] multPerPlace, int botScore, int reward, int adReward)
    {
        Settings.multiplayer.enabled = true;
        Settings.currency.rewardMultPerPlace = [.. multPerPlace];
        TestParticipant bot = null!;
        StartPlayerMap(() => bot = AddParticipant("Bot", index: 1));
        Raise<GameStartRequested>();
        player.Score = 4;
        bot.Score = botScore;
        // Refreshes the places from the scores just set, so that completion works with the right
        // place without any frames passing in between.
        Manager.UpdateParticipantsSuccess();
        Raise<CompleteLvlRequested>();
        Assert.Equal(reward, Core.CurrentPlayrunCurrencyReward.Value);
        Raise<RewardedAdRewardGranted>(e => e.rewardID = RewardID.MultiplyPlayrunCurrencyReward);
        Assert.Equal(adReward, Core.CurrentPlayrunCurrencyReward.Value);
    }

    [Fact]
    public void Without_the_currency_feature_the_reward_stays_0_and_a_claim_writes_nothing()
    {
        StartPlayerMap();
        // Has to come after StartPlayerMap, which switches the feature on.
        Settings.currency.enabled = false;
        Raise<GameStartRequested>();
        player.Score = 9;
        Raise<CompleteLvlRequested>();
        // Completion has already written a save. Removing it means that any text found after the
        // claim could only have come from the claim.
        PlayerPreferences.DeleteKey("0saveModel");
        Raise<ClaimPlayrunCurrencyRewardBtnClicked>();
        Assert.Equal(0, Core.CurrentPlayrunCurrencyReward.Value);
        Assert.Equal(0, Core.SaveModel.currency.Value);
        Assert.Null(StoredSave());
    }

    [Fact]
    public void Without_a_player_a_playrun_still_completes_with_no_reward()
    {
        Settings.currency.enabled = true;
        Settings.multiplayer.enabled = true;
        // No participant is added, and multiplayer is on as well, so both the score and the place
        // have to be looked up with nobody there. The frame that follows lets per-frame code meet
        // the same situation.
        StartMap();
        Raise<GameStartRequested>();
        Raise<CompleteLvlRequested>();
        Host.Step();
        Raise<RewardedAdRewardGranted>(e => e.rewardID = RewardID.MultiplyPlayrunCurrencyReward);
        Assert.True(Core.IsLvlComplete);
        Assert.Equal(0, Core.CurrentPlayrunCurrencyReward.Value);
        Assert.Empty(LinesWith(LogType.Error, ""));
        Assert.Empty(LinesWith(LogType.Exception, ""));
    }

    [Fact]
    public void The_level_flow_waits_for_its_map_and_refuses_a_second_generation_meanwhile()
    {
        Settings.map.enabled = true;
        SlowMapGenerator generator = null!;
        StartPlayerMap(() =>
        {
            generator = new SceneObject("Maps").AddComponent<SlowMapGenerator>();
            // Assigned while the map is being built, so that it is in place when start-up asks for
            // the first level's map.
            Manager.mapGenerator = generator;
        });
        Assert.Empty(Events);
        Assert.False(player.SceneObject.ActiveSelf);
        // Start-up is still waiting for its map here. The request is dropped with a warning rather
        // than queued, which is why the generator's count is 1 when the level finally arrives on
        // the fourth frame.
        Raise<NextLvlBtnClicked>();
        Host.Step(3);
        Assert.Empty(Events);
        Host.Step();
        Assert.Equal(["LvlGenerated 0 False"], Events);
        Assert.Equal(1, generator.generations);
        Assert.Single(LinesWith(LogType.Warning, "a level is being generated, so the request to generate level 0 is ignored"));
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.NotNull(Manager.CurrentAbstractMap);

        // Once the level is out, requests are accepted again, so the refusal must not outlast the
        // generation that caused it.
        Raise<RestartLvlBtnClicked>();
        Host.Step(4);
        Assert.Equal(2, generator.generations);
    }

    [Fact]
    public void Without_a_map_generator_the_level_is_generated_without_a_map()
    {
        // The feature is on but no generator is assigned. Nothing is waited for: the level comes
        // during start-up, with one warning.
        Settings.map.enabled = true;
        StartPlayerMap();
        Assert.Equal(["LvlGenerated 0 False"], Events);
        Assert.Single(LinesWith(LogType.Warning, "mapGenerator not assigned to TestGameManager"));
    }

    [Fact]
    public void Sub_levels_complete_one_by_one_and_the_last_completes_the_level()
    {
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 3;
        StartPlayerMap();
        Assert.Equal(["SubLvlGenerated 0", "LvlGenerated 0 False"], Events);
        Assert.Equal(3, Core.SubLvlsAmount.Value);
        Events.Clear();
        Raise<GameStartRequested>();
        // Handles sub-levels 0 and 1. The doubled completion must count once, or a sub-level would
        // be skipped. Proceeding generates the next one and also starts it, hence a GameStarted
        // entry per sub-level without a new start request.
        for (int i = 0; i < 2; i++)
        {
            Raise<CompleteSubLvlRequested>();
            Raise<CompleteSubLvlRequested>();
            Raise<ProceedToNextSubLvlRequested>();
        }
        // The third of three ends in LvlComplete instead of a fourth generation, and the index
        // stays at 2.
        Raise<CompleteSubLvlRequested>();
        Raise<ProceedToNextSubLvlRequested>();
        Assert.Equal([
            "GameStarted",
            "SubLvlComplete 0", "SubLvlGenerated 1", "GameStarted",
            "SubLvlComplete 1", "SubLvlGenerated 2", "GameStarted",
            "SubLvlComplete 2", "LvlComplete 0", "GameParticipantsSuccessChanged",
        ], Events);
        Assert.Equal(2, Core.SubLvl.Value);
    }

    /// <summary>Counts how often its object comes on.</summary>
    public class EnableCounter : ScriptBehaviour
    {
        public int enables;

        protected override void OnEnabled() => enables++;
    }

    [Fact]
    public void Only_the_current_sub_levels_root_is_on_and_it_starts_afresh_each_time_it_is_generated()
    {
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 3;
        var roots = new List<SubLvlManager>();
        EnableCounter contents = null!;
        StartPlayerMap(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                var root = new SceneObject("SubLvl" + i).AddComponent<SubLvlManager>();
                root.subLvlNum = i;
                roots.Add(root);
            }
            var child = new SceneObject("Contents");
            child.Transform.SetParent(roots[0].Transform, false);
            // The counter sits on a child, so it counts the times the child comes on through its
            // parent root rather than through a call on itself.
            contents = child.AddComponent<EnableCounter>();
            roots[2].requireDisablePrevious = false;
            Manager.subLvlManagers.AddRange(roots);
        });
        bool[] On() => roots.Select(r => r.SceneObject.ActiveSelf).ToArray();
        Assert.Equal([true, false, false], On());
        Assert.Same(roots[0], Manager.currentSubLvlManager);
        // Start-up may already have switched the contents on, so the test compares against this
        // baseline instead of a fixed count.
        int enables = contents.enables;

        Raise<GameStartRequested>();
        Raise<CompleteSubLvlRequested>();
        Raise<ProceedToNextSubLvlRequested>();
        Assert.Equal([false, true, false], On());
        // A root that does not ask for it leaves the previous one on.
        Raise<CompleteSubLvlRequested>();
        Raise<ProceedToNextSubLvlRequested>();
        Assert.Equal([false, true, true], On());

        // A replay starts at the first sub-level again, whose contents come on afresh.
        Raise<EndGameRequested>();
        Raise<RestartLvlBtnClicked>();
        Assert.Equal([true, false, false], On());
        Assert.Equal(enables + 1, contents.enables);
    }

    [Fact]
    public void A_sub_level_request_with_sub_levels_off_does_nothing()
    {
        StartPlayerMap();
        Events.Clear();
        Raise<GameStartRequested>();
        Raise<CompleteSubLvlRequested>();
        Assert.Equal(["GameStarted"], Events);
        Assert.True(Core.IsInPlayrun);
    }

    [Fact]
    public void The_player_dying_ends_the_game_at_the_end_of_the_frame_unless_the_final_check_passes()
    {
        StartPlayerMap();
        Events.Clear();
        Raise<GameStartRequested>();
        Raise<PlayerDied>(e => e.player = player);
        // The loss is held back until the frame ends, which leaves the final check time to pass
        // within the same frame.
        Assert.False(Core.IsGameOver);
        Host.Step();
        Assert.True(Core.IsGameOver);

        Raise<RestartLvlBtnClicked>();
        Raise<GameStartRequested>();
        Raise<LvlFinalSuccessCheckBegan>();
        // With a count of 0 against 2 required, the first frame leaves the check open. Raising the
        // count to 2 passes it, and although the player dies before the next frame, that frame
        // completes the level instead of ending the game.
        Core.LvlFinalSucccessCheckRequiredAmount = 2;
        Host.Step();
        Assert.False(Core.IsLvlFinalSucccessCheckPassed);
        Core.LvlFinalSucccessCheckCurrentCount.Value = 2;
        Raise<PlayerDied>(e => e.player = player);
        Events.Clear();
        Host.Step();
        Assert.True(Core.IsLvlComplete);
        Assert.False(Core.IsGameOver);
        Assert.Equal(["LvlComplete 0", "GameParticipantsSuccessChanged"], Events);
    }

    [Fact]
    public void A_reloaded_map_finds_its_new_manager_and_the_old_one_hears_no_more_requests()
    {
        StartPlayerMap();
        var first = Manager;
        // Calls StartMap directly so that RecordFlowEvents has run only once. The single
        // GameStarted below can then be read as one manager answering.
        StartMap(() => player = AddParticipant("Player", isPlayer: true));
        Assert.NotSame(first, Manager);
        Assert.Same(Manager, AbstractGameManager.I);
        Events.Clear();
        Raise<GameStartRequested>();
        Assert.Equal(["GameStarted"], Events);
        Assert.Empty(LinesWith(LogType.Error, ""));
    }
}
