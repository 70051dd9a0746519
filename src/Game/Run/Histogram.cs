namespace Crumbs.Run;

/// <summary>
/// Counts non-negative values in fixed memory: even buckets a hundredth of <c>linearTop</c> wide below it, and above it buckets
/// each 1% wider than the last, up to <c>top</c> (larger values share the last bucket). A percentile is the middle of the bucket
/// that holds it, kept within the smallest and largest value seen, so it is off by at most half a bucket.
/// </summary>
internal sealed class Histogram
{
    private const int LinearBuckets = 100;
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly double linearTop;
    private readonly long[] counts;

    public Histogram(double linearTop, double top)
    {
        this.linearTop = linearTop;
        counts = new long[LinearBuckets + (int)Math.Ceiling(Math.Log(top / linearTop) / LogGrowth) + 1];
        Clear();
    }

    public long Count { get; private set; }
    public double Min { get; private set; }
    public double Max { get; private set; }

    public void Add(double value)
    {
        value = Math.Max(0, value);
        counts[Bucket(value)]++;
        Count++;
        Min = Math.Min(Min, value);
        Max = Math.Max(Max, value);
    }

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
        Min = double.PositiveInfinity;
        Max = 0;
    }

    /// <summary>The value at a fraction of the sorted values (0.5 the median, 0.99 the 99th percentile); 0 without values.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        // The same rank as the sorted list the counts stand for: the ceiling of fraction times count, from 1.
        long rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        int bucket = 0;
        for (long seen = counts[0]; seen < rank; seen += counts[++bucket]) { }
        return Math.Clamp((Lower(bucket) + Lower(bucket + 1)) / 2, Min, Max);
    }

    private int Bucket(double value)
    {
        if (value < linearTop) return (int)(value / linearTop * LinearBuckets);
        return Math.Min(counts.Length - 1, LinearBuckets + (int)(Math.Log(value / linearTop) / LogGrowth));
    }

    private double Lower(int bucket) =>
        bucket <= LinearBuckets ? linearTop * bucket / LinearBuckets : linearTop * Math.Pow(Growth, bucket - LinearBuckets);
}
