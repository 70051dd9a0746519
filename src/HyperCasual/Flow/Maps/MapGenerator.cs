using System.Collections;

namespace Tarvik.HyperCasual;

/// <summary>Builds a level's map; the level flow starts <see cref="Generate"/> while it generates a level and waits for its end.</summary>
public abstract class MapGenerator : TarvikComponent<MapGenerator>
{
    /// <summary>The routine that builds the map of level <paramref name="lvl"/> and sets the level flow's current map.</summary>
    public abstract IEnumerator Generate(int lvl);
}
