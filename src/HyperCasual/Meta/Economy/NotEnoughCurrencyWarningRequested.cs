namespace Tarvik.HyperCasual;

/// <summary>Asks the currency label to play its not-enough animation. Quiet.</summary>
public class NotEnoughCurrencyWarningRequested : AbstractBusEvent
{
    public NotEnoughCurrencyWarningRequested() => logEnabled = false;
}
