using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Bench.Engine;

/// <summary>
/// A burst of clones: N circles of radius 0.12 made at rest on one spot on the floor of a cup 40 wide, as a gate clones a crumb, one
/// physics step per frame. <c>--burst N</c> prints the steps until they are spread (no two closer than four fifths of a crumb
/// across), the worst and the mean step until then, and the fastest any crumb moved or went.
/// </summary>
public static class Burst
{
    private const float Radius = 0.12f;
    private const float Step = 0.02f;
    private const int MaxSteps = 1500;
    private const float Spread = 0.8f * 2f * Radius;

    public static void Run(string[] args)
    {
        // A first burst, unreported, so that compiling the solver counts in no step.
        Measure(100, false);
        foreach (var arg in args) Measure(int.Parse(arg, CultureInfo.InvariantCulture), true);
    }

    private static void Measure(int n, bool report)
    {
        var host = new HeadlessHost(1f / Step);
        EngineLog.WriteToConsole = false;
        Time.FixedDeltaTime = Step;
        Anchor.Wall(0f, -0.5f, 41f, 1f);
        Anchor.Wall(-20.5f, 10f, 1f, 20f);
        Anchor.Wall(20.5f, 10f, 1f, 20f);
        var bodies = new Rigidbody2D[n];
        for (int i = 0; i < n; i++)
        {
            var so = new SceneObject("crumb");
            so.Transform.Position = new Vector3(0f, Radius, 0f);
            bodies[i] = so.AddComponent<Rigidbody2D>();
            so.AddComponent<CircleCollider2D>().Radius = Radius;
        }
        var last = bodies.Select(b => b.Position).ToArray();
        var watch = new Stopwatch();
        double worst = 0, total = 0;
        float fastest = 0f, lowest = float.MaxValue;
        int steps = 0;
        for (; steps < MaxSteps; steps++)
        {
            watch.Restart();
            host.Step();
            watch.Stop();
            double ms = watch.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            total += ms;
            for (int i = 0; i < n; i++)
            {
                var p = bodies[i].Position;
                fastest = MathF.Max(fastest, MathF.Max(Vector2.Distance(p, last[i]) / Step, bodies[i].Velocity.Length()));
                lowest = MathF.Min(lowest, p.Y);
                last[i] = p;
            }
            if (Closest(last) > Spread) break;
        }
        if (!report) return;
        string spread = steps < MaxSteps ? (steps + 1).ToString(CultureInfo.InvariantCulture) : $"not after {MaxSteps}";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"burst N={n,5} spread after {spread} steps, worst step {worst:F2} ms, mean {total / Math.Min(steps + 1, MaxSteps):F2} ms, fastest {fastest:F2} m/s, lowest centre {lowest:F3} m"));
    }

    // The least distance between two centres, over cells of one spread distance.
    private static float Closest(Vector2[] at)
    {
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < at.Length; i++)
        {
            var key = ((int)MathF.Floor(at[i].X / Spread), (int)MathF.Floor(at[i].Y / Spread));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(i);
        }
        float best = float.MaxValue;
        foreach (var ((cx, cy), list) in cells)
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (!cells.TryGetValue((cx + dx, cy + dy), out var other)) continue;
                    foreach (int i in list)
                        foreach (int j in other)
                            if (i < j) best = MathF.Min(best, Vector2.Distance(at[i], at[j]));
                }
        return best;
    }
}
