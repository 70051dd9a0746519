using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// The upgrade steps of one parameter, authored in the settings' rank storage: step 0 stands for level 0, a purchase at level L buys
/// step L + 1. An infinite list grows in memory as it is read: reading its last index (or past it) first appends generated steps,
/// each priced <see cref="infinityCalculationPrice"/> times the last and rewarding <see cref="infinityCalculationReward"/> more.
/// Every "player" member works on the save record's rank model.
/// </summary>
public class GameParticipantParameterUpgradeList : TarvikDataItem
{
    public GameParticipantParameterID id;
    public List<GameParticipantParameterUpgradeModel> items = [];
    public bool isInfinite = true;
    public float infinityCalculationPrice = 1.5f;
    public float infinityCalculationReward = 0.1f;

    public bool IsNone => id == GameParticipantParameterID.None;

    /// <summary>The save record's rank model; null without a core.</summary>
    public static GameParticipantRankModel? PlayerRankModel => AbstactCoreStatic.I?.SaveModel.rankModel;

    /// <summary>The player's parameter of this list's id; null without a core or when the save lacks it.</summary>
    public GameParticipantParameterModel? PlayerParameter => PlayerRankModel?.GetParameter(id);

    /// <summary>A finite list whose last step the player owns; an infinite list never is.</summary>
    public bool IsComplete
    {
        get
        {
            if (isInfinite || PlayerParameter is not { } parameter || items.Count == 0) return false;
            // A level past the end of a shortened list counts as complete too: there is nothing left to sell.
            return parameter.lvl >= items.Count - 1;
        }
    }

    /// <summary>The player can afford the next step of an incomplete list (read clamped, never generated here).</summary>
    public bool CanBuy
    {
        get
        {
            if (PlayerParameter is not { } parameter || items.Count == 0 || IsComplete) return false;
            // A level below -1 (a damaged save) reads no step, and there is nothing to buy.
            return items.GetByIndexClamped(parameter.lvl + 1)?.CanBuy ?? false;
        }
    }

    public float TotalCalculatedReward
    {
        get
        {
            if (PlayerParameter is null || items.Count == 0) return 0f;
            float sum = 0f;
            foreach (var item in items) sum += item.CalculatedReward;
            return sum;
        }
    }

    public float TotalCalculatedPrice
    {
        get
        {
            if (PlayerParameter is null || items.Count == 0) return 0f;
            float sum = 0f;
            foreach (var item in items) sum += item.CalculatedPrice;
            return sum;
        }
    }

    /// <summary>The rewards of the steps the player owns beyond the zero one's level: steps 0 to L - 1 for level L; what offline income pays for.</summary>
    public float CurrentRewardOwnedByPlayer
    {
        get
        {
            if (PlayerParameter is not { } parameter || items.Count == 0) return 0f;
            float sum = 0f;
            for (int i = 0; i < parameter.lvl; i++) sum += Get(i, true)!.CalculatedReward;
            return sum;
        }
    }

    /// <summary>The step at <paramref name="lvl"/> (clamped: past the end the last, below 0 or in an empty list null), generating first when <paramref name="respectInfinity"/>.</summary>
    public GameParticipantParameterUpgradeModel? Get(int lvl, bool respectInfinity)
    {
        if (respectInfinity && isInfinite && items.Count > 0)
            // Steps past the authored ones are not saved: a level read beyond them regrows the same steps again.
            while (lvl >= items.Count - 1) GenerateNextItem();
        return items.GetByIndexClamped(lvl);
    }

    /// <summary>Appends and returns a step made from the last one: price × <see cref="infinityCalculationPrice"/> rounded halves to even, reward + <see cref="infinityCalculationReward"/>.</summary>
    public GameParticipantParameterUpgradeModel GenerateNextItem()
    {
        if (items.Count == 0) throw new InvalidOperationException($"The upgrade list {id} has no step to generate the next one from.");
        var last = items[^1];
        var next = new GameParticipantParameterUpgradeModel
        {
            rawPrice = (infinityCalculationPrice * last.rawPrice).RoundToInt(),
            rawReward = last.rawReward + infinityCalculationReward,
            List = this,
        };
        items.Add(next);
        return next;
    }

    /// <summary>Buys the player's next step (generating it in an infinite list); nothing without the player's parameter or that step, in an empty list or in a complete one.</summary>
    public void Buy()
    {
        if (PlayerParameter is not { } parameter || items.Count == 0 || IsComplete) return;
        Get(parameter.lvl + 1, true)?.Buy();
    }

    /// <summary>The rewards of steps 1 to <paramref name="lvl"/>; 0 for an empty list or a level of 0 or less.</summary>
    public float CalculateReward(int lvl)
    {
        if (items.Count == 0 || lvl <= 0) return 0f;
        float sum = 0f;
        for (int i = lvl; i >= 1; i--) sum += Get(i, true)!.CalculatedReward;
        return sum;
    }

    /// <summary>Adds <paramref name="amount"/> to the raw price of every step from <paramref name="startItemIndex"/> on; an editing aid.</summary>
    public void AddToAllPrices(int amount, int startItemIndex)
    {
        for (int i = Math.Max(0, startItemIndex); i < items.Count; i++) items[i].rawPrice += amount;
    }

    /// <summary>The developer check run by the storage's check; a list carries nothing it could report.</summary>
    public void _Assert() { }
}
