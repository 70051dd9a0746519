using System.Text.Json;
using App;

namespace Game.Tests;

/// <summary>Whole runs through the App's own start-up path, headless, read back from their reports.</summary>
public class AppRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "crumbs-app-tests", Guid.NewGuid().ToString("N"));
    private string ReportFile => Path.Combine(dataDir, "report.json");

    private (int Code, string Output, RunReport Report) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        int code;
        try
        {
            code = Program.Main(["--headless", "--data-dir", dataDir, "--report", ReportFile, .. args]);
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        var report = JsonSerializer.Deserialize<RunReport>(File.ReadAllText(ReportFile), RunReport.Json)!;
        return (code, output.ToString() + errors, report);
    }

    [Theory]
    [InlineData("0", "won", 1)]
    [InlineData("0,0.4,0.8", "lost", 0)]
    public void A_scripted_playrun_of_the_first_level_ends_as_its_taps_decide_and_the_save_follows(string taps, string outcome, int savedLvl)
    {
        var (_, output, report) = Run("--taps", taps);
        var playrun = Assert.Single(report.Playruns);
        Assert.Equal((0, "Map01", outcome, 16), (playrun.Level, playrun.Map, playrun.Outcome, playrun.RequiredCrumbs));
        Assert.Equal(outcome == "won", playrun.CollectedCrumbs >= 16);
        Assert.InRange(playrun.PeakCrumbsInPlay, 12, 24);
        Assert.InRange(playrun.Seconds, 2.0, 20.0);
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
        Assert.Equal(2, report.SavedLevel);
        Assert.InRange(report.FrameCount, 89, 91);

        (_, _, report) = Run("--level", "5", "--map", "Map02", "--taps", "0", "--levels", "2");
        Assert.Equal(["Map02", "Map02"], report.Playruns.Select(p => p.Map));
        Assert.Equal(5, report.Playruns[0].Level);
    }

    [Theory]
    [InlineData("Pour500", 504)]
    [InlineData("Pour1000", 1008)]
    [InlineData("Pour2000", 2016)]
    public void The_pour_maps_only_multiply_so_any_crumbling_wins_them_with_the_crumbs_their_gates_make(string map, int made)
    {
        // No tap script loses these maps: their gates only multiply, and the fewest crumbs they make are five times the need.
        var (_, _, report) = Run("--map", map, "--taps", "0");
        var playrun = Assert.Single(report.Playruns);
        Assert.Equal("won", playrun.Outcome);
        // Clones thrown back up through a gate are multiplied again, so a pour makes somewhat more than its gates' product.
        Assert.InRange(playrun.CollectedCrumbs, made * 95 / 100, made * 3 / 2);
        Assert.Equal(0, report.ExceptionsLogged);
    }

    public void Dispose()
    {
        Engine.EngineLog.CloseFile();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
