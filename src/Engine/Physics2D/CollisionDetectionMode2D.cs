namespace Engine;

/// <summary>Discrete steps only, or swept (continuous) collision against every other body.</summary>
public enum CollisionDetectionMode2D
{
    Discrete = 0,
    Continuous = 1,
}
