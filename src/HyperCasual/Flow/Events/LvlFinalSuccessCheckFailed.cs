namespace Tarvik.HyperCasual;

/// <summary>The final success check failed; raised from scenes.</summary>
public class LvlFinalSuccessCheckFailed : AbstractBusEvent
{
}
