using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Bench.Engine;

/// <summary>
/// The anchor scene: a static cup 20 wide and 20 high, N circles of radius 0.12 dropped from heights 5 to 45, steps of 0.02 s.
/// <c>--anchor N</c> runs it through the engine layer, <c>--anchor-library N</c> on the 2D library alone (its defaults, continuous
/// collision off); both print one line ending in the mean step, the rest step (-1 when the pile never rests) and the bytes a step
/// allocates after warm-up, so the two can be run side by side in one process. Each side first runs a small scene unreported, so
/// that compiling its code counts in neither mean.
/// </summary>
public static class Anchor
{
    private const float Radius = 0.12f;
    private const float Step = 0.02f;
    private const int Steps = 500;
    // Allocation is counted over the second half of the run, when the pile has formed and nothing grows any more.
    private const int WarmUp = Steps / 2;
    // The pile is at rest from the first step after which every circle stays asleep this long.
    private const int RestSteps = 25;

    // The warm-up scene: enough circles to fall, pile and sleep, so that every path of the step has run before one is timed.
    private const int WarmUpCircles = 200;
    private static bool engineWarm, libraryWarm;

    /// <summary>Runs each argument in turn: "--anchor N" or "--anchor-library N", any number of times.</summary>
    public static void Run(string[] args)
    {
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int n = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--anchor") Report("engine", n, Engine(n));
            else if (args[i] == "--anchor-library") Report("library", n, Library(n));
            else throw new ArgumentException($"Unknown option '{args[i]}'; expected --anchor N or --anchor-library N.");
        }
    }

    /// <summary>The mean step of the anchor scene of <paramref name="n"/> circles on the 2D library alone, in milliseconds.</summary>
    public static double LibraryMeanMs(int n) => Library(n).MeanMs;

    private readonly record struct Result(double MeanMs, int Rest, long BytesPerStep);

    private static void Report(string what, int n, Result r) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"anchor {what,-7} N={n,5} ms/step={r.MeanMs:F3} rest={r.Rest} bytes/step={r.BytesPerStep}"));

    // The drop heights and columns, the same for both runs.
    private static Vector2 Spot(Random rng) => new(-9.6f + (float)rng.NextDouble() * 19.2f, 5f + (float)rng.NextDouble() * 40f);

    private static Result Engine(int n)
    {
        if (!engineWarm)
        {
            engineWarm = true;
            Engine(WarmUpCircles);
        }
        // One frame of the host is one physics step.
        var host = new HeadlessHost(1f / Step);
        EngineLog.WriteToConsole = false;
        Time.FixedDeltaTime = Step;
        Wall(0f, -0.25f, 21f, 0.5f);
        Wall(-10.25f, 10f, 0.5f, 20f);
        Wall(10.25f, 10f, 0.5f, 20f);
        var rng = new Random(1);
        var bodies = new Rigidbody2D[n];
        for (int i = 0; i < n; i++)
        {
            var so = new SceneObject("crumb");
            var at = Spot(rng);
            so.Transform.Position = new Vector3(at.X, at.Y, 0f);
            bodies[i] = so.AddComponent<Rigidbody2D>();
            so.AddComponent<CircleCollider2D>().Radius = Radius;
        }
        return Measure(() => host.Step(), () =>
        {
            foreach (var b in bodies)
                if (b.IsAwake()) return false;
            return true;
        });
    }

    /// <summary>A static box wall of the engine's scene, centred at the point.</summary>
    internal static void Wall(float x, float y, float w, float h)
    {
        var so = new SceneObject("wall");
        so.Transform.Position = new Vector3(x, y, 0f);
        so.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
    }

    private static Result Library(int n)
    {
        if (!libraryWarm)
        {
            libraryWarm = true;
            Library(WarmUpCircles);
        }
        Settings.ContinuousPhysics = false;
        var world = new World(new AVec(0f, -9.81f));
        LibraryWall(world, 0f, -0.25f, 21f, 0.5f);
        LibraryWall(world, -10.25f, 10f, 0.5f, 20f);
        LibraryWall(world, 10.25f, 10f, 0.5f, 20f);
        var rng = new Random(1);
        var bodies = new Body[n];
        for (int i = 0; i < n; i++)
        {
            var at = Spot(rng);
            bodies[i] = world.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Dynamic);
            bodies[i].CreateCircle(Radius, 1f);
        }
        var result = Measure(() => world.Step(Step), () =>
        {
            foreach (var b in bodies)
                if (b.Awake) return false;
            return true;
        });
        Settings.ContinuousPhysics = true;
        return result;
    }

    private static void LibraryWall(World world, float x, float y, float w, float h) =>
        world.CreateBody(new AVec(x, y), 0f, BodyType.Static).CreateRectangle(w, h, 1f, AVec.Zero);

    private static Result Measure(Action step, Func<bool> allAsleep)
    {
        var watch = new Stopwatch();
        double total = 0;
        long bytes = 0;
        int quietSince = -1, rest = -1;
        for (int s = 0; s < Steps; s++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            step();
            watch.Stop();
            if (s >= WarmUp) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            total += watch.Elapsed.TotalMilliseconds;
            if (!allAsleep()) quietSince = -1;
            else if (quietSince < 0) quietSince = s;
            if (rest < 0 && quietSince >= 0 && s - quietSince + 1 >= RestSteps) rest = quietSince;
        }
        return new Result(total / Steps, rest, bytes / (Steps - WarmUp));
    }
}
