/*
 * Plays the game without a window and checks the exit code, the printed text and the JSON report.
 * Arguments go through RunOptions.TryParse into GameRun.RunHeadless; Run also insists on exit code
 * 0 and reads the report, so tests that expect a failure call RunIn. Runs within one test share a
 * data folder, which lets a later run pick up the save of an earlier one. The log, the clock and
 * the current file layer of the engine are static, so a test that replaces or opens one has to
 * undo it.
 */
using System.Text.Json;
using Crumbs.Run;

namespace Game.Tests;

/// <summary>Whole headless runs through the game's own start-up path, read back from their reports.</summary>
public class AppRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, theory rows included, so no case sees
    /// another's save. Nothing is created here: the folder appears when a test or the run makes it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "crumbs-app-tests", Guid.NewGuid().ToString("N"));
    private string ReportFile => Path.Combine(dataDir, "report.json");

    private (int Code, string Output, RunReport Report) Run(params string[] args)
    {
        var (code, output) = RunIn(dataDir, ReportFile, args);
        // The printed text goes into the failure message, because the exit code alone wouldn't say
        // what went wrong.
        Assert.True(code == 0, $"exit {code}: {output}");
        return (code, output, ReadReport(ReportFile));
    }

    private static (int Code, string Output) RunIn(string data, string report, params string[] args)
    {
        Assert.True(RunOptions.TryParse(["--headless", "--data-dir", data, "--report", report, .. args], out var options, out string? error), error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = GameRun.RunHeadless(options, output, errors);
        // Errors are appended after the whole normal output, so positions in this text show the
        // printing order only within one of the two streams.
        return (code, output.ToString() + errors);
    }

    private static RunReport ReadReport(string file) => JsonSerializer.Deserialize<RunReport>(File.ReadAllText(file), RunReport.Json)!;

    /// <summary>
    /// One tap at the start wins level 0 and saves level 1; eight taps spread over two seconds lose
    /// it and leave the save at 0.
    /// </summary>
    [Theory]
    [InlineData("0", "won", 1)]
    [InlineData("0,0.3,0.6,0.9,1.2,1.5,1.8,2.1", "lost", 0)]
    public void A_scripted_playrun_of_the_first_level_ends_as_its_taps_decide_and_the_save_follows(string taps, string outcome, int savedLvl)
    {
        var (_, output, report) = Run("--taps", taps);
        var playrun = Assert.Single(report.Playruns);
        Assert.Equal((0, "Map01", outcome, 16), (playrun.Level, playrun.Map, playrun.Outcome, playrun.RequiredCrumbs));
        // This holds in both directions: a win needs at least 16 crumbs, and a loss must have
        // fewer.
        Assert.Equal(outcome == "won", playrun.CollectedCrumbs >= 16);
        Assert.InRange(playrun.PeakCrumbsInPlay, 12, 24);
        Assert.InRange(playrun.Seconds, 2.0, 20.0);
        // The run steps 60 frames per second, with two frames of slack for rounding: 5 seconds
        // would allow 298 to 302.
        Assert.InRange(playrun.Frames, (int)(playrun.Seconds * 60) - 2, (int)(playrun.Seconds * 60) + 2);
        Assert.Equal(savedLvl, report.SavedLevel);
        Assert.True(report.FrameCount > playrun.Frames);
        Assert.True(report.MedianFrameMs > 0 && report.P99FrameMs >= report.MedianFrameMs);
        Assert.Equal((0, 0), (report.ErrorsLogged, report.ExceptionsLogged));
        Assert.Contains($"playrun 1: {outcome} after", output);
        Assert.True(File.Exists(Path.Combine(dataDir, "engine.log")), "the log lives in the data folder");
    }

    [Fact]
    public void Ten_levels_in_a_row_on_autoplay_end_cleanly_and_leave_the_save_at_the_level_they_reached()
    {
        // From the third level autoplay wins some levels and loses others, so both ways on are taken.
        var (_, _, report) = Run("--autoplay", "--levels", "10", "--level", "2");
        Assert.Equal(10, report.Playruns.Count);
        Assert.All(report.Playruns, p => Assert.Contains(p.Outcome, new[] { "won", "lost" }));
        Assert.Contains(report.Playruns, p => p.Outcome == "won");
        Assert.Contains(report.Playruns, p => p.Outcome == "lost");
        Assert.Equal((0, 0), (report.ErrorsLogged, report.ExceptionsLogged));
        // A win moves on to the next level, a loss plays the same level again.
        int lvl = 2;
        // Replays the rule over the reported outcomes. Won, lost, won from level 2 would have to
        // report levels 2, 3 and 3 and leave 4 in the save.
        foreach (var p in report.Playruns)
        {
            Assert.Equal(lvl, p.Level);
            if (p.Outcome == "won") lvl++;
        }
        Assert.Equal(lvl, report.SavedLevel);

        // The next start reads the level back from the save in the data folder.
        var (_, _, next) = Run("--max-seconds", "1");
        Assert.Equal(lvl, Assert.Single(next.Playruns).Level);
    }

    [Fact]
    public void Level_and_map_options_choose_what_is_played_and_the_time_limit_leaves_the_playrun_undecided()
    {
        var (_, _, report) = Run("--level", "2", "--max-seconds", "1.5");
        var playrun = Assert.Single(report.Playruns);
        Assert.Equal((2, "Map03", "none"), (playrun.Level, playrun.Map, playrun.Outcome));
        // Nothing was decided, so nothing was saved: the level set by the option is not on disk.
        Assert.Null(report.SavedLevel);
        // 1.5 seconds at 60 frames per second are 90 frames, give or take one.
        Assert.InRange(report.FrameCount, 89, 91);

        (_, _, report) = Run("--level", "5", "--map", "Map02", "--taps", "0", "--levels", "2");
        // The map option holds for every playrun of the run, not just the first, while the level
        // number is still reported as given.
        Assert.Equal(["Map02", "Map02"], report.Playruns.Select(p => p.Map));
        Assert.Equal(5, report.Playruns[0].Level);
    }

    [Fact]
    public void The_frame_rate_line_comes_after_the_last_playruns_line()
    {
        // The time limit leaves the playrun open, so its line is printed as the run ends.
        var (_, output, _) = Run("--max-seconds", "1", "--report-fps");
        int playrun = output.IndexOf("playrun 1: none after", StringComparison.Ordinal);
        int fps = output.IndexOf("frames per second", StringComparison.Ordinal);
        // IndexOf returns -1 for missing text, so a first position of at least 0 and a second one
        // beyond it prove that both lines were printed.
        Assert.True(playrun >= 0 && fps > playrun, output);
    }

    [Theory]
    [InlineData("Pour500", 504)]
    [InlineData("Pour1000", 1008)]
    [InlineData("Pour2000", 2016)]
    public void The_pour_maps_only_multiply_so_any_crumbling_wins_them_with_the_crumbs_their_gates_make(string map, int made)
    {
        // No tap script loses these maps: their gates only multiply, and the fewest crumbs they make are five times the need.
        var (_, _, report) = Run("--map", map, "--taps", "0");
        // The bounds below use integer arithmetic: for 504 crumbs made, anything from 478 to 756
        // is accepted.
        var playrun = Assert.Single(report.Playruns);
        Assert.Equal("won", playrun.Outcome);
        // Clones thrown back up through a gate are multiplied again, so a pour makes somewhat more than its gates' product.
        Assert.InRange(playrun.CollectedCrumbs, made * 95 / 100, made * 3 / 2);
        Assert.Equal(0, report.ExceptionsLogged);
    }

    /// <summary>
    /// Each row lists the saves that fail, the level then on disk and the exit code. Three wins
    /// from level 0 save 1, 2 and 3, and quitting saves once more, four in all. If only the third
    /// fails, the last one still writes 3; nothing is on disk, and the exit code is 1, only when
    /// all four fail.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4", null, 1)]
    [InlineData("1,2,3", 3, 0)]     // the save at quitting, the fourth, writes what the three could not
    [InlineData("3", 3, 0)]
    [InlineData("1", 3, 0)]
    [InlineData("", 3, 0)]
    public void The_report_counts_the_saves_that_failed_takes_the_level_last_written_and_a_run_that_wrote_none_exits_1(string failing, int? savedLevel, int exitCode)
    {
        // Splitting an empty string gives one empty element, which int.Parse would reject, so the
        // row without failures is handled separately.
        int[] failed = failing.Length == 0 ? [] : failing.Split(',').Select(int.Parse).ToArray();
        // Constructing the object is enough to put it in place, and the using block restores the
        // previous file layer even if an assertion fails.
        using (new FailingSaves(failed))
        {
            var (code, output) = RunIn(dataDir, ReportFile, "--map", "Map01", "--taps", "0", "--levels", "3");
            var report = ReadReport(ReportFile);
            Assert.Equal(["won", "won", "won"], report.Playruns.Select(p => p.Outcome));
            Assert.Equal((failed.Length, savedLevel, exitCode), (report.FailedSaves, report.SavedLevel, code));
            // Comparing the two booleans also checks that the message is absent when at least one
            // save succeeded.
            Assert.Equal(exitCode == 1, output.Contains("None of the 4 saves of this run reached the disk", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_plays_on_and_the_run_exits_1_with_no_level_on_disk()
    {
        Directory.CreateDirectory(dataDir);
        // A plain file used as a parent folder makes creating anything below it fail without
        // relying on access rights. The report goes to dataDir itself, which exists, so it can
        // still be read.
        string notAFolder = Path.Combine(dataDir, "file");
        File.WriteAllText(notAFolder, "");

        var (code, output) = RunIn(Path.Combine(notAFolder, "data"), ReportFile, "--taps", "0");

        Assert.Equal(1, code);
        var report = ReadReport(ReportFile);
        Assert.Equal("won", Assert.Single(report.Playruns).Outcome);
        Assert.Null(report.SavedLevel);
        // The level's save, and the save at quitting that tries again.
        Assert.Equal(2, report.FailedSaves);
        Assert.Contains("The log file", output);
        Assert.Contains("None of the 2 saves of this run reached the disk", output);
    }

    [Fact]
    public void A_report_path_that_cannot_be_written_stops_the_run_before_it_starts()
    {
        Directory.CreateDirectory(dataDir);
        string notAFolder = Path.Combine(dataDir, "file");
        File.WriteAllText(notAFolder, "");

        var (code, output) = RunIn(dataDir, Path.Combine(notAFolder, "report.json"), "--taps", "0");

        Assert.Equal(1, code);
        Assert.StartsWith($"The report '{Path.Combine(notAFolder, "report.json")}' could not be written", output);
        Assert.DoesNotContain("playrun", output);
        // A missing log shows that the run stopped before it opened anything in the data folder.
        Assert.False(File.Exists(Path.Combine(dataDir, "engine.log")));
    }

    [Fact]
    public void The_closing_note_on_repeated_lines_names_the_log_file_only_while_it_has_them_all()
    {
        // The log is static and an earlier test may have left it open, so closing it first gives a
        // known state for the first wording. Opening it below switches the note to the second one.
        Engine.EngineLog.CloseFile();
        Assert.Equal("(2 repeated warnings and errors not shown; the log file could not be written, so no file has them)", GameRun.RepeatsNote(2, false));
        Directory.CreateDirectory(dataDir);
        string log = Path.Combine(dataDir, "engine.log");
        Engine.EngineLog.OpenFile(log);
        Assert.Equal($"(2 repeated warnings and errors not shown; the log file '{log}' has them all)", GameRun.RepeatsNote(2, false));
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_exits_with_1_before_touching_anything()
    {
        Directory.CreateDirectory(dataDir);
        string preferences = Path.Combine(dataDir, Engine.PlayerPreferences.FileName);
        // The preferences file stores each entry as a string, and this entry is itself JSON, which
        // is why its quotes are escaped once more inside the file. The 3 in it is the level
        // expected at the end.
        File.WriteAllText(preferences, "{\"strings\":{\"0saveModel\":\"{\\\"lvl\\\":{\\\"value\\\":3}}\"}}");
        // The bytes are kept so that any rewriting that changes the file shows up, not just a
        // changed level.
        byte[] saved = File.ReadAllBytes(preferences);
        // The test holds the lock itself in place of another game. Leaving the block releases it,
        // and the last run depends on that.
        using (Engine.DataFolderLock.Take(dataDir))
        {
            var (code, output) = RunIn(dataDir, ReportFile, "--taps", "0");
            Assert.Equal(1, code);
            Assert.Contains($"Another game is running on the data folder '{Path.GetFullPath(dataDir)}'", output);
        }
        Assert.Equal(saved, File.ReadAllBytes(preferences));
        Assert.False(File.Exists(Path.Combine(dataDir, Engine.EngineStartup.LogFileName)), "no log was opened");
        Assert.False(File.Exists(ReportFile), "no report was begun");

        // With the other game gone the folder is free, and the save it left is played on.
        var (_, _, report) = Run("--taps", "0");
        Assert.Equal(3, Assert.Single(report.Playruns).Level);
    }

    [Fact]
    public void A_data_folder_whose_lock_file_cannot_be_made_is_played_in_with_a_warning()
    {
        // A folder with the lock file's name blocks the creation of that file, while the rest of
        // the data folder stays writable.
        Directory.CreateDirectory(Path.Combine(dataDir, Engine.DataFolderLock.FileName));
        var (_, output, report) = Run("--taps", "0");
        Assert.Contains($"Warning: The data folder '{Path.GetFullPath(dataDir)}' could not be locked", output);
        Assert.Equal("won", Assert.Single(report.Playruns).Outcome);
    }

    [Fact]
    public void A_headless_run_whose_game_clock_stopped_still_ends_at_its_safety_limit_on_the_host_clock()
    {
        // The test starts the run by hand rather than through Run because it needs the host, to
        // step frames and stop the game clock.
        Assert.True(RunOptions.TryParse(["--headless", "--data-dir", dataDir, "--scene", "DesktopCheck"], out var options, out string? error), error);
        var host = new Engine.HeadlessHost(dataDirectory: dataDir);
        var run = GameRun.Start(options, host, TextWriter.Null, TextWriter.Null);
        // Past the limit, so that a run the limit does not stop fails here instead of running for ever.
        host.SecondsBudget = RunOptions.HeadlessSecondsLimit + 10;
        using var signals = new QuitSignals();

        // The scale is set to 0 again before each step, so that nothing in the scene can restart
        // the game clock. The callback returns true every time, which leaves the ending to the
        // run's own limit.
        run.Frames(signals, () =>
        {
            Engine.Time.TimeScale = 0f;
            host.Step();
            return true;
        }, null);

        // The upper bound leaves six frames, 0.1 seconds at 60 per second, for the run to notice
        // the limit.
        Assert.InRange(Engine.Time.UnscaledElapsed, RunOptions.HeadlessSecondsLimit, RunOptions.HeadlessSecondsLimit + 0.1f);
    }

    /// <summary>The engine's files on a disk on which the saves of the given numbers (from 1) fail as on a full disk.</summary>
    private sealed class FailingSaves : Engine.EngineFiles, IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this captures the old file layer
        /// before Current is replaced.
        /// </summary>
        private readonly Engine.EngineFiles previous = Current;
        private readonly int[] failing;
        private int saves;

        public FailingSaves(int[] failing)
        {
            this.failing = failing;
            Current = this;
        }

        public override void WriteThrough(string path, ReadOnlySpan<byte> bytes)
        {
            // Only paths ending in .tmp advance the counter, since the && skips the increment for
            // others; the report and similar files are written as usual. Failed saves count too:
            // with 3 in the list the third save throws and the fourth goes through.
            if (path.EndsWith(".tmp", StringComparison.Ordinal) && failing.Contains(++saves)) throw new IOException("No space left on device");
            base.WriteThrough(path, bytes);
        }

        public void Dispose() => Current = previous;
    }

    public void Dispose()
    {
        // The log has to be closed first, because Windows refuses to delete a file that is open.
        // The check for the folder is needed because Delete throws when it doesn't exist.
        Engine.EngineLog.CloseFile();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
