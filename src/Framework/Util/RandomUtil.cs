using System.Globalization;
using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>
/// Random functions over the engine's generator: inclusive int ranges, coins and signs, points, Poisson-disc sampling,
/// the generator's state as JSON text, and amounts split by weights or at random.
/// </summary>
public static class RandomUtil
{
    /// <summary>The JSON of the generator state that was active before the last <see cref="SetState"/>.</summary>
    public static string? prevState;

    /// <summary>An int in [min, max], both ends included.</summary>
    public static int Range(int min, int max) =>
        // max + 1 would wrap at the top of the int range; the same draw shifted down by one keeps the range whole.
        max == int.MaxValue && min > int.MinValue ? EngineRandom.Range(min - 1, max) + 1 : EngineRandom.Range(min, max + 1);

    public static bool Bool => EngineRandom.Value > 0.5f;

    /// <summary>1 or -1.</summary>
    public static int Sign => EngineRandom.Value > 0.5f ? 1 : -1;

    /// <summary>A point on the unit sphere with y ≥ 0.</summary>
    public static Vector3 OnUnitHemisphere
    {
        get
        {
            Vector3 p = EngineRandom.OnUnitSphere;
            p.Y = MathF.Abs(p.Y);
            return p;
        }
    }

    /// <summary>Each component drawn between those of a and b, both ends included, x first.</summary>
    public static Vector3 Range(Vector3 a, Vector3 b) => (a, b).RandomRange();

    /// <summary>One of the arguments; the default value when there is none.</summary>
    public static T? Choose<T>(params T[] items) => items.Random();

    /// <summary>
    /// Points in [0, width) × [0, height), no two closer than <paramref name="radius"/>, grown outwards from the region's centre
    /// (which is not itself a point), in acceptance order; none for a radius that is not positive or a region without area.
    /// </summary>
    public static List<Vector2> GeneratePoissonDiscSamplingPoints(float radius, Vector2 sampleRegionSize, int numSamplesBeforeRejection = 30)
    {
        // Without a positive radius there is no grid, and points could be packed without end;
        // a region without area holds no candidate, and a negative one would make a grid of negative size.
        if (!(radius > 0f) || float.IsInfinity(radius) || !(sampleRegionSize.X > 0f && sampleRegionSize.Y > 0f)) return new List<Vector2>();
        float cellSize = radius / 1.4142135f;
        var grid = new int[(int)MathF.Ceiling(sampleRegionSize.X / cellSize), (int)MathF.Ceiling(sampleRegionSize.Y / cellSize)];
        var points = new List<Vector2>();
        var spawnPoints = new List<Vector2> { sampleRegionSize / 2f };
        while (spawnPoints.Count > 0)
        {
            int spawnIndex = EngineRandom.Range(0, spawnPoints.Count);
            Vector2 centre = spawnPoints[spawnIndex];
            bool accepted = false;
            for (int i = 0; i < numSamplesBeforeRejection; i++)
            {
                float angle = EngineRandom.Value * EngineMath.PI * 2f;
                float distance = EngineRandom.Range(radius, 2f * radius);
                var candidate = new Vector2(centre.X + distance * MathF.Sin(angle), centre.Y + distance * MathF.Cos(angle));
                if (!PoissonDiscSamplingPointsValid(candidate, sampleRegionSize, cellSize, radius, points, grid)) continue;
                points.Add(candidate);
                spawnPoints.Add(candidate);
                grid[(int)(candidate.X / cellSize), (int)(candidate.Y / cellSize)] = points.Count;
                accepted = true;
                break;
            }
            if (!accepted) spawnPoints.RemoveAt(spawnIndex);
        }
        return points;
    }

    /// <summary>
    /// Whether the candidate lies in the region and at least <paramref name="radius"/> from every point in the 5 × 5 grid cells around it;
    /// a grid cell holds 0 or the 1-based index of its point.
    /// </summary>
    public static bool PoissonDiscSamplingPointsValid(Vector2 candidate, Vector2 sampleRegionSize, float cellSize, float radius, List<Vector2> points, int[,] grid)
    {
        if (!(candidate.X >= 0f && candidate.X < sampleRegionSize.X && candidate.Y >= 0f && candidate.Y < sampleRegionSize.Y)) return false;
        int cellX = (int)(candidate.X / cellSize);
        int cellY = (int)(candidate.Y / cellSize);
        int endX = Math.Min(cellX + 2, grid.GetLength(0) - 1);
        int endY = Math.Min(cellY + 2, grid.GetLength(1) - 1);
        float radiusSquared = radius * radius;
        for (int x = Math.Max(0, cellX - 2); x <= endX; x++)
        for (int y = Math.Max(0, cellY - 2); y <= endY; y++)
        {
            int pointIndex = grid[x, y] - 1;
            if (pointIndex >= 0 && Vector2.DistanceSquared(candidate, points[pointIndex]) < radiusSquared) return false;
        }
        return true;
    }

    /// <summary>The generator's state as {"s0":a,"s1":b,"s2":c,"s3":d}.</summary>
    public static string GetState() => EngineJson.ToJson(EngineRandom.CurrentState);

    /// <summary>Keeps the current state's JSON in <see cref="prevState"/>, then makes <paramref name="newState"/> the generator's state.</summary>
    public static void SetState(EngineRandom.State newState)
    {
        prevState = GetState();
        EngineRandom.CurrentState = newState;
    }

    /// <summary>A state of the four words, read from its JSON text; the generator is not changed.</summary>
    public static EngineRandom.State CreateState(int seed0, int seed1, int seed2, int seed3, bool debug = false)
    {
        string json = string.Create(CultureInfo.InvariantCulture, $"{{\"s0\":{seed0}, \"s1\":{seed1}, \"s2\":{seed2}, \"s3\":{seed3}}}");
        if (debug) Log.Verbose(json);
        return EngineJson.FromJson<EngineRandom.State>(json);
    }

    public static EngineRandom.State CreateState((int, int, int, int) seed, bool debug = false) =>
        CreateState(seed.Item1, seed.Item2, seed.Item3, seed.Item4, debug);

    /// <summary>A state of four words drawn from the generator.</summary>
    public static EngineRandom.State CreateState(bool debug = false)
    {
        int seed0 = EngineRandom.Range(int.MinValue, int.MaxValue);
        int seed1 = EngineRandom.Range(int.MinValue, int.MaxValue);
        int seed2 = EngineRandom.Range(int.MinValue, int.MaxValue);
        int seed3 = EngineRandom.Range(int.MinValue, int.MaxValue);
        return CreateState(seed0, seed1, seed2, seed3, debug);
    }

    public static void ResetState() => SetState(CreateState(false));

    /// <summary>False only for the words (0, 1, 2, 3) of a generator that was never seeded.</summary>
    public static bool IsInitialized(EngineRandom.State state) => state != EngineRandom.State.Uninitialized;

    /// <summary>A developer self-test: logs values under an old and a new state, switching between them; steps 3–4 and 7–8 match when restoring works.</summary>
    public static void TestState()
    {
        Log.Verbose(GetState());
        var oldState = EngineRandom.CurrentState;
        var newState = CreateState(true);
        PrintValue("Step 1");
        PrintValue("Step 2");
        SetState(newState);
        PrintValue("Step 3");
        PrintValue("Step 4");
        SetState(oldState);
        PrintValue("Step 5");
        PrintValue("Step 6");
        SetState(newState);
        PrintValue("Step 7");
        PrintValue("Step 8");
        SetState(oldState);
        SetState(CreateState(false));
        PrintValue("Step 9");
        PrintValue("Step 10");
    }

    /// <summary>Each weight's share of <paramref name="num"/>, in order; <paramref name="num"/> alone without weights.</summary>
    public static List<float> WeightedSplit(float num, List<float>? weights)
    {
        if (weights is null || weights.Count == 0) return [num];
        float sum = 0f;
        foreach (float w in weights) sum += w;
        var parts = new List<float>(weights.Count);
        foreach (float w in weights) parts.Add(w / sum * num);
        return parts;
    }

    /// <summary>
    /// <paramref name="chunks"/> parts, each drawn from what remains of <paramref name="num"/>, then shuffled; their sum is at most num.
    /// <paramref name="num"/> alone for no chunks.
    /// </summary>
    public static List<float> SplitRandomly(float num, int chunks)
    {
        if (chunks <= 0) return [num];
        var parts = new List<float>(chunks);
        float remaining = num;
        for (int i = 0; i < chunks; i++)
        {
            float part = EngineRandom.Range(0f, remaining);
            parts.Add(part);
            remaining -= part;
        }
        return parts.Shuffle();
    }

    private static void PrintValue(string label) =>
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0} - RandomValue {1}", label, EngineRandom.Range(1, 100)));
}
