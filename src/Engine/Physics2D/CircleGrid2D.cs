using System.Runtime.CompilerServices;
namespace Engine;

/// <summary>
/// A uniform grid over the circles, rebuilt every step by a counting sort: cells are hashed into buckets, and each entry keeps its
/// cell so that a bucket shared by two cells never yields a circle twice. An entry holds what a pair search reads of its circle,
/// so that a walk over a bucket reads one run of memory.
/// </summary>
internal sealed class CircleGrid2D
{
    /// <summary>A circle as the grid lists it: its centre and reach as the step began, whether it was awake, its slot and its cell.</summary>
    internal struct Entry
    {
        internal float X, Y, Reach;
        internal int Slot, CellX, CellY;
        internal bool Awake;
    }

    private int[] start = new int[65];
    private Entry[] entries = new Entry[32];
    private int[] cellX = new int[32], cellY = new int[32], bucketOf = new int[32];
    private int mask = 63;

    internal float CellSize = 1f;
    private float inverse = 1f;

    /// <summary>The box around every circle in the grid; meaningless while <see cref="Filled"/> is 0.</summary>
    internal float MinX, MinY, MaxX, MaxY;

    internal int Filled;

    // Where each slot's entry stands, or -1 for a circle in no cell.
    private int[] entryOf = new int[32];

    /// <summary>The slot's entry, if its circle is in the grid.</summary>
    internal bool Holds(int slot, out Entry entry)
    {
        int k = entryOf[slot];
        entry = k >= 0 ? entries[k] : default;
        return k >= 0;
    }

    // A cell holding more circles than this cannot hold them without deep overlaps: a burst of clones. A pair search walks a
    // share of such a cell, so that a thousand circles on one spot cost a thousand short walks rather than a million pairs.
    private int crowded = int.MaxValue;
    private const int CrowdWalk = 32;

    // Cells stop far beyond any map, so that a circle flung to an absurd place still has one and a walk over a box ends.
    private const float CellLimit = 1 << 28;

    internal int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * inverse), -CellLimit, CellLimit);

    private int Bucket(int cx, int cy) => (int)(((uint)cx * 73856093u) ^ ((uint)cy * 19349663u)) & mask;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Build(CircleSolver2D s, float cellSize)
    {
        CellSize = cellSize;
        inverse = 1f / cellSize;
        int n = s.Count;
        if (cellX.Length < n)
        {
            int size = Math.Max(n, cellX.Length * 2);
            Array.Resize(ref cellX, size);
            Array.Resize(ref cellY, size);
            Array.Resize(ref bucketOf, size);
            Array.Resize(ref entryOf, size);
            Array.Resize(ref entries, size);
        }
        int buckets = 64;
        while (buckets < n * 2) buckets <<= 1;
        if (start.Length < buckets + 1) start = new int[buckets + 1];
        mask = buckets - 1;
        Array.Clear(start, 0, buckets + 1);
        MinX = MinY = float.MaxValue;
        MaxX = MaxY = float.MinValue;
        Filled = 0;
        float minRadius = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float x = s.X[i], y = s.Y[i];
            // A circle put where no number says is in no cell: it meets nothing and cannot spread its NaN to what it would touch.
            if (!s.IsLive(i) || !float.IsFinite(x) || !float.IsFinite(y))
            {
                bucketOf[i] = -1;
                continue;
            }
            int cx = Cell(x), cy = Cell(y);
            cellX[i] = cx;
            cellY[i] = cy;
            int b = Bucket(cx, cy);
            bucketOf[i] = b;
            start[b + 1]++;
            Filled++;
            MinX = MathF.Min(MinX, x);
            MinY = MathF.Min(MinY, y);
            MaxX = MathF.Max(MaxX, x);
            MaxY = MathF.Max(MaxY, y);
            minRadius = MathF.Min(minRadius, s.Radius[i]);
        }
        // Centres that do not overlap deeply stand at least the least radius apart, which bounds how many fit in a cell; twice
        // that leaves room for any heap, whatever the mix of sizes.
        float across = cellSize / MathF.Max(minRadius, 1e-3f) + 1f;
        crowded = (int)MathF.Min(MathF.Max(CrowdWalk, 2f * across * across), int.MaxValue / 2);
        for (int b = 0; b < buckets; b++) start[b + 1] += start[b];
        // Filling walks the circles in order, so every bucket lists its circles in slot order: the pairs come out the same every run.
        for (int i = 0; i < n; i++)
        {
            int b = bucketOf[i];
            entryOf[i] = b < 0 ? -1 : start[b];
            if (b < 0) continue;
            ref var e = ref entries[start[b]++];
            e.X = s.X[i];
            e.Y = s.Y[i];
            e.Reach = s.PairReach[i];
            e.Slot = i;
            e.Awake = s.IsAwake(i);
            e.CellX = cellX[i];
            e.CellY = cellY[i];
        }
        for (int b = buckets; b > 0; b--) start[b] = start[b - 1];
        start[0] = 0;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for every circle whose centre lies in a cell touched by the box; with a <paramref name="sample"/>
    /// of 0 or more, only for a run of a crowded cell's circles, starting where the sample says.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Query<TVisitor>(float minX, float minY, float maxX, float maxY, ref TVisitor visit, int sample = -1) where TVisitor : struct, ICellVisitor
    {
        if (Filled == 0) return;
        // Only the part of the box over circles matters; a wall much larger than the pile walks no empty cells.
        minX = MathF.Max(minX, MinX - CellSize);
        minY = MathF.Max(minY, MinY - CellSize);
        maxX = MathF.Min(maxX, MaxX + CellSize);
        maxY = MathF.Min(maxY, MaxY + CellSize);
        if (minX > maxX || minY > maxY) return;
        int x0 = Cell(minX), x1 = Cell(maxX), y0 = Cell(minY), y1 = Cell(maxY);
        if ((x1 - x0 + 1L) * (y1 - y0 + 1L) > Filled * 4L)
        {
            // A box over many more cells than there are circles: testing each circle is cheaper than walking the cells.
            foreach (ref readonly var e in entries.AsSpan(0, Filled))
                if (e.CellX >= x0 && e.CellX <= x1 && e.CellY >= y0 && e.CellY <= y1) visit.Visit(e);
            return;
        }
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
            {
                int b = Bucket(cx, cy), from = start[b], length = start[b + 1] - from;
                if (sample < 0 || length <= crowded)
                {
                    Walk(entries.AsSpan(from, length), cx, cy, ref visit);
                    continue;
                }
                int first = (int)((uint)sample % (uint)length), end = Math.Min(first + CrowdWalk, length);
                Walk(entries.AsSpan(from + first, end - first), cx, cy, ref visit);
                Walk(entries.AsSpan(from, CrowdWalk - (end - first)), cx, cy, ref visit);
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Walk<TVisitor>(ReadOnlySpan<Entry> run, int cx, int cy, ref TVisitor visit) where TVisitor : struct, ICellVisitor
    {
        foreach (ref readonly var e in run)
            if (e.CellX == cx && e.CellY == cy) visit.Visit(e);
    }
}

/// <summary>What a grid query calls for each circle it finds; a struct, so that the query is inlined and allocates nothing.</summary>
internal interface ICellVisitor
{
    void Visit(in CircleGrid2D.Entry circle);
}
