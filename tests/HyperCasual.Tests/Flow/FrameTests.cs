/*
 * Checks what the level flow does frame by frame: the level clock with its warnings and time-out,
 * the ranking, the progress report and the frame freeze. StartClockMap switches the clock on,
 * starts a map and records the clock's events; StartPlay then begins the playrun and empties the
 * list, so the events that follow belong to play. Expected times rest on steps of 1/60 second and
 * are measured from startedAt.
 */
using Engine;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Flow;

public class FrameTests : HyperCasualTest
{
    private TestParticipant player = null!;
    /// <summary>
    /// Read by the recorders when an event fires, not when they are registered, so StartPlay may
    /// set it after StartClockMap.
    /// </summary>
    private float startedAt;

    private void StartClockMap(Action<LvlTimeSettings>? configure = null)
    {
        // The clock settings are in place before the map starts, because the level's time is
        // filled from them.
        Settings.lvlTimeSettings.enabled = true;
        configure?.Invoke(Settings.lvlTimeSettings);
        RecordFlowEvents();
        StartMap(() => player = AddParticipant("Player", isPlayer: true));
        // Registered after the level flow's handlers, so these hear the clock before the level flow acts on it.
        Record<LvlTimeoutWarning>(e => $"{(e.isSoftWarning ? "soft" : "hard")} at {Time.Elapsed - startedAt:0.00}, real left {e.realTimeLeft:0.00}, shown {e.fakeTimeLeft:0.00}");
        Record<LvlTimeout>(e => $"timeout at {Time.Elapsed - startedAt:0.00}, shown {e.fakeTimeLeft:0.00}");
        Events.Clear();
    }

    private void StartPlay()
    {
        // Taken before the request, so that the first frame of play already counts from it.
        startedAt = Time.Elapsed;
        Raise<GameStartRequested>();
        Events.Clear();
    }

    /// <summary>
    /// The shown time is the real time times 90/70: 46.67 x 9/7 = 60.00 for the soft warning and
    /// 7.77 x 9/7 = 9.99 for the hard one. When the clock turns real at the hard warning, the scale
    /// is 1 at 10 seconds left, so 10.00 is shown and the warning comes at second 60.
    /// </summary>
    [Theory]
    [InlineData(true, "hard at 60.00, real left 10.00, shown 10.00")]
    [InlineData(false, "hard at 62.23, real left 7.77, shown 9.99")]
    public void The_shown_clock_runs_fast_warns_twice_and_times_the_level_out(bool becomesReal, string hard)
    {
        StartClockMap(c => c.timeBecomesRealAfterHardTimeoutWarning = becomesReal);
        Assert.Equal(90f, Core.LvlFakeTimeLeft);
        Assert.Equal(70f, Core.LvlRealTimeLeft);
        StartPlay();
        // One second more than the level lasts, so a second time-out would show up in the list.
        Host.RunSeconds(71f);
        Assert.Equal(["soft at 23.33, real left 46.67, shown 60.00", hard, "timeout at 70.00, shown 0.00", "LvlComplete 0", "GameParticipantsSuccessChanged"], Events);
        Assert.Equal(0f, Core.LvlFakeTimeLeft);
    }

    [Fact]
    public void The_warnings_are_marked_once_per_level_even_with_their_events_off()
    {
        StartClockMap(c =>
        {
            c.triggerSoftTimeountWarningEvent = false;
            c.triggerHardTimeountWarningEvent = false;
        });
        StartPlay();
        // 65 seconds lie after both warnings and before the time-out at 70, so the flags can be
        // checked while no event is expected.
        Host.RunSeconds(65f);
        Assert.Empty(Events);
        Assert.True(Manager.softTimeoutWarningTriggeredOnThisLvl && Manager.hardTimeoutWarningTriggeredOnThisLvl);

        // A restart clears both flags and refills the clock, which lets the warnings come again.
        Raise<RestartLvlBtnClicked>();
        Assert.False(Manager.softTimeoutWarningTriggeredOnThisLvl || Manager.hardTimeoutWarningTriggeredOnThisLvl);
        Assert.Equal(70f, Core.LvlRealTimeLeft);
    }

    [Fact]
    public void The_clock_stands_still_before_play_and_while_the_core_is_paused()
    {
        StartClockMap();
        Record<LvlTimeTick>(_ => "tick");
        Record<LvlProgressUpdated>(_ => "progress");
        // Before play, progress is reported each frame while the clock does not tick; during the
        // pause below, neither happens.
        Host.Step(30);
        Assert.Equal(70f, Core.LvlRealTimeLeft);
        Assert.DoesNotContain("tick", Events);
        Assert.Contains("progress", Events);

        StartPlay();
        Core.FlipPaused();
        Host.Step(30);
        Assert.Equal(70f, Core.LvlRealTimeLeft);
        Assert.Empty(Events);
        Core.FlipPaused();
        Host.Step();
        Assert.Equal(["tick", "progress"], Events);
        // A single step takes 1/60 second off the clock.
        Assert.Equal(70f - 1f / 60f, Core.LvlRealTimeLeft, 4);
    }

    [Fact]
    public void After_a_time_out_the_next_sub_level_times_out_on_its_first_playrun_frame()
    {
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 3;
        StartClockMap();
        StartPlay();
        // Passes the time-out at 70 but ends the first sub-level instead of the level, since more
        // sub-levels follow.
        Host.RunSeconds(70.5f);
        Assert.Equal("SubLvlComplete 0", Events[^1]);
        Events.Clear();
        // The clock is not refilled between sub-levels, so it still stands at 0. The next frame,
        // 70.5 + 1/60 = 70.52, therefore times out again, right after GameStarted, which here
        // needs no request of its own.
        Raise<ProceedToNextSubLvlRequested>();
        Host.Step();
        Assert.Equal(["SubLvlGenerated 1", "GameStarted", "timeout at 70.52, shown 0.00", "SubLvlComplete 1"], Events);
    }

    [Fact]
    public void The_clock_scale_is_0_with_the_clock_off()
    {
        StartMap();
        Assert.Equal(0f, Manager.GetLvlFakeTimescaleForCurrentRealTime(50f));
        // The scale reads the settings at the time of the call, so switching the clock on takes
        // effect without a new map. 50 seconds give 90/70 = 9/7; 10 seconds already count as real
        // time and give 1.
        Settings.lvlTimeSettings.enabled = true;
        Assert.Equal(9f / 7f, Manager.GetLvlFakeTimescaleForCurrentRealTime(50f));
        Assert.Equal(1f, Manager.GetLvlFakeTimescaleForCurrentRealTime(10f));
    }

    [Fact]
    public void Each_sub_level_fills_an_equal_share_of_the_level_once_a_map_stands()
    {
        Settings.subLvl.enabled = true;
        var progress = new List<float>();
        Record<LvlProgressUpdated>(e =>
        {
            progress.Add(e.value);
            return "progress";
        });
        StartMap(() => player = AddParticipant("Player", isPlayer: true));
        player.SubLvlProgress01 = 0.5f;
        Core.SubLvl.Value = 2;
        Host.Step();
        // No map yet: the progress stays 0.
        Assert.Equal(0f, progress[^1]);

        // Generator and map are put in place by hand, which is enough for progress to be computed.
        Manager.mapGenerator = new SceneObject("Maps").AddComponent<SlowMapGenerator>();
        Manager.CurrentAbstractMap = Manager.mapGenerator.SceneObject.AddComponent<TestMap>();
        player.SubLvlProgress01 = 0.5f;
        Host.Step();
        // There are five sub-levels here: two finished and half of the third make (2 + 0.5) / 5 =
        // 0.5.
        Assert.Equal(0.5f, progress[^1], 5);
        Assert.Equal(0.5f, player.LvlProgress01, 5);

        // Completing the level reports 1, whatever share the sub-levels had reached.
        Raise<GameStartRequested>();
        Raise<CompleteLvlRequested>();
        Host.Step();
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void A_frame_ranks_then_checks_then_runs_the_clock_then_reports_progress()
    {
        Settings.multiplayer.enabled = true;
        StartClockMap();
        Record<GameParticipantsSuccessChanged>(_ => "ranking");
        Record<LvlFinalSuccessCheckPassed>(_ => "final check");
        Record<LvlTimeTick>(_ => "clock");
        Record<LvlProgressUpdated>(e => $"progress {e.value}");
        StartPlay();
        // Stops one frame short of a multiple of 30, so that the next step is one in which the
        // participants are ranked.
        Assert.True(Host.RunUntil(() => Time.FrameCount % 30 == 29, 60));
        Events.Clear();
        Host.Step();
        Assert.Equal(["ranking", "clock", "progress 0"], Steps());

        // A passing check completes the level inside its step: the clock of that frame no longer runs.
        Raise<LvlFinalSuccessCheckBegan>();
        Events.Clear();
        Host.Step();
        // This frame is not a multiple of 30; the ranking seen here comes with the completion of
        // the level.
        Assert.Equal(["final check", "LvlComplete 0", "ranking", "progress 1"], Steps());
    }

    /// <summary>
    /// Keeps the labels of this test and the completion. The flow recorder notes some of the same
    /// events under their own names, such as GameParticipantsSuccessChanged beside "ranking", and
    /// those are left out.
    /// </summary>
    private List<string> Steps() =>
        Events.Where(e => e is "ranking" or "final check" or "clock" || e.StartsWith("progress") || e.StartsWith("LvlComplete")).ToList();

    [Fact]
    public void A_time_out_completes_the_level_before_the_same_frames_progress_which_reports_it_full()
    {
        // 0.05 seconds are three frames, so the 0.1 seconds run below are enough to reach the
        // time-out.
        StartClockMap(c => c.realTime = 0.05f);
        Record<LvlProgressUpdated>(e => $"progress {e.value}");
        StartPlay();
        Host.RunSeconds(0.1f);
        int timeout = Events.FindIndex(e => e.StartsWith("timeout"));
        Assert.True(timeout >= 0);
        Assert.Equal(["LvlComplete 0", "GameParticipantsSuccessChanged", "progress 1"], Events.Skip(timeout + 1).Take(3));
    }

    [Fact]
    public void In_multiplayer_the_participants_are_ranked_every_thirtieth_playrun_frame()
    {
        Settings.multiplayer.enabled = true;
        Record<GameParticipantsSuccessChanged>(_ => "ranked");
        StartMap(() => player = AddParticipant("Player", isPlayer: true));
        // Without a playrun no ranking happens. Any 60 frames in a row hold exactly two multiples
        // of 30, so the count of 2 does not depend on the frame at which play starts.
        Host.Step(60);
        Assert.Empty(Events);
        Raise<GameStartRequested>();
        Host.Step(60);
        Assert.Equal(2, Events.Count);
    }

    [Fact]
    public void A_frame_freeze_holds_its_time_scale_for_real_seconds_and_a_second_one_meanwhile_ends_at_once()
    {
        StartMap();
        // With the time scale at 0, game time stands still, so the freeze has to count real
        // seconds or it would not end.
        Manager.StartRoutine(Manager.FreezeFrame(0.5f, 0f));
        // A freeze asked for during another one is dropped: it neither changes the scale to 0.5
        // nor stretches the time to 2 seconds.
        var second = Manager.StartRoutine(Manager.FreezeFrame(2f, 0.5f));
        Assert.True(second.IsDone);
        Assert.True(Manager.FrameIsFrozen);
        Assert.Equal(0f, Time.TimeScale);

        // 0.5 seconds are 30 frames: after 25 the freeze still holds, after 35 it is over and the
        // scale is back at 1.
        Host.Step(25);
        Assert.True(Manager.FrameIsFrozen);
        Host.Step(10);
        Assert.False(Manager.FrameIsFrozen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
