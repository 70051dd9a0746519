namespace Crumbs.Run;

/// <summary>
/// The frames of a stretch of a run in fixed memory: exact counts and sums, and histograms of cost and allocation whose percentiles
/// are within half a bucket of the exact ones (buckets at most 1% of their value wide, 0.1 µs under 10 µs, one byte under 100 bytes).
/// </summary>
internal sealed class FrameStats
{
    private readonly Histogram milliseconds = new(linearTop: 0.01, top: 600_000);
    private readonly Histogram allocated = new(linearTop: 100, top: 1e12);

    public int Count { get; private set; }
    public long TotalAllocated { get; private set; }

    /// <summary>Frames that allocated anything at all.</summary>
    public int FramesAllocating { get; private set; }

    public void Add(double ms, long bytes)
    {
        Count++;
        TotalAllocated += bytes;
        if (bytes > 0) FramesAllocating++;
        milliseconds.Add(ms);
        allocated.Add(bytes);
    }

    public void Clear()
    {
        Count = 0;
        TotalAllocated = 0;
        FramesAllocating = 0;
        milliseconds.Clear();
        allocated.Clear();
    }

    /// <summary>The frame cost at a fraction of the sorted frames (0.5 the median, 0.99 the 99th percentile); 0 without frames.</summary>
    public double Percentile(double fraction) => milliseconds.Percentile(fraction);

    public long MedianAllocated => (long)allocated.Percentile(0.5);

    /// <summary>The mean bytes allocated per frame; 0 without frames.</summary>
    public double AllocatedPerFrame => Count > 0 ? (double)TotalAllocated / Count : 0;
}
