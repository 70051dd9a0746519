using Tarvik.HyperCasual;

namespace Crumbs;

/// <summary>The crumbs game's map skin.</summary>
public class MapSkin : AbstractMapSkin
{
}
