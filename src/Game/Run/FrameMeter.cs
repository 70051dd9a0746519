using System.Diagnostics;

namespace Crumbs.Run;

/// <summary>The wall-clock cost and the managed bytes allocated of the frames a run steps, over the whole run and over the open playrun.</summary>
internal sealed class FrameMeter
{
    /// <summary>Every frame of the run.</summary>
    public FrameStats Run { get; } = new();

    /// <summary>The frames since <see cref="StartPlayrun"/>.</summary>
    public FrameStats Playrun { get; } = new();

    public int Count => Run.Count;

    /// <summary>Runs one frame and records what it cost; the frame's own result passes through.</summary>
    public bool Measure(Func<bool> frame)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        bool result = frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Run.Add(ms, used);
        Playrun.Add(ms, used);
        return result;
    }

    public void StartPlayrun() => Playrun.Clear();
}
