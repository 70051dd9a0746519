namespace Tarvik.HyperCasual;

/// <summary>What a rewarded ad is for; only <see cref="MultiplyPlayrunCurrencyReward"/> is acted on by the level flow.</summary>
public enum RewardID
{
    None = 0,
    StartingBonus = 1,
    Revive = 2,
    UnlockSkin = 3,
    Upgrade = 4,
    MultiplyPlayrunCurrencyReward = 5,
}
