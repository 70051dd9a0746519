/*
 * Checks the HUD, its toggles and the texts of the two result panels in a scene made of just the
 * core, the services and the canvas. The constructor builds that scene for every test and keeps
 * the core and the panel transforms in fields. Tests then change the save or tap a toggle, and
 * read the labels back by object name. The panels start inactive, and their texts are read after
 * activation, so a test sets the saved level before it switches a panel on.
 */
using System.Numerics;
using Crumbs;
using Crumbs.Content;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Game.Tests;

public class MetaHudTests : GameTest
{
    private Core core = null!;
    private Transform canvas = null!, completePanel = null!, gameOverPanel = null!;

    public MetaHudTests()
    {
        // The callback fills the fields while LoadSceneNow runs, so they are usable only after
        // that call. The core gets its settings before the services and the HUD are built.
        SceneRegistry.Register("MetaHud", _ =>
        {
            core = new SceneObject("Core").AddComponent<Core>();
            core.defaultGameSettings = Resources.Load<GameSettings>(GameContent.SettingsPath);
            MetaHud.BuildServices();
            new SceneObject("EventSystem", typeof(EventSystem));
            canvas = HudParts.Canvas().Transform;
            MetaHud.Build(canvas);
            var panel = new SceneObject("Complete Panel", typeof(RectTransform));
            panel.Transform.SetParent(canvas, false);
            // Switched off before the texts are added, so that a test decides when the panel first
            // becomes active and with which saved level.
            panel.SetActive(false);
            completePanel = panel.Transform;
            MetaHud.BuildLvlCompleteTexts(completePanel);
            var failed = new SceneObject("Game Over Panel", typeof(RectTransform));
            failed.Transform.SetParent(canvas, false);
            failed.SetActive(false);
            gameOverPanel = failed.Transform;
            MetaHud.BuildGameOverTexts(gameOverPanel);
        });
        SceneManager.LoadSceneNow("MetaHud");
        Host.Step(2);
    }

    /// <summary>
    /// Searches inactive children too, since panel labels can be hidden, and throws when no label
    /// has that name.
    /// </summary>
    private static string TextOf(Transform root, string name) =>
        root.SceneObject.GetComponentsInChildren<RichTextLabel>(true).First(l => l.SceneObject.Name == name).Text;

    private Toggle ToggleNamed(string name) =>
        canvas.SceneObject.GetComponentsInChildren<Toggle>(true).First(t => t.SceneObject.Name == name);

    [Fact]
    public void The_hud_shows_the_level_and_its_toggles_switch_the_saved_haptics_and_audio()
    {
        Assert.Equal("LEVEL 1", TextOf(canvas, "Lvl Text"));
        Assert.True(ToggleNamed("Haptic Toggle").IsOn && ToggleNamed("Audio Toggle").IsOn);
        var pulses = new List<HapticKind>();
        HapticsLibrary.Played += p => pulses.Add(p.Kind);

        TapAt(ToggleNamed("Haptic Toggle").RectTransform);
        Assert.False(core.SaveModel.hapticEnabled.Value);
        Assert.True(core.SaveModel.audioEnabled.Value);
        var request = BusStatic.CreateEvent<HapticFeedbackRequested>(null);
        request.feedbackType = HapticTypes.LightImpact;
        // Raised while haptics are off, so it must leave no pulse. The same request is repeated
        // below once haptics are on again.
        BusStatic.Schedule(request);
        TapAt(ToggleNamed("Audio Toggle").RectTransform);
        Assert.False(core.SaveModel.audioEnabled.Value);
        TapAt(ToggleNamed("Haptic Toggle").RectTransform);
        Assert.True(core.SaveModel.hapticEnabled.Value);
        request = BusStatic.CreateEvent<HapticFeedbackRequested>(null);
        request.feedbackType = HapticTypes.LightImpact;
        BusStatic.Schedule(request);
        // Two requests give one pulse, from the second. The exact list also shows that tapping the
        // toggles adds no pulse of its own.
        Assert.Equal([HapticKind.LightImpact], pulses);
    }

    [Fact]
    public void The_services_start_without_errors_and_the_results_panels_name_their_levels()
    {
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
        Assert.Single(Lines, l => l.Text.Contains("QUELTO_BRUME not defined!", StringComparison.Ordinal));
        Assert.True(PublisherSdk.IsStarted);

        // The level flow advances the saved level right after completing it, before the panel is shown.
        core.SaveModel.lvl.Value = 1;
        // With a saved level of 1 this panel says LEVEL 1, whereas the game-over panel below says
        // LEVEL 2 for the same value.
        completePanel.SceneObject.SetActive(true);
        Assert.Equal("LEVEL 1 COMPLETE!", TextOf(completePanel, "Lvl Complete Text"));
        Assert.Equal("", TextOf(completePanel, "Reward Mult Text"));
        // The multiplier text is checked after the panel is closed and opened again, so the new
        // value is picked up by an activation. It is empty at first and reads x3 once the
        // multiplier is 3.
        completePanel.SceneObject.SetActive(false);
        core.CurrentPlayrunCurrencyRewardMult = 3f;
        completePanel.SceneObject.SetActive(true);
        Assert.Equal("x3", TextOf(completePanel, "Reward Mult Text"));

        // A lost level is not advanced, so the game-over panel corrects the 0-based level.
        gameOverPanel.SceneObject.SetActive(true);
        Assert.Equal("LEVEL 2 FAILED", TextOf(gameOverPanel, "Lvl Failed Text"));
        Assert.Equal("0% COMPLETED", TextOf(gameOverPanel, "Progress Text"));
    }

    [Fact]
    public void At_the_last_level_there_is_the_hud_and_the_panels_show_its_number_instead_of_wrapping()
    {
        // Reachable only by editing the save by hand; the level flow replays that level.
        core.SaveModel.lvl.Value = int.MaxValue;
        var label = canvas.SceneObject.GetComponentsInChildren<RichTextLabel>(true).First(l => l.SceneObject.Name == "Lvl Text").SceneObject;
        // Switching the label off and on makes it show the level just saved; the scene was built
        // with the earlier one.
        label.SetActive(false);
        label.SetActive(true);
        completePanel.SceneObject.SetActive(true);
        gameOverPanel.SceneObject.SetActive(true);
        // The HUD and the game-over panel normally show the saved level plus one. For int.MaxValue
        // that sum would wrap to -2147483648, so both must stay at 2147483647; the complete panel
        // shows the saved number as it is.
        Assert.Equal(("LEVEL 2147483647", "LEVEL 2147483647 COMPLETE!", "LEVEL 2147483647 FAILED"),
            (TextOf(canvas, "Lvl Text"), TextOf(completePanel, "Lvl Complete Text"), TextOf(gameOverPanel, "Lvl Failed Text")));
    }
}
