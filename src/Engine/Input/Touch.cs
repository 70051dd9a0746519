using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen this frame, in screen pixels from the bottom left.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
    public int TapCount;
}
