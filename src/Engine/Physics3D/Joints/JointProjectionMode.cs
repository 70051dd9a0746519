namespace Engine;

/// <summary>How a configurable joint pulls a body back when it strays too far.</summary>
public enum JointProjectionMode
{
    None = 0,
    PositionAndRotation = 1,
}
