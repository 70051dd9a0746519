/*
 * Checks the settings asset: when level-based features come round, how map templates are found,
 * and how unusable values in a settings file are replaced. BuildMap hands the Settings field to
 * the core, so a test that swaps in another asset must do so before StartMap. The last test uses
 * the same setup to measure the allocations of the level flow's frame.
 */
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class SettingsTests : HyperCasualTest
{
    /// <summary>
    /// Levels count from 0, so with a frequency of 5 the feature is active on levels 4 and 9. At
    /// level 7, one round is passed (7 / 5 = 1) and the next is level 9 (2 * 5 - 1). On an active
    /// level the round is not yet counted as passed, and next is that level itself. A disabled
    /// feature gives 0 and -1, and only forceActive can switch it on.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 4, false, 0, 4, true)]
    [InlineData(true, 5, 7, false, 1, 9, false)]
    [InlineData(true, 5, 9, false, 1, 9, true)]
    [InlineData(false, 5, 4, false, 0, -1, false)]
    [InlineData(false, 5, 3, true, 0, -1, true)]
    public void A_level_based_feature_comes_round_every_frequency_levels(bool enabled, int frequency, int lvl, bool forceActive, int passed, int next, bool active)
    {
        StartMap();
        Core.SaveModel.lvl.Value = lvl;
        var feature = new LvlBasedFeature { enabled = enabled, frequency = frequency, forceActive = forceActive };
        Assert.Equal((passed, next, active), (feature.PassedAmount, feature.NextActiveOnLvl, feature.IsActive));
    }

    /// <summary>
    /// The saved level is still 0 here, which would not be active, so the result must come from
    /// Core.SubLvl. The frequency is left at its default.
    /// </summary>
    [Fact]
    public void The_sub_level_feature_counts_the_current_sub_level()
    {
        StartMap();
        Core.SubLvl.Value = 4;
        var feature = new SubLvl { enabled = true };
        Assert.True(feature.IsActive);
        Assert.Equal(0, feature.PassedAmount);
    }

    [Fact]
    public void The_static_settings_are_the_cores()
    {
        StartMap();
        Assert.Same(Settings, AbstractGameSettings.I);
        Assert.Equal(0.02f, Settings.quality.runtimeFixedTimestep);
    }

    [Theory]
    [InlineData("slash rule maps")]
    [InlineData("slash rule maps/")]
    public void A_map_template_is_found_whether_or_not_the_folder_path_ends_in_a_slash(string folder)
    {
        // A folder of its own: registrations outlive the test.
        Engine.Template.Register("slash rule maps/One", root => root.AddComponent<TestMap>());
        StartMap();
        // Set after the map has started: the path is read when a template is loaded, not once at
        // start.
        Settings.map.templatesFolderPath = folder;

        Assert.Equal("One", Settings.map.LoadTemplate("One")?.SceneObject.Name);
        Assert.Null(Settings.map.LoadTemplate("none"));
        // Both rows register the same path, and the folder still lists one template.
        Assert.Equal(["One"], Settings.map.LoadAllMapTemplates().Select(m => m.SceneObject.Name));
    }

    /// <summary>
    /// Each row breaks one or more values. The expected text names the asset, the dotted member
    /// and, for a number, the value found. The third row breaks two frequencies and checks the
    /// message for one of them; the values of both are checked below.
    /// </summary>
    [Theory]
    [InlineData("{\"multiplayer\": {\"enabled\": true, \"participantsSuccessUpdateFreqFrames\": 0}}", "The settings asset 'Broken' gives multiplayer.participantsSuccessUpdateFreqFrames as 0, and it must be at least 1; 30 is used")]
    [InlineData("{\"subLvl\": {\"enabled\": true, \"frequency\": -2}}", "The settings asset 'Broken' gives subLvl.frequency as -2, and it must be at least 1; 5 is used")]
    [InlineData("{\"bonusLvl\": {\"frequency\": 0}, \"map\": {\"frequency\": 0}}", "The settings asset 'Broken' gives map.frequency as 0")]
    [InlineData("{\"quality\": {\"runtimeFixedTimestep\": 0}}", "The settings asset 'Broken' gives quality.runtimeFixedTimestep as 0, and it must be above 0; 0.02 is used")]
    // The engine's reader keeps a record's default for a null and says so, naming the asset.
    [InlineData("{\"multiplayer\": null, \"quality\": null, \"currency\": null}", "TestSettings.multiplayer of 'Broken' is null, which it cannot be; its default is kept")]
    public void A_settings_file_the_game_cannot_run_with_gets_defaults_with_a_warning_naming_it(string json, string warning)
    {
        WriteSettingsAsset("Broken", json);
        // Replaces the default settings before StartMap, so the core below runs on the repaired
        // asset.
        Settings = Engine.Resources.Load<TestSettings>("game settings/Broken")!;
        Assert.Single(LinesWith(Engine.LogType.Warning, warning));
        // The same five values are expected in every row, so a repair must neither miss the broken
        // value nor disturb the others.
        Assert.Equal((5, 5, 5, 30, 0.02f), (Settings.bonusLvl.frequency, Settings.map.frequency, Settings.subLvl.frequency,
            Settings.multiplayer.participantsSuccessUpdateFreqFrames, Settings.quality.runtimeFixedTimestep));
        Assert.NotNull(Settings.currency);

        // The repaired asset runs a playrun with its ranking tick and completes it.
        StartMap(() => AddParticipant("Player", isPlayer: true));
        Raise<GameStartRequested>();
        // One frame more than the ranking tick's default period of 30 frames, so a whole period
        // passes.
        Host.Step(31);
        // The request takes effect without another frame: the level is complete as soon as the
        // call returns.
        Raise<CompleteLvlRequested>();
        Assert.True(Core.IsLvlComplete);
        Assert.Empty(LinesWith(Engine.LogType.Exception, ""));
    }

    [Fact]
    public void The_level_flows_frame_allocates_nothing_in_steady_state()
    {
        // These parts are switched on so that their work is within the measured frame too.
        Settings.lvlTimeSettings.enabled = true;
        Settings.subLvl.enabled = true;
        Settings.multiplayer.enabled = true;
        StartMap(() =>
        {
            AddParticipant("Player", isPlayer: true);
            AddParticipant("Bot", index: 1);
        });
        Raise<GameStartRequested>();
        // Runs first so that one-time costs, such as first-use allocations, fall outside the
        // measurement. UpdateFrame is called directly to keep the rest of the engine's frame out
        // of the count.
        for (int i = 0; i < 60; i++) Manager.UpdateFrame();
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 600; i++) Manager.UpdateFrame();
        }));
    }
}
