namespace Tarvik.HyperCasual;

/// <summary>Shows the multiplier a rewarded ad gives the playrun reward, from the settings.</summary>
public class LvlCurrencyRewardedAdMultText : LvlCurrencyRewardMultText
{
    /// <summary>The settings' rewarded-ad multiplier (1 without settings).</summary>
    public override float Mult => AbstractGameSettings.I?.currency.rewardedAdPlayrunRewardMult ?? 1f;
}
