namespace Tarvik.HyperCasual;

/// <summary>The reward count-up placed in scenes.</summary>
public class CollectableCurrencyRewardUi : CollectableCurrencyRewardUi<CollectableCurrencyRewardUi>
{
}
