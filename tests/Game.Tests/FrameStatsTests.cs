/*
 * Feeds FrameStats known frame costs and byte counts and compares its figures with ones worked out
 * directly, then checks that FrameMeter measures frames without allocating. Percentiles may be off
 * by half a bucket, while counts and sums must match exactly.
 */
using Crumbs.Run;

namespace Game.Tests;

/// <summary>The run report's frame figures, kept in fixed memory, against the exact figures of the same frames.</summary>
public class FrameStatsTests
{
    [Theory]
    [InlineData(0.004, 0.03)]   // headless frames of a few microseconds
    [InlineData(0.2, 3.0)]      // window frames around a millisecond
    [InlineData(0.01, 400.0)]   // a spread with long stalls
    public void Percentiles_are_within_half_a_bucket_of_the_sorted_frames_and_counts_and_sums_are_exact(double fastest, double slowest)
    {
        var random = new Random(7);
        var stats = new FrameStats();
        var costs = new double[20_000];
        long bytes = 0;
        for (int i = 0; i < costs.Length; i++)
        {
            // Spread evenly on a log scale, as frame costs are.
            costs[i] = fastest * Math.Pow(slowest / fastest, random.NextDouble());
            // Only every third frame can allocate, so the median of the bytes must be 0.
            long allocated = i % 3 == 0 ? random.Next(0, 5000) : 0;
            bytes += allocated;
            stats.Add(costs[i], allocated);
        }
        Array.Sort(costs);

        Assert.Equal(costs.Length, stats.Count);
        Assert.Equal(bytes, stats.TotalAllocated);
        Assert.Equal(0, stats.MedianAllocated);
        foreach (double fraction in (double[])[0.01, 0.5, 0.99, 1.0])
        {
            // The nearest-rank percentile: for 0.5 of 20,000 frames it is index 9,999 of the
            // sorted costs.
            double exact = costs[(int)Math.Ceiling(fraction * costs.Length) - 1];
            // Half a bucket is a fixed 0.00005 below 0.01 and half a percent of the cost from
            // there on; the two agree at 0.01.
            double halfBucket = exact < 0.01 ? 0.00005 : exact * 0.005;
            Assert.InRange(stats.Percentile(fraction), exact - halfBucket * 1.0001, exact + halfBucket * 1.0001);
        }
    }

    [Fact]
    public void Allocation_medians_are_exact_bytes_under_a_hundred_and_a_cleared_stretch_starts_again()
    {
        var stats = new FrameStats();
        foreach (long b in (long[])[0, 40, 40, 41, 90]) stats.Add(0.02, b);
        Assert.Equal((40L, 4), (stats.MedianAllocated, stats.FramesAllocating));

        stats.Clear();
        Assert.Equal((0, 0L, 0.0, 0.0), (stats.Count, stats.MedianAllocated, stats.Percentile(0.5), stats.AllocatedPerFrame));
        // A lone frame must come back exactly, though half a bucket at 5 would allow 0.025.
        stats.Add(5, 1_000_000);
        Assert.Equal((5.0, 1_000_000L), (stats.Percentile(0.99), stats.MedianAllocated));
    }

    [Fact]
    public void Measuring_frames_allocates_nothing_however_long_the_run()
    {
        var meter = new FrameMeter();
        Func<bool> frame = static () => true;
        // One call before the measured stretch keeps first-call costs out of it; measured starts
        // at 1 to include it.
        meter.Measure(frame);
        int measured = 1;
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 100_000; i++) meter.Measure(frame);
            // Counted inside the action, so the total holds however many times the helper runs it.
            measured += 100_000;
        }));
        Assert.Equal(measured, meter.Count);
    }
}
