namespace Tarvik.HyperCasual;

/// <summary>The map generator finished.</summary>
public class MapGenerationComplete : AbstractBusEvent
{
}
