using System.Numerics;

namespace Engine;

/// <summary>Lines queued for drawing: each is drawn at least in the frame it was queued in, then until its real-time duration has passed.</summary>
internal sealed class LineQueue
{
    private readonly List<DebugLine> lines = new();

    public IReadOnlyList<DebugLine> Lines => lines;

    public void Add(Vector3 start, Vector3 end, Color color, float duration, bool depthTest) =>
        lines.Add(new DebugLine(start, end, color, duration, depthTest));

    /// <summary>Drops the lines of earlier frames whose time is up; compacts in place, so a steady frame allocates nothing.</summary>
    public void Prune()
    {
        int frame = Time.FrameCount, kept = 0;
        float now = Time.UnscaledElapsed;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Frame < frame && now >= line.ExpiresAt) continue;
            lines[kept++] = line;
        }
        lines.RemoveRange(kept, lines.Count - kept);
    }

    public void Clear() => lines.Clear();
}
