using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Editing values of an obstacle placed on the map: its grid step and the radius checked for overlaps.</summary>
public class SnapObstacle : Component
{
    public Obstacle? obstacle;
    public float positionStep = 0.25f;
    public float overlapCheckRadius = 0.2f;
}
