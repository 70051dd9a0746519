namespace Tarvik.HyperCasual;

/// <summary>Every flying coin effect reached the currency label, which then shows the real amount.</summary>
public class AllFlyingCollectableCurrencyFxReachedTarget : AbstractBusEvent;
