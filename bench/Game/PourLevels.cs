using System.Globalization;
using System.Text.Json;
using Crumbs.Run;

namespace Bench.Game;

/// <summary>
/// The frame cost of whole levels whose gates make about 500, 1,000 and 2,000 crumbs, through the game's own headless run and its
/// report. Each level is played twice in one process: the first playrun fills the pools, the second is the steady state. The
/// median and p99 are also given as shares of one step of the anchor scene of 2,000 circles on the 2D library alone, run in the
/// same process, so that runs on a busy machine compare.
/// Run with <c>dotnet run -c Release --project bench -- --pour-levels</c>.
/// </summary>
public static class PourLevels
{
    private static readonly string[] Maps = ["Pour500", "Pour1000", "Pour2000"];

    public static void Run()
    {
        var rows = new List<string>();
        var frames = new List<(double Median, double P99)>();
        foreach (string map in Maps)
        {
            string report = Path.Combine(Path.GetTempPath(), $"crumbs-bench-{map}-{Environment.ProcessId}.json");
            if (!RunOptions.TryParse(["--headless", "--map", map, "--taps", "0", "--levels", "2", "--report", report], out var options, out string? error))
                throw new InvalidOperationException(error);
            int code = GameRun.RunHeadless(options, Console.Out, Console.Error);
            if (code != 0) throw new InvalidOperationException($"The run of {map} exited with {code}.");
            var result = JsonSerializer.Deserialize<RunReport>(File.ReadAllText(report), RunReport.Json)!;
            File.Delete(report);
            for (int i = 0; i < result.Playruns.Count; i++)
            {
                var p = result.Playruns[i];
                frames.Add((p.MedianFrameMs, p.P99FrameMs));
                rows.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{map,-8} | {(i == 0 ? "first" : "steady"),-6} | {p.CollectedCrumbs,7} | {p.PeakCrumbsInPlay,7} | {p.Frames,6} | {p.MedianFrameMs,9:F2} | {p.P99FrameMs,6:F2} | {p.AllocatedBytesPerFrame,13:F0}"));
            }
        }
        double library = Engine.Anchor.LibraryMeanMs(2000);
        Console.WriteLine();
        Console.WriteLine("map      | run    | crumbs  | peak    | frames | median ms | p99 ms | bytes / frame | median / library | p99 / library");
        for (int i = 0; i < rows.Count; i++)
        {
            var (median, p99) = frames[i];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rows[i]} | {median / library,16:F3} | {p99 / library,13:F3}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"anchor library N= 2000 ms/step={library:F3}"));
    }
}
