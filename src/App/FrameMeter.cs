using System.Diagnostics;

namespace App;

/// <summary>The wall-clock cost and the managed bytes allocated of every frame a run steps, kept for the report.</summary>
internal sealed class FrameMeter
{
    // Sized for ten minutes at 60 frames a second, so that keeping the samples does not itself allocate during a run of that length.
    private readonly List<double> milliseconds = new(36_000);
    private readonly List<long> allocated = new(36_000);

    public int Count => milliseconds.Count;

    /// <summary>Runs one frame and records what it cost; the frame's own result passes through.</summary>
    public bool Measure(Func<bool> frame)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        bool result = frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
        milliseconds.Add(ms);
        allocated.Add(used);
        return result;
    }

    /// <summary>The frame cost at a fraction of the sorted samples (0.5 the median, 0.99 the 99th percentile); 0 without frames.</summary>
    public double Percentile(double fraction) => Percentile(fraction, 0, milliseconds.Count);

    /// <summary>The same over the frames from <paramref name="first"/> on, <paramref name="count"/> of them.</summary>
    public double Percentile(double fraction, int first, int count) => Pick(milliseconds, fraction, first, count);

    public long TotalAllocated => Allocated(0, allocated.Count);

    /// <summary>Bytes allocated by the frames from <paramref name="first"/> on, <paramref name="count"/> of them.</summary>
    public long Allocated(int first, int count)
    {
        long sum = 0;
        for (int i = first; i < first + count; i++) sum += allocated[i];
        return sum;
    }

    public long MedianAllocated => Pick(allocated, 0.5, 0, allocated.Count);

    // The sample at a fraction of the sorted range; 0 for an empty range.
    private static T Pick<T>(List<T> samples, double fraction, int first, int count) where T : struct
    {
        if (count <= 0) return default;
        var sorted = samples.GetRange(first, count).ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>Frames that allocated anything at all.</summary>
    public int FramesAllocating
    {
        get
        {
            int n = 0;
            foreach (long b in allocated)
                if (b > 0) n++;
            return n;
        }
    }
}
