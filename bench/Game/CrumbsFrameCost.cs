using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Crumbs;
using Crumbs.Content;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Bench.Game;

/// <summary>
/// The frame cost of a whole crumbs level on the headless host: the first map replaced by one with three rows of full-width
/// multiplying gates that turn the figure's 12 crumbs into about <c>count</c>, one tap to crumble the figure, then every frame
/// until the playrun ends. Run with <c>dotnet run -c Release --project bench -- --crumbs [counts...]</c>.
/// </summary>
public static class CrumbsFrameCost
{
    private const float MaxSeconds = 60f;
    private const int SpilledCrumbs = 12;

    public static void Run(string[] counts)
    {
        int[] sizes = counts.Length > 0 ? Array.ConvertAll(counts, c => int.Parse(c, CultureInfo.InvariantCulture)) : [500, 1000, 2000];
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // A first short run brings the code in before anything is timed.
        Measure(100);
        Console.WriteLine("crumbs | gates | made | peak | frames | median ms | p99 ms | max ms | B/frame all | B/frame steady | steady frames | outcome");
        foreach (int n in sizes) Print(n, Measure(n));
    }

    /// <summary>What one level cost: frame times and bytes per frame from the crumbling to the end of the playrun.</summary>
    public sealed record Result(int[] Factors, int Made, int Peak, double[] Milliseconds, long[] Bytes, bool[] Steady, string Outcome);

    /// <summary>Plays a map whose gates turn the 12 spilled crumbs into about <paramref name="count"/>.</summary>
    public static Result Measure(int count)
    {
        string data = Path.Combine(Path.GetTempPath(), "crumbs-bench", Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(dataDirectory: data);
        try
        {
            EngineLog.WriteToConsole = false;
            TarvikStartup.Run();
            var factors = Factors(count);
            StartGame(host, factors);
            var player = GameManager.CurrentPlayer!;
            var pool = player.view!.crumbPool!;
            Tap(host);
            var core = AbstactCoreStatic.I!;
            var ms = new List<double>();
            var bytes = new List<long>();
            var steady = new List<bool>();
            int peak = 0;
            var watch = new Stopwatch();
            float start = Time.Elapsed;
            while (Time.Elapsed - start < MaxSeconds && !core.IsLvlComplete && !core.IsGameOver)
            {
                int owned = pool.list.Count;
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Step();
                watch.Stop();
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                ms.Add(watch.Elapsed.TotalMilliseconds);
                // Steady: crumbs in play and the pool did not grow this frame.
                steady.Add(pool.list.Count == owned && pool.awakeList.Count > 0);
                peak = Math.Max(peak, pool.awakeList.Count);
            }
            string outcome = core.IsLvlComplete ? "won" : core.IsGameOver ? "lost" : "none";
            return new Result(factors, pool.list.Count, peak, ms.ToArray(), bytes.ToArray(), steady.ToArray(), outcome);
        }
        finally
        {
            EngineLog.CloseFile();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // Three factors near the cube root, the last one fitted, so that no gate stacks many clones on one spot.
    private static int[] Factors(int count)
    {
        float total = MathF.Max(1f, count / (float)SpilledCrumbs);
        int a = Math.Max(1, (int)MathF.Round(MathF.Cbrt(total)));
        int b = Math.Max(1, (int)MathF.Round(MathF.Sqrt(total / a)));
        int c = Math.Max(1, (int)MathF.Round(total / (a * b)));
        return [a, b, c];
    }

    private static void StartGame(HeadlessHost host, int[] factors)
    {
        GameContent.Register();
        var layout = Maps.Multiplying(GameContent.MapNames[0], 50, factors);
        Template.Register(Maps.Folder + layout.Name, root => MapBuilder.Build(root, layout));
        bool generated = false;
        BusStatic.AddHandler<LvlGenerated>(host, _ => generated = true);
        SceneManager.LoadSceneNow(GameContent.MainSceneName);
        if (!host.RunUntil(() => generated, 600)) throw new InvalidOperationException("The level was never generated.");
        host.Step();
    }

    private static void Tap(HeadlessHost host)
    {
        host.InputScript.PressPointer(new Vector2(270, 480));
        host.Step();
        host.InputScript.ReleasePointer();
        host.Step();
    }

    private static void Print(int count, Result r)
    {
        var sorted = (double[])r.Milliseconds.Clone();
        Array.Sort(sorted);
        long steadyBytes = 0;
        int steadyFrames = 0;
        for (int i = 0; i < r.Bytes.Length; i++)
        {
            if (!r.Steady[i]) continue;
            steadyBytes += r.Bytes[i];
            steadyFrames++;
        }
        string gates = string.Join("x", r.Factors);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count,6} | {gates,5} | {r.Made,4} | {r.Peak,4} | {sorted.Length,6} | {Percentile(sorted, 0.5),9:F2} | {Percentile(sorted, 0.99),6:F2} | {sorted[^1],6:F1} | {r.Bytes.Average(),11:F0} | {(steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames),14:F0} | {steadyFrames,13} | {r.Outcome}"));
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
}
