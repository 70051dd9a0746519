/*
 * Tests how the haptic manager turns direct requests and game flow events into vibration pulses.
 * StartHapticsMap puts one manager into the map and records each pulse that HapticsLibrary reports
 * as a line in the played list. The tests then raise events and compare those lines, in order,
 * with the expected ones. The switches that silence the manager, its adjustable durations and
 * amplitudes, and its removal are covered in the same way.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Meta;

public class HapticsTests : HyperCasualTest
{
    private readonly List<string> played = new();
    private HapticManager haptics = null!;

    /// <summary>
    /// The configure action runs while the scene is being built, so its values are in place when
    /// the map is up. Durations changed later need UpdateSettings.
    /// </summary>
    private void StartHapticsMap(Action<HapticManager>? configure = null)
    {
        StartMap(() =>
        {
            haptics = new SceneObject("Haptics").AddComponent<HapticManager>();
            configure?.Invoke(haptics);
        });
        // Subscribes after the map has started, so the list holds the pulses that come after
        // start-up.
        HapticsLibrary.Played += pulse => played.Add(Describe(pulse));
    }

    /// <summary>
    /// Timings and amplitudes pair up by position. In "0 20 20 80 / 0 40 0 255" a 20 at amplitude
    /// 40 is followed by a 20 at 0 and an 80 at 255.
    /// </summary>
    private static string Describe(HapticPulse pulse) =>
        $"{pulse.Kind}: {string.Join(" ", pulse.Timings)} / {string.Join(" ", pulse.Amplitudes)}";

    private static void Request(HapticTypes kind) => Raise<HapticFeedbackRequested>(e => e.feedbackType = kind);

    /// <summary>
    /// The longer patterns are built from the first three. Success is light then heavy, Warning
    /// heavy then medium, and Failure medium, medium, heavy, light, each with a 20 at amplitude 0
    /// between beats. Rigid has the light duration with the heavy amplitude, Soft the reverse, and
    /// Selection equals light.
    /// </summary>
    [Theory]
    [InlineData(HapticTypes.LightImpact, "0 20 / 0 40")]
    [InlineData(HapticTypes.MediumImpact, "0 40 / 0 120")]
    [InlineData(HapticTypes.HeavyImpact, "0 80 / 0 255")]
    [InlineData(HapticTypes.RigidImpact, "0 20 / 0 255")]
    [InlineData(HapticTypes.SoftImpact, "0 80 / 0 40")]
    [InlineData(HapticTypes.Success, "0 20 20 80 / 0 40 0 255")]
    [InlineData(HapticTypes.Warning, "0 80 20 40 / 0 255 0 120")]
    [InlineData(HapticTypes.Failure, "0 40 20 40 20 80 20 20 / 0 120 0 120 0 255 0 40")]
    [InlineData(HapticTypes.Selection, "0 20 / 0 40")]
    public void Each_requested_kind_reaches_the_sink_once_with_its_pattern(HapticTypes kind, string pattern)
    {
        StartHapticsMap();
        Request(kind);
        Assert.Equal([$"{kind}: {pattern}"], played);
    }

    [Fact]
    public void A_request_of_the_default_kind_plays_nothing()
    {
        StartHapticsMap();
        Raise<HapticFeedbackRequested>();
        Assert.Empty(played);
    }

    /// <summary>
    /// Attributes take only constants, so the events are named by string and created from that
    /// name.
    /// </summary>
    [Theory]
    [InlineData(nameof(LvlComplete), false, "Success")]
    [InlineData(nameof(SubLvlComplete), false, "Success")]
    [InlineData(nameof(GameOver), false, "Failure")]
    [InlineData(nameof(GameOver), true, "Success")]
    [InlineData(nameof(PlayerParameterUpgraded), false, "LightImpact")]
    [InlineData(nameof(PlayerKilledSomeone), false, "Success")]
    public void Game_flow_events_play_their_kinds(string eventName, bool gameOverAsSuccess, string kind)
    {
        StartHapticsMap(h => h.treatGameOverAsSuccess = gameOverAsSuccess);
        BusStatic.Schedule(BusStatic.CreateEvent(null, eventName)!);
        // Keeps the part before the colon, since the patterns themselves are checked by the test
        // of requested kinds.
        Assert.Equal([kind], played.Select(p => p[..p.IndexOf(':')]));
    }

    [Fact]
    public void The_kinds_for_upgrades_and_kills_are_scene_values()
    {
        StartHapticsMap(h =>
        {
            h.playerParameterUpgradedHapticType = HapticTypes.HeavyImpact;
            // None silences kills, so the upgrade is the one pulse expected, with its heavy
            // pattern in place of the usual light one.
            h.playerKilledSomeoneHapticType = HapticTypes.None;
        });
        Raise<PlayerParameterUpgraded>();
        Raise<PlayerKilledSomeone>();
        Assert.Equal(["HeavyImpact: 0 80 / 0 255"], played);
    }

    [Fact]
    public void A_game_over_after_the_level_was_completed_plays_nothing()
    {
        StartHapticsMap();
        // Set by hand, so this game over counts as coming after the end of the level; without it a
        // Failure would play.
        Core.IsLvlComplete = true;
        Raise<GameOver>();
        Assert.Empty(played);
    }

    [Fact]
    public void With_the_switch_off_nothing_plays_and_switching_it_on_plays_the_next_without_a_save_write()
    {
        StartHapticsMap();
        Core.SaveModel.hapticEnabled.Value = false;
        Request(HapticTypes.HeavyImpact);
        Raise<LvlComplete>();
        Raise<SubLvlComplete>();
        Assert.Empty(played);

        // Pulses missed while the switch was off are not made up: the list holds just the request
        // that follows.
        Core.SaveModel.hapticEnabled.Value = true;
        Request(HapticTypes.HeavyImpact);
        Assert.Equal(["HeavyImpact: 0 80 / 0 255"], played);
        // Neither flipping the switch nor playing a pulse may store the save model.
        Assert.Null(StoredSave());
    }

    [Fact]
    public void A_disabled_manager_hears_the_events_but_plays_nothing()
    {
        StartHapticsMap();
        // Tries both ways of being off in turn: first the component alone, then an enabled
        // component on an inactive object.
        haptics.Enabled = false;
        Request(HapticTypes.HeavyImpact);
        haptics.Enabled = true;
        haptics.SceneObject.SetActive(false);
        Raise<LvlComplete>();
        Assert.Empty(played);
    }

    [Fact]
    public void Rigid_and_soft_values_enter_only_their_own_patterns_and_later_changes_wait_for_an_update()
    {
        StartHapticsMap(h =>
        {
            h.RigidDuration = 55;
            h.SoftAmplitude = 99;
        });
        // The manager's values have already reached the static library when the map is up.
        Assert.Equal(55, HapticsLibrary.RigidDuration);
        // 55 and 99 may show up in the Rigid and Soft lines alone; the three combined patterns
        // keep their usual numbers.
        foreach (var kind in new[] { HapticTypes.RigidImpact, HapticTypes.SoftImpact, HapticTypes.Success, HapticTypes.Warning, HapticTypes.Failure })
            Request(kind);
        Assert.Equal(
        [
            "RigidImpact: 0 55 / 0 255",
            "SoftImpact: 0 80 / 0 99",
            "Success: 0 20 20 80 / 0 40 0 255",
            "Warning: 0 80 20 40 / 0 255 0 120",
            "Failure: 0 40 20 40 20 80 20 20 / 0 120 0 120 0 255 0 40",
        ], played);

        played.Clear();
        // The first request still plays 20, because the library keeps its value until
        // UpdateSettings passes on the 30. Selection changes along with it, as it shares the light
        // values.
        haptics.LightDuration = 30;
        Request(HapticTypes.LightImpact);
        haptics.UpdateSettings();
        Request(HapticTypes.LightImpact);
        Request(HapticTypes.Selection);
        Assert.Equal(["LightImpact: 0 20 / 0 40", "LightImpact: 0 30 / 0 40", "Selection: 0 30 / 0 40"], played);
    }

    [Fact]
    public void A_destroyed_manager_stops_answering_without_errors()
    {
        StartHapticsMap();
        Request(HapticTypes.LightImpact);
        // Destroys the object at once, so the events below already find it gone.
        EngineObject.DestroyImmediate(haptics.SceneObject);
        Request(HapticTypes.RigidImpact);
        Raise<LvlComplete>();
        Assert.Equal(["LightImpact: 0 20 / 0 40"], played);
        // A handler that outlived the manager and failed would show up here as a logged error.
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
