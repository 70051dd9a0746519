using System.Numerics;

namespace Engine;

/// <summary>One queued debug line: its ends in world space, colour, how long it stays and whether nearer geometry hides it.</summary>
public readonly struct DebugLine
{
    internal DebugLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest)
    {
        Start = start;
        End = end;
        Color = color;
        Duration = duration;
        DepthTest = depthTest;
        Frame = Time.FrameCount;
        ExpiresAt = Time.UnscaledElapsed + duration;
    }

    public Vector3 Start { get; }

    public Vector3 End { get; }

    public Color Color { get; }

    /// <summary>Seconds the line stays; 0 draws it for the frame it was queued in.</summary>
    public float Duration { get; }

    public bool DepthTest { get; }

    internal int Frame { get; }

    internal float ExpiresAt { get; }
}
