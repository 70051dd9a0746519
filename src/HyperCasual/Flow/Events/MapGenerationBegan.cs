namespace Tarvik.HyperCasual;

/// <summary>The map generator started building a level's map.</summary>
public class MapGenerationBegan : AbstractBusEvent
{
}
