namespace Tarvik.HyperCasual;

/// <summary>A currency pickup was collected.</summary>
public class CollectableCurrencyCollected : AbstractBusEvent
{
    public CollectableCurrency? collectableCurrency;
}
