/*
 * Runs levels with the publisher SDK's bridges in the scene and checks what comes out: lines in
 * the analytics file, answers to rewarded ad requests, and objects shown or hidden. StartSdkMap
 * stores a level, builds the scene and keeps the player and the analytics bridge in fields. Tests
 * then raise requests, and Recorded turns the file into short strings to compare. The ad and
 * cross-promotion tests add a second bridge, QueltoBrumeManager, through the extra setup.
 */
using System.Text.Json;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using Tarvil.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class PublisherSdkTests : HyperCasualTest
{
    private TestParticipant player = null!;
    private MiniBrumeManager analytics = null!;

    /// <summary>
    /// The save is written first because start-up reads the level from it. The extra setup runs
    /// last, when the bridge and the player already exist. Leaving out the starter gives a scene
    /// with the bridge but no SDK object.
    /// </summary>
    private void StartSdkMap(int savedLvl = 0, Action? more = null, bool withStarter = true)
    {
        PlayerPreferences.SetString("0saveModel", $"{{\"lvl\": {{\"value\": {savedLvl}}}}}");
        StartMap(() =>
        {
            if (withStarter) new SceneObject("Publisher SDK").AddComponent<PublisherSdkStarter>();
            analytics = new SceneObject("MiniBrume").AddComponent<MiniBrumeManager>();
            player = AddParticipant("Player", isPlayer: true);
            more?.Invoke();
        });
    }

    /// <summary>The analytics file's records, each as its event, level, completion and score.</summary>
    private static List<string> Recorded()
    {
        // No file means that nothing has been reported, which counts as an empty list and not as a
        // failure.
        if (!File.Exists(PublisherSdk.FilePath)) return [];
        return File.ReadAllLines(PublisherSdk.FilePath).Select(line =>
        {
            var json = JsonDocument.Parse(line).RootElement;
            string text = json.GetProperty("event").GetString() + " " + json.GetProperty("level").GetString();
            // Completion and score are optional. A start record has neither and becomes
            // "game_started 00007", while a finish record becomes "game_finished 00007 True 12".
            if (json.TryGetProperty("levelComplete", out var complete)) text += " " + complete.GetBoolean();
            if (json.TryGetProperty("score", out var score)) text += " " + score.GetSingle();
            return text;
        }).ToList();
    }

    [Fact]
    public void Each_game_start_and_finish_records_one_line_with_the_played_level_and_the_score()
    {
        StartSdkMap(savedLvl: 7);
        Raise<GameStartRequested>();
        Host.Step();
        player.Score = 12;
        Raise<CompleteLvlRequested>();
        // The finish record must carry level 7, the one played, even though completing it moves
        // the save on to 8.
        Assert.Equal(["game_started 00007", "game_finished 00007 True 12"], Recorded());

        Raise<NextLvlBtnClicked>();
        Host.Step(3);
        Raise<GameStartRequested>();
        player.Score = 3;
        // The second request comes after the game is over and must not add another finish record.
        Raise<EndGameRequested>();
        Raise<EndGameRequested>();
        Assert.Equal(["game_started 00007", "game_finished 00007 True 12", "game_started 00008", "game_finished 00008 False 3"], Recorded());
        Assert.Empty(LinesWith(LogType.Error, ""));
    }

    /// <summary>
    /// Short numbers are padded with zeros and longer ones are kept whole: 7 becomes 00007, while
    /// 123456 keeps its six digits. The bridge itself holds the plain number.
    /// </summary>
    [Theory]
    [InlineData(0, "00000")]
    [InlineData(7, "00007")]
    [InlineData(123456, "123456")]
    public void The_level_is_reported_with_at_least_five_digits(int savedLvl, string reported)
    {
        StartSdkMap(savedLvl);
        Raise<GameStartRequested>();
        Assert.Equal([$"game_started {reported}"], Recorded());
        Assert.Equal(savedLvl, analytics.lvl);
    }

    /// <summary>
    /// Only the report differs between the rows. In both, the level is completed with the player
    /// second, 5 points against 10. With the first-place rule on, that is recorded as False,
    /// otherwise as True.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_multiplayer_level_completed_in_second_place_counts_as_won_only_without_the_first_place_rule(bool requireFirst, bool reported)
    {
        Settings.multiplayer.enabled = true;
        TestParticipant rival = null!;
        StartSdkMap(more: () => rival = AddParticipant("Rival", index: 1));
        analytics.requireFirstLeaderboardPlaceForLvlCompleteTracking = requireFirst;
        Raise<GameStartRequested>();
        rival.Score = 10;
        player.Score = 5;
        // Gives the leaderboard time to take in the new scores. Places count from 0, so the 1
        // checked next means second place.
        Host.Step(30);
        Assert.Equal(1, player.CurrentLeaderboardPlace);
        Raise<CompleteLvlRequested>();
        Assert.Equal(["game_started 00000", $"game_finished 00000 {reported} 5"], Recorded());
    }

    [Fact]
    public void Without_the_sdk_starter_the_bridge_says_so_and_still_reports()
    {
        StartSdkMap(withStarter: false);
        // The missing starter is reported as an error once, but it must not stop the analytics
        // records.
        Assert.Single(LinesWith(LogType.Error, "MiniBrume is missing in scene"));
        Raise<GameStartRequested>();
        Assert.Equal(["game_started 00000"], Recorded());
    }

    /// <summary>
    /// Each requester writes its own name into the shared list when its ad counts as watched, so
    /// the list shows who was answered and in what order. The identity may be null, which is a case
    /// of its own in the matching.
    /// </summary>
    private RewardedAdRequester AddRequester(string name, RewardID reward, EngineObject? identity, List<string> heard)
    {
        var requester = new SceneObject(name).AddComponent<RewardedAdRequester>();
        requester.rewardID = reward;
        requester.requester = identity;
        requester.onWatchedTillEnd.AddListener(() => heard.Add(name));
        return requester;
    }

    [Fact]
    public void Without_the_full_sdk_bridge_a_rewarded_ad_request_gets_no_answer()
    {
        var heard = new List<string>();
        RewardedAdRequester requester = null!;
        // Only the analytics bridge is present here. With no QueltoBrumeManager to grant the
        // reward, the request stays open and the requester's callback does not run.
        StartSdkMap(more: () => requester = AddRequester("Ad", RewardID.Revive, null, heard));
        requester.Request();
        Assert.Empty(heard);
    }

    [Fact]
    public void The_full_sdk_bridge_grants_each_request_at_once_to_the_requester_matching_both_identity_and_reward()
    {
        var heard = new List<string>();
        var grants = new List<string>();
        RewardedAdRequester a = null!, none = null!;
        SceneObject shop = null!, revive = null!;
        StartSdkMap(more: () =>
        {
            new SceneObject("QueltoBrume").AddComponent<QueltoBrumeManager>();
            shop = new SceneObject("Shop");
            revive = new SceneObject("Revive");
            a = AddRequester("A", RewardID.Upgrade, shop, heard);
            // These requesters are near misses: each shares at most one of identity and reward
            // with A. A match on one alone would put an extra name in the list.
            AddRequester("Same identity, other reward", RewardID.Revive, shop, heard);
            AddRequester("Other identity", RewardID.Upgrade, revive, heard);
            none = AddRequester("No identity", RewardID.Upgrade, null, heard);
            AddRequester("No identity, other reward", RewardID.Revive, null, heard);
        });
        Record<RewardedAdRewardGranted>(e => $"granted {e.rewardID} to {e.requester?.Name ?? "nobody"}");
        Assert.Single(LinesWith(LogType.Warning, "QUELTO_BRUME not defined!"));

        a.Request();
        Assert.Equal(["A"], heard);
        Assert.Equal(["granted Upgrade to Shop"], Events);
        // A null identity is matched like any other value. It reaches the requester that has none
        // and the same reward, not those with an identity and not the one asking for Revive.
        none.Request();
        Assert.Equal(["A", "No identity"], heard);

        // The object is gone at once, so the request is raised by hand in its place. The grant
        // then has nobody to reach, and this must pass without a callback or an error.
        EngineObject.DestroyImmediate(a.SceneObject);
        Raise<RewardedAdRequested>(e =>
        {
            e.rewardID = RewardID.Upgrade;
            e.requester = shop;
        });
        Assert.Equal(["A", "No identity"], heard);
        Assert.Empty(LinesWith(LogType.Error, ""));
    }

    [Fact]
    public void The_cross_promotion_counts_as_rendered_only_while_the_sdk_canvas_has_an_enabled_image()
    {
        SceneObject shownWhileOn = null!, shownWhileOff = null!;
        Image image = null!;
        QueltoBrumeManager bridge = null!;
        StartSdkMap(more: () =>
        {
            bridge = new SceneObject("QueltoBrume").AddComponent<QueltoBrumeManager>();
            var canvas = new SceneObject(PublisherSdk.CrossPromoCanvasName, typeof(RectTransform));
            var picture = new SceneObject("Picture", typeof(RectTransform));
            picture.Transform.SetParent(canvas.Transform, false);
            // The picture's object is off while its Image stays enabled, and it still has to be
            // found and count as rendered. What decides is the component's enabled flag, not
            // whether the object is active.
            picture.SetActive(false);
            image = picture.AddComponent<Image>();
            shownWhileOn = new SceneObject("Shown while on");
            shownWhileOff = new SceneObject("Shown while off");
            var on = new SceneObject("Switch on").AddComponent<SetActiveIfQueltoCrossPromoRendered>();
            on.target = shownWhileOn;
            on.active = true;
            // This switch keeps its default for active, which makes it the reverse of the other:
            // its target is on while the promotion is not rendered.
            new SceneObject("Switch off").AddComponent<SetActiveIfQueltoCrossPromoRendered>().target = shownWhileOff;
        });
        Host.Step();
        Assert.True(bridge.crossPromoIsActuallyRendered);
        Assert.Same(image, bridge.crossPromoImage);
        Assert.True(shownWhileOn.ActiveSelf);
        Assert.False(shownWhileOff.ActiveSelf);

        // The switches follow a later change as well, one frame after it, so the result is not
        // fixed at start-up.
        image.Enabled = false;
        Host.Step();
        Assert.False(shownWhileOn.ActiveSelf);
        Assert.True(shownWhileOff.ActiveSelf);
    }

    [Fact]
    public void Without_the_sdk_canvas_the_cross_promotion_is_looked_for_once_and_never_rendered()
    {
        QueltoBrumeManager bridge = null!;
        StartSdkMap(more: () => bridge = new SceneObject("QueltoBrume").AddComponent<QueltoBrumeManager>());
        Assert.False(bridge.crossPromoIsActuallyRendered);
        Assert.True(bridge.attemptedToFindCrossPromoObject);
        // The canvas appears after the search has failed. The result stays false because the
        // attempt is remembered and not repeated.
        new SceneObject(PublisherSdk.CrossPromoCanvasName, typeof(RectTransform)).AddComponent<Image>();
        Assert.False(bridge.crossPromoIsActuallyRendered);
    }

    [Fact]
    public void The_privacy_consent_button_hides_itself()
    {
        SceneObject button = null!;
        StartSdkMap(more: () =>
        {
            button = new SceneObject("GDPR", typeof(RectTransform));
            // The component is handed the Button on its own object, and the object is already off
            // when the map has started, with no further frame needed.
            button.AddComponent<QueltoGDPRBtn>().btn = button.AddComponent<Button>();
        });
        Assert.False(button.ActiveSelf);
        Assert.Equal(6, QueltoBrumeManagerVersion.version);
    }
}
