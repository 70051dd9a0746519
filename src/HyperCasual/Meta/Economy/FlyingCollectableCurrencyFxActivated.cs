namespace Tarvik.HyperCasual;

/// <summary>A flying coin effect set off towards the currency label. Quiet.</summary>
public class FlyingCollectableCurrencyFxActivated : AbstractBusEvent
{
    public FlyingCollectableCurrencyFxActivated() => logEnabled = false;
}
