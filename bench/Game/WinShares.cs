using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Numerics;
using Crumbs;
using Crumbs.Content;
using Crumbs.Run;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Bench.Game;

/// <summary>
/// How often a player who taps at random wins each of the game's maps, through the game's own headless run and its report.
/// Sequence s (from 0) taps at gaps drawn from an exponential distribution of mean <see cref="MeanGap"/> seconds, counted from the
/// moment the level is playable, for as long as the taps fall within <see cref="TapSpan"/> seconds; the run's own random
/// generators are seeded with s too, so every row repeats exactly. The same sequences play every map. The counts given are
/// prefixes of one set of sequences: <c>--win-shares 200 1000</c> plays sequences 0 to 999 and reports the first 200 and all 1,000.
/// Run with <c>dotnet run -c Release --project bench -- --win-shares 200 1000 [--workers K] [--maps Map01,Map03]</c>.
/// </summary>
public static class WinShares
{
    public const float MeanGap = 0.5f;
    public const float TapSpan = 5f;
    private const int SequencesPerJob = 25;

    // The seed of the sequence being played in this process; the start-up hook below seeds the game's generators with it.
    private static int? runSeed;

    public static void Run(string[] args)
    {
        var counts = new List<int>();
        int workers = Math.Max(1, Environment.ProcessorCount / 2);
        IReadOnlyList<string> maps = GameContent.MapNames;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--workers") workers = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--maps") maps = args[++i].Split(',');
            else counts.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (counts.Count == 0) counts.Add(200);
        int sequences = counts.Max();

        var jobs = new Queue<(string Map, int First, int Count)>();
        foreach (string map in maps)
            for (int first = 0; first < sequences; first += SequencesPerJob) jobs.Enqueue((map, first, Math.Min(SequencesPerJob, sequences - first)));
        var results = new Dictionary<string, Outcome[]>();
        foreach (string map in maps) results[map] = new Outcome[sequences];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, workers, _ =>
        {
            while (true)
            {
                (string Map, int First, int Count) job;
                lock (jobs)
                {
                    if (jobs.Count == 0) return;
                    job = jobs.Dequeue();
                }
                foreach (var (seed, outcome) in RunJob(job.Map, job.First, job.Count)) results[job.Map][seed] = outcome;
            }
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"random taps: gaps of mean {MeanGap} s for up to {TapSpan} s; {sequences} sequences a map in {watch.Elapsed.TotalSeconds:F0} s"));
        string header = "map   | need | peak in play (most / median of wins)";
        foreach (int n in counts) header += $" | won of {n}";
        Console.WriteLine(header);
        foreach (string map in maps)
        {
            var all = results[map];
            var wins = all.Where(o => o.Won).Select(o => o.Peak).Order().ToArray();
            string row = string.Create(CultureInfo.InvariantCulture,
                $"{map} | {all.Max(o => o.Required),4} | {all.Max(o => o.Peak),5} / {(wins.Length == 0 ? 0 : wins[wins.Length / 2]),5}");
            foreach (int n in counts)
            {
                int won = all.Take(n).Count(o => o.Won);
                row += string.Create(CultureInfo.InvariantCulture, $" | {won,4} ({100.0 * won / n,5:F1} %)");
            }
            Console.WriteLine(row);
        }
        Console.WriteLine();
        Console.WriteLine("where the figure crumbled, by metre of x: runs there (won), over all sequences; hover: crumbled above the crumble line");
        foreach (string map in maps)
        {
            var all = results[map];
            string row = $"{map} |";
            for (int x = 0; x < 10; x++)
            {
                var there = all.Where(o => (int)MathF.Floor(o.CrumbledX) == x).ToArray();
                row += string.Create(CultureInfo.InvariantCulture, $" {x}: {there.Length,3} ({there.Count(o => o.Won),3}) |");
            }
            row += string.Create(CultureInfo.InvariantCulture, $" hover: {all.Count(o => o.CrumbledY > MapBuilder.CrumbleLineY + 0.5f)}");
            Console.WriteLine(row);
        }
    }

    /// <summary>A worker's part: plays sequences first to first + count - 1 on one map and prints one line for each.</summary>
    public static void RunPart(string[] args)
    {
        string map = args[0];
        int first = int.Parse(args[1], CultureInfo.InvariantCulture), count = int.Parse(args[2], CultureInfo.InvariantCulture);
        int lvl = GameContent.MapNames.ToList().IndexOf(map);
        string report = Path.Combine(Path.GetTempPath(), $"crumbs-win-shares-{Environment.ProcessId}.json");
        for (int seed = first; seed < first + count; seed++)
        {
            runSeed = seed;
            string taps = string.Join(",", Taps(seed).Select(t => t.ToString("F3", CultureInfo.InvariantCulture)));
            if (!RunOptions.TryParse(["--headless", "--level", lvl.ToString(CultureInfo.InvariantCulture), "--taps", taps, "--max-seconds", "90", "--report", report], out var options, out string? error))
                throw new InvalidOperationException(error);
            int code = GameRun.RunHeadless(options, TextWriter.Null, TextWriter.Null);
            if (code != 0) throw new InvalidOperationException($"The run of {map} with sequence {seed} exited with {code}.");
            var p = JsonSerializer.Deserialize<RunReport>(File.ReadAllText(report), RunReport.Json)!.Playruns[0];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seed} {p.Outcome} {p.PeakCrumbsInPlay} {p.RequiredCrumbs} {crumbledAt.X:F2} {crumbledAt.Y:F2}"));
        }
        File.Delete(report);
    }

    /// <summary>The tap times of sequence <paramref name="seed"/>, in seconds from the moment the level is playable.</summary>
    public static List<float> Taps(int seed)
    {
        var random = new Random(seed);
        var taps = new List<float>();
        for (float t = Gap(random); t <= TapSpan; t += Gap(random)) taps.Add(t);
        // A sequence whose first gap is longer than the span still taps once, at that gap, so that every playrun is decided.
        if (taps.Count == 0) taps.Add(Gap(random));
        return taps;
    }

    private static float Gap(Random random) => -MeanGap * MathF.Log(1f - random.NextSingle());

    // Where the figure of the run being played crumbled.
    private static Vector2 crumbledAt;

    [RunOnLoad]
    private static void SeedRun()
    {
        if (runSeed is not { } seed) return;
        EngineRandom.InitState(seed);
        TarvikStatic.sharedRandom = new Random(seed);
        BusStatic.AddHandler<PlayerSetCrumbled>(typeof(WinShares), _ =>
        {
            if (GameManager.CurrentPlayer is { isCrumbled: true } player) crumbledAt = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
        }, logEnabled: false);
    }

    private readonly record struct Outcome(bool Won, int Peak, int Required, float CrumbledX, float CrumbledY);

    private static List<(int Seed, Outcome Outcome)> RunJob(string map, int first, int count)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WinShares).Assembly.Location);
        foreach (string a in (string[])["--win-shares-part", map, first.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<(int, Outcome)>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length != 6 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int seed)) continue;
            lines.Add((seed, new Outcome(parts[1] == "won", int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture),
                float.Parse(parts[4], CultureInfo.InvariantCulture), float.Parse(parts[5], CultureInfo.InvariantCulture))));
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || lines.Count != count)
            throw new InvalidOperationException($"The part {map} {first}+{count} exited with {process.ExitCode}: {errors.Result}");
        return lines;
    }
}
