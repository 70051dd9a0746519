using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Marks an obstacle of a map, for placing obstacles on the map's grid while editing.</summary>
public class Obstacle : Component
{
}
