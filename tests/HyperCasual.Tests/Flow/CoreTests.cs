/*
 * Checks how the core starts, which settings it ends up with, and how it passes on notices from
 * the application. Settings assets are written before the scene is built, because the core and the
 * cohort setup choose among them during initialization. The order of start-up is read from
 * positions in the captured log, and bus traffic from the events noted by Record.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class CoreTests : HyperCasualTest
{
    /// <summary>Initializes at the default order and notes what it finds of the core's start-up.</summary>
    public class StartupProbe : TarvikComponent<StartupProbe>
    {
        /// <summary>
        /// Starts at -1 so that a probe that was not initialized differs from one that found a
        /// session count of 0.
        /// </summary>
        public int sessionNumSeen = -1;
        public string? settingsSeen;

        protected override void OnInitialize()
        {
            // The probe reaches the core through the static accessor; a core not yet available
            // would fail here rather than leave default values behind.
            var core = AbstactCoreStatic.I!;
            sessionNumSeen = core.SaveModel.sessionNum;
            settingsSeen = core.AbstractGameSettings.Name;
            // The test finds this text in the log to place the probe's initialization among the
            // others.
            Log.App("probe initialized");
        }
    }

    [Fact]
    public void Start_up_runs_the_bus_then_the_core_then_the_rest_whatever_order_they_were_made_in()
    {
        // The cohort setup created below is left at its default cohort, which matches this name,
        // so the switch away from the default settings becomes visible.
        WriteSettingsAsset("Control Hard");
        StartupProbe probe = null!;
        SceneRegistry.Register("Order", _ =>
        {
            // Created in the reverse of the expected order, with the bus last, so creation order
            // cannot produce the right result by chance. Initialization waits until the objects
            // exist, which is also why defaultGameSettings can be set after AddComponent.
            probe = new SceneObject("Probe").AddComponent<StartupProbe>();
            new SceneObject("AB").AddComponent<ABTestSetup>();
            Core = new SceneObject("Core").AddComponent<TestCore>();
            Core.defaultGameSettings = Settings;
            new SceneObject("Bus").AddComponent<Bus>();
        });
        SceneManager.LoadSceneNow("Order");
        Host.Step();

        // Since bus is at least 0 and the other two must be larger, a line missing from the log
        // fails the check as well.
        int bus = LineIndex("'Bus'(Bus) OnInitialize"), core = LineIndex("version="), rest = LineIndex("probe initialized");
        Assert.True(bus >= 0 && bus < core && core < rest, string.Join("\n", Lines.Select(l => l.Text)));
        // Default-order components find the save read and the session counted; the cohort switch comes with them.
        Assert.Equal(1, probe.sessionNumSeen);
        Assert.Equal("Control Hard", Core.GameSettings!.Name);
        // The settings are settled before the save is read.
        Assert.True(LineIndex("AbstractGameSettings: ") < LineIndex("ReadSave, 0saveModel"));
    }

    [Fact]
    public void Start_up_sets_the_engine_up_and_applies_the_frame_rate_only_when_asked()
    {
        // Starts away from 1 so that the check below proves that start-up resets the time scale.
        Time.TimeScale = 0.5f;
        Settings.quality.runtimeFixedTimestep = 0.025f;
        BuildMap(configureCore: c =>
        {
            c.useTargetFrameRate = true;
            c.targetFrameRate = 30;
        });
        Host.Step();
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(Application.RunInBackground);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.025f, Time.FixedDeltaTime);
        Assert.Single(LinesWith(LogType.Log, "version=" + Application.Version));

        // A fresh engine with useTargetFrameRate left off: the frame rate stays at -1 rather than
        // the 30 of the first run.
        Host = StartEngine();
        StartMap();
        Assert.Equal(-1, Application.TargetFrameRate);
    }

    /// <summary>
    /// The cases are one match beside a name that does not match, two matches where the later one
    /// wins, a cohort typed in another case, no match, and no assets. In the last two the default
    /// settings stay in use.
    /// </summary>
    [Theory]
    [InlineData(new[] { "GameSettings", "Control Hard" }, "Control", "Control Hard")]
    [InlineData(new[] { "Control", "control B" }, "Control", "control B")]
    [InlineData(new[] { "Control A", "Control B" }, "control", "Control B")]
    [InlineData(new[] { "GameSettings" }, "Control", "Default")]
    [InlineData(new string[0], "Control", "Default")]
    public void The_cohort_picks_the_last_settings_whose_name_starts_with_it_ignoring_case(string[] assets, string cohort, string expected)
    {
        foreach (var name in assets) WriteSettingsAsset(name);
        // The cohort is set while the scene is being built, before the setup component acts on it.
        StartMap(() => new SceneObject("AB").AddComponent<ABTestSetup>().controlCohort = cohort);
        Assert.Equal(expected, Core.GameSettings!.Name);
        Assert.Single(LinesWith(LogType.Log, "ABTestSetup currentCohort=" + cohort));
        if (expected != "Default") return;
        // An empty folder and a folder without a matching name log different errors, so the
        // expected text depends on the number of assets.
        string error = assets.Length == 0
            ? "Resources.LoadAll<TestSettings>(\"game settings/\") did not load anything"
            : "AbstractGameSettings with name " + cohort + " don't exist";
        Assert.Single(LinesWith(LogType.Error, error));
    }

    [Fact]
    public void A_forced_cohort_replaces_the_control_cohort()
    {
        // "Control" is present too, so the result shows that the forced cohort took the place of
        // the control cohort. The match ignores case, and currentCohort keeps the spelling it was
        // given.
        WriteSettingsAsset("Control");
        WriteSettingsAsset("Hard");
        StartMap(() => new SceneObject("AB").AddComponent<ABTestSetup>().debugForcedCohort = "hard");
        Assert.Equal("Hard", Core.GameSettings!.Name);
        Assert.Equal("hard", ABTestSetup.I!.currentCohort);
        Assert.Single(LinesWith(LogType.Log, "ABTestSetup using debugForcedCohort"));
    }

    /// <summary>
    /// An exact name is found; "control" differs in case, so the default stays and an error is
    /// logged. In the third case the recording override picks "Control" first, then the cohort
    /// switch takes the last name starting with it, "Control B".
    /// </summary>
    [Theory]
    [InlineData("Control", false, "Control")]
    [InlineData("control", false, "Default")]
    [InlineData("Control", true, "Control B")]
    public void Video_recording_switches_by_exact_name_and_a_later_cohort_switch_wins(string overrideName, bool withCohort, string expected)
    {
        WriteSettingsAsset("Control");
        WriteSettingsAsset("Control B");
        StartMap(
            () => { if (withCohort) new SceneObject("AB").AddComponent<ABTestSetup>(); },
            c =>
            {
                c.videoRecordingSettings.enabled = true;
                c.videoRecordingSettings.gameSettingsNameOverride = overrideName;
            });
        Assert.Equal(expected, Core.GameSettings!.Name);
        // The search text has to match the logged spelling letter for letter.
        Assert.Single(LinesWith(LogType.Warning, "VIDEO RECORGING ENABLED"));
        Assert.True(LineIndex("VIDEO RECORGING ENABLED") < LineIndex("AbstractGameSettings: "));
        if (expected == "Default") Assert.Single(LinesWith(LogType.Error, "AbstractGameSettings with name control don't exist"));
    }

    [Fact]
    public void Focus_pause_and_quit_notices_become_application_events()
    {
        StartMap();
        Record<AppLostFocusEvent>();
        Record<AppGotFocusEvent>();
        Record<AppResumeEvent>();
        Record<AppPauseEvent>();
        Record<AppQuitEvent>();

        // Gaining focus without having lost it raises no resume event.
        Host.Focus(true);
        Assert.Equal(["AppGotFocusEvent"], Events);
        Events.Clear();
        // A loss followed by a gain adds AppResumeEvent after the focus event.
        Host.Focus(false);
        Host.Focus(true);
        Assert.Equal(["AppLostFocusEvent", "AppGotFocusEvent", "AppResumeEvent"], Events);
        Events.Clear();
        // Ending a pause clears AppIsPaused but raises no event of its own; in this test the
        // resume event comes from focus alone.
        Host.Pause(true);
        Host.Pause(false);
        Assert.Equal(["AppPauseEvent"], Events);
        Assert.False(Core.AppIsPaused);
        Events.Clear();
        Host.Quit();
        Assert.Equal(["AppQuitEvent"], Events);
        Assert.True(Core.AppIsQuitting);
    }

    [Fact]
    public void Low_memory_is_logged_with_the_core_class_name()
    {
        StartMap();
        Host.LowMemory();
        // The log line carries the name of the concrete class, TestCore.
        Assert.Single(LinesWith(LogType.Warning, "TestCore OnApplicationLowMemory"));
    }

    [Fact]
    public void A_core_that_is_gone_is_found_again_and_answers_no_notices()
    {
        StartMap();
        var first = Core;
        Assert.Same(first, AbstactCoreStatic.I);
        // Starting a second map without a new engine replaces the first core. The static accessor
        // must then find the new one, and the old one must no longer listen, or the low memory
        // notice would be logged twice.
        StartMap();
        Assert.NotSame(first, Core);
        Assert.Same(Core, AbstactCoreStatic.I);
        Host.LowMemory();
        Assert.Single(LinesWith(LogType.Warning, "OnApplicationLowMemory"));
    }

    /// <summary>
    /// Sub-levels count from 0, so of 5 the last is 4 and 3 is not. An amount of 0 also answers
    /// true, since index 0 is already past its end.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, true)]
    [InlineData(4, 5, true)]
    [InlineData(3, 5, false)]
    public void The_last_sub_level(int subLvl, int amount, bool expected)
    {
        StartMap();
        Core.SubLvl.Value = subLvl;
        Core.SubLvlsAmount.Value = amount;
        Assert.Equal(expected, Core.IsLastSubLvl);
    }
}
