using System.Numerics;

namespace Engine;

/// <summary>The editor's debug lines: queued from anywhere and drawn only by the debug overlay, which stands in for the editor's view.</summary>
public static class DebugLines
{
    internal static readonly LineQueue Queue = new();

    /// <summary>The lines queued and not yet expired, oldest first.</summary>
    public static IReadOnlyList<DebugLine> Lines => Queue.Lines;

    /// <summary>A line from <paramref name="start"/> to <paramref name="end"/>, kept <paramref name="duration"/> seconds (0: this frame).</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true) =>
        Queue.Add(start, end, color, duration, depthTest);

    /// <summary>A line from <paramref name="start"/> to start + <paramref name="direction"/>.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true) =>
        Queue.Add(start, start + direction, color, duration, depthTest);
}
