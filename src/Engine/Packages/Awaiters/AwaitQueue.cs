using System.Collections.Concurrent;

namespace Engine;

/// <summary>Continuations waiting for a later frame or for seconds, and work posted to the main thread; resumed with the routines of each frame.</summary>
internal static class AwaitQueue
{
    private static readonly List<(Action Continuation, int FiledInFrame, float Due)> waiting = new();
    private static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();

    /// <summary>Resumes the continuation in a later frame once <paramref name="seconds"/> of scaled time have passed (0: the next frame).</summary>
    internal static void Add(Action continuation, float seconds) => waiting.Add((continuation, Time.FrameCount, Time.Elapsed + seconds));

    /// <summary>Any thread: runs the callback on the main thread at the next resume.</summary>
    internal static void Post(SendOrPostCallback callback, object? state) => posted.Enqueue((callback, state));

    /// <summary>Runs what is due; continuations filed during the pass wait for a later frame.</summary>
    internal static void Resume()
    {
        int n = waiting.Count, kept = 0;
        for (int i = 0; i < n; i++)
        {
            var entry = waiting[i];
            if (Time.FrameCount <= entry.FiledInFrame || Time.Elapsed < entry.Due)
            {
                waiting[kept++] = entry;
                continue;
            }
            Run(entry.Continuation);
        }
        // Entries filed while resuming sit after the first n; they move down over the ones that ran.
        int tail = waiting.Count - n;
        for (int i = 0; i < tail; i++) waiting[kept + i] = waiting[n + i];
        waiting.RemoveRange(kept + tail, waiting.Count - (kept + tail));

        for (int count = posted.Count; count > 0 && posted.TryDequeue(out var work); count--)
        {
            try { work.Callback(work.State); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private static void Run(Action continuation)
    {
        try { continuation(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    internal static void Reset()
    {
        waiting.Clear();
        posted.Clear();
    }
}
