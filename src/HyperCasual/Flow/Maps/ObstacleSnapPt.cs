using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Marks a point of an obstacle that snaps to the map's grid while editing.</summary>
public class ObstacleSnapPt : Component
{
}
