using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Bench.Engine;

/// <summary>
/// A headless frame-cost run: small circles (radius 0.12) poured into a cup until every one sleeps, one physics step per frame.
/// Run with <c>dotnet run -c Release --project bench -- --pour [counts...]</c>; prints the cost of a step while pouring and at rest.
/// </summary>
public static class CrumbPour
{
    private const float Radius = 0.12f;
    private const int PerBatch = 20;
    private const int StepsBetweenBatches = 5;
    private const int MaxSteps = 50 * 120;

    public static void Run(string[] counts)
    {
        int[] sizes = counts.Length > 0 ? counts.Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray() : [250, 1000, 2000, 4000];
        Console.WriteLine("crumbs | steps to rest | mean ms | median ms | p95 ms | max ms | resting ms");
        foreach (int n in sizes) Pour(n);
    }

    private static void Pour(int count)
    {
        var host = new HeadlessHost(50f);
        EngineLog.WriteToConsole = false;
        BuildCup();
        var crumbs = new List<Rigidbody2D>(count);
        var rng = new Random(1);
        var times = new List<double>();
        var watch = new Stopwatch();
        int step = 0;
        for (; step < MaxSteps; step++)
        {
            if (crumbs.Count < count && step % StepsBetweenBatches == 0) Spill(crumbs, count, rng);
            watch.Restart();
            host.Step();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (crumbs.Count == count && crumbs.TrueForAll(c => c.IsSleeping())) break;
        }
        int steps = step + 1;
        // The resting cost: steps after everything sleeps.
        var rest = new List<double>();
        for (int i = 0; i < 100; i++)
        {
            watch.Restart();
            host.Step();
            watch.Stop();
            rest.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        rest.Sort();
        string restedText = steps >= MaxSteps ? $"not at rest after {MaxSteps}" : steps.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count,6} | {restedText,13} | {times.Average(),7:F2} | {times[times.Count / 2],9:F2} | {times[(int)(times.Count * 0.95)],6:F2} | {times[^1],6:F2} | {rest[rest.Count / 2],10:F3}"));
    }

    // A cup 20 m wide with walls 14 m high, open at the top.
    private static void BuildCup()
    {
        Wall("floor", 0f, -0.25f, 21f, 0.5f);
        Wall("left", -10.25f, 7f, 0.5f, 14f);
        Wall("right", 10.25f, 7f, 0.5f, 14f);
    }

    private static void Wall(string name, float x, float y, float w, float h)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(x, y, 0f);
        so.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
    }

    // A row of crumbs falling from above the cup, as they leave the gates.
    private static void Spill(List<Rigidbody2D> crumbs, int count, Random rng)
    {
        for (int i = 0; i < PerBatch && crumbs.Count < count; i++)
        {
            var so = new SceneObject("crumb");
            so.Transform.Position = new Vector3(-9f + i * 0.9f + (float)rng.NextDouble() * 0.5f, 15f, 0f);
            var rb = so.AddComponent<Rigidbody2D>();
            so.AddComponent<CircleCollider2D>().Radius = Radius;
            rb.Velocity = new Vector2(0f, -3f);
            crumbs.Add(rb);
        }
    }
}
