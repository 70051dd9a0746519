namespace Tarvik.HyperCasual;

/// <summary>A flying coin effect reached the currency label. Quiet.</summary>
public class FlyingCollectableCurrencyFxReachedTarget : AbstractBusEvent
{
    public FlyingCollectableCurrencyFxReachedTarget() => logEnabled = false;
}
