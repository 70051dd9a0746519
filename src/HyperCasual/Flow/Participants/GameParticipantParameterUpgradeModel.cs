namespace Tarvik.HyperCasual;

/// <summary>One step of a parameter's upgrade list: its price in soft currency and its reward; the step at index i takes the level from i - 1 to i.</summary>
public class GameParticipantParameterUpgradeModel : TarvikDataItem
{
    public int rawPrice = 10;

    /// <summary>Gives the price; returns <see cref="rawPrice"/> unless code installs another.</summary>
    public Func<int>? priceCalculationFunc;

    // The list holding this step, found once; never stored.
    private GameParticipantParameterUpgradeList? list;

    public float rawReward = 1f;

    /// <summary>Gives the reward; returns <see cref="rawReward"/> unless code installs another.</summary>
    public Func<float>? rewardCalculationFunc;

    /// <summary>The reward as the HUD shows it.</summary>
    public string? rewardString;

    public int CalculatedPrice => (priceCalculationFunc ??= () => rawPrice)();

    public float CalculatedReward => (rewardCalculationFunc ??= () => rawReward)();

    /// <summary>The list holding this step: the cached one, else the settings' rank storage's list that contains it (null when none does).</summary>
    public GameParticipantParameterUpgradeList? List
    {
        get
        {
            if (list is null && AbstractGameSettings.I?.rankStorage is { } storage) list = storage.GetUpgradesList(this);
            return list;
        }
        set => list = value;
    }

    /// <summary>The step's index in its list: the level it takes a parameter to; -1 outside every list.</summary>
    public int lvl => List?.items.IndexOf(this) ?? -1;

    /// <summary>The zero step at index 0, which stands for level 0.</summary>
    public bool IsDefaultZeroModel => lvl == 0;

    /// <summary>The player's soft currency covers the price.</summary>
    public bool CanBuy => AbstactCoreStatic.I is { } core && core.SaveModel.currency.Value >= CalculatedPrice;

    /// <summary>
    /// Takes the price from the player's currency (never below 0, so a purchase after a rewarded ad may leave 0), raises the player's
    /// parameter of this step's list by one level and raises <see cref="PlayerParameterUpgraded"/>, then <see cref="PlayerRankUpgraded"/>
    /// when the rank's floor grew. Affordability is the caller's test; the save is written by the level flow.
    /// Without a core, a list holding the step or the player's parameter of that list nothing happens, so nothing is paid for nothing.
    /// </summary>
    public void Buy()
    {
        if (AbstactCoreStatic.I is not { } core || List is not { } owner) return;
        var rankModel = core.SaveModel.rankModel;
        if (rankModel?.GetParameter(owner.id) is not { } parameter)
        {
            Log.Warning("The player has no parameter " + owner.id + " to upgrade; nothing is bought.");
            return;
        }
        var currency = core.SaveModel.currency;
        currency.Value -= CalculatedPrice;
        if (currency.Value < 0) currency.Value = 0;
        int rank = (int)MathF.Floor(rankModel.TotalScore);
        parameter.lvl++;
        var upgraded = BusStatic.CreateEvent<PlayerParameterUpgraded>(this);
        upgraded.id = owner.id;
        BusStatic.Schedule(upgraded);
        if ((int)MathF.Floor(rankModel.TotalScore) <= rank) return;
        var rankUpgraded = BusStatic.CreateEvent<PlayerRankUpgraded>(this);
        rankUpgraded.participant = AbstractGameManager.I?.AbstractPlayer;
        BusStatic.Schedule(rankUpgraded);
    }
}
