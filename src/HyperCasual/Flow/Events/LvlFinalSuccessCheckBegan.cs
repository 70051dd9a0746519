namespace Tarvik.HyperCasual;

/// <summary>The final success check starts; raised from scenes.</summary>
public class LvlFinalSuccessCheckBegan : AbstractBusEvent
{
}
