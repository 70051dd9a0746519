namespace Tarvik.HyperCasual;

/// <summary>The results panel's claim button; raised from scenes.</summary>
public class ClaimPlayrunCurrencyRewardBtnClicked : AbstractBusEvent
{
}
