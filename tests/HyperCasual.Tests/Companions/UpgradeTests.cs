/*
 * Exercises the upgrade list of a game parameter together with the save it charges and the timed
 * boosts that lift a level. Most tests build a list of price and reward steps with List, then
 * StartWith puts it into the settings' rank storage, starts a map and sets currency and level in
 * the save model. From there a purchase runs from the list to the save: currency drops, the
 * parameter's level rises and bus events follow. The two timed boost tests without a map work on a
 * bare parameter model.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace HyperCasual.Tests.Companions;

public class UpgradeTests : HyperCasualTest
{
    private TestParticipant player = null!;

    /// <summary>
    /// A step's position in the list is the level it leads to, so the tests put a (0, 0f) step
    /// first to stand for level 0 and the first price to pay sits at index 1.
    /// </summary>
    private static GameParticipantParameterUpgradeList List(bool infinite, params (int Price, float Reward)[] steps) => new()
    {
        id = GameParticipantParameterID.SpeedLvl,
        isInfinite = infinite,
        items = steps.Select(s => new GameParticipantParameterUpgradeModel { rawPrice = s.Price, rawReward = s.Reward }).ToList(),
    };

    // The list goes into the settings' rank storage, which fills in the other ids; the player stands on the map.
    private GameParticipantParameterUpgradeList StartWith(GameParticipantParameterUpgradeList list, int currency = 0, int level = 0)
    {
        // The storage has to be in the settings before StartMap runs, and a test that wants a
        // particular save must write it before calling this method, because the save is read
        // during start-up.
        var storage = DataAsset.Create<GameParticipantRankStorage>();
        storage.upgrades.Insert(0, list);
        // Drops another list with the same id, so that a lookup by SpeedLvl can reach no list but
        // the one under test.
        storage.upgrades.RemoveAll(l => l.id == list.id && l != list);
        Settings.rankStorage = storage;
        StartMap(() => player = AddParticipant("Player", isPlayer: true));
        // Set after StartMap because the save model belongs to the core that is started there;
        // this replaces whatever currency the save held.
        Core.SaveModel.currency.Value = currency;
        // A level of 0 leaves the parameter untouched. This matters for saves without the
        // parameter, where Speed is null and the assignment would throw, and for saves whose own
        // level must survive.
        if (level != 0) Speed.lvl = level;
        return list;
    }

    /// <summary>
    /// Looked up anew on each read, so it follows the save model of the current core, also after
    /// the engine is started again.
    /// </summary>
    private GameParticipantParameterModel Speed => Core.SaveModel.rankModel.GetParameter(GameParticipantParameterID.SpeedLvl)!;

    [Fact]
    public void Generated_steps_grow_the_price_by_half_rounding_halves_to_even_and_the_reward_by_a_tenth()
    {
        // The next price comes from the rounded one before it: 15 x 1.5 = 22.5 gives 22, then 22 x
        // 1.5 = 33. Carrying 22.5 on would give 33.75 instead. 33 x 1.5 = 49.5 gives 50, the even
        // neighbour.
        var list = List(true, (10, 1f));
        for (int i = 0; i < 10; i++) list.GenerateNextItem();
        Assert.Equal([10, 15, 22, 33, 50, 75, 112, 168, 252, 378, 567], list.items.Select(s => s.rawPrice));
        // The reward grows by a constant 0.1 and does not compound (1.1, then 1.2, not 1.21);
        // rounding to four places removes the float error of repeated addition.
        Assert.Equal([1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2f], list.items.Select(s => MathF.Round(s.rawReward, 4)));
        // Growth starts from the last step, so a list without steps has nothing to grow from and
        // throws.
        Assert.Throws<InvalidOperationException>(() => List(true).GenerateNextItem());
    }

    [Fact]
    public void Asking_for_the_next_step_of_an_infinite_list_appends_one_beyond_it()
    {
        // Index 1 is the last authored step here, so asking for it with growth allowed returns the
        // step priced 10 and also appends 10 x 1.5 = 15 at index 2.
        var list = StartWith(List(true, (0, 0f), (10, 1f)), currency: 100);
        Assert.Equal(10, list.Get(1, true)!.CalculatedPrice);
        Assert.Equal([0, 10, 15], list.items.Select(s => s.rawPrice));
        Assert.Equal(1.1f, list.items[2].rawReward, 5);
        Assert.Same(list, list.items[2].List);

        // Sells the step one above the current level: from level 0 that is index 1, so 100 - 10 =
        // 90. Looking at index 2 afterwards appends 22.
        list.Buy();
        Assert.Equal(1, Speed.lvl);
        Assert.Equal(90, Core.SaveModel.currency.Value);
        Assert.Equal(15, list.Get(2, true)!.CalculatedPrice);
        Assert.Equal([0, 10, 15, 22], list.items.Select(s => s.rawPrice));

        // Without infinity, or in a finite list, nothing grows and lookups clamp.
        Assert.Equal(22, list.Get(9, false)!.CalculatedPrice);
        // Clamping applies to the upper end: index 9 gave the last step, priced 22, while a
        // negative index gives null even with growth allowed.
        Assert.Null(list.Get(-1, true));
        Assert.Equal(4, list.items.Count);
    }

    [Fact]
    public void A_level_restored_past_the_authored_steps_regrows_the_same_prices_it_had()
    {
        // Level 4 lies beyond the two authored steps. Get(5, true) appends until one step stands
        // beyond index 5, seven in total, and since prices follow from the last authored step, the
        // same 50 comes out without generated steps being stored.
        var list = StartWith(List(true, (0, 0f), (10, 1f)), currency: 1000, level: 4);
        Assert.Equal(50, list.Get(5, true)!.CalculatedPrice);
        Assert.Equal([0, 10, 15, 22, 33, 50, 75], list.items.Select(s => s.rawPrice));
        list.Buy();
        Assert.Equal(950, Core.SaveModel.currency.Value);
        Assert.Equal(5, Speed.lvl);
    }

    /// <summary>
    /// The purchase takes Speed from 0 to 1. With the other three parameters at 0 the lowest level
    /// stays 0 and no rank event comes; with them at 1, Speed was the lowest and its rise lifts the
    /// floor from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 1, 1, true)]
    public void Buying_pays_raises_the_level_announces_it_writes_the_save_and_announces_a_new_rank_only_when_its_floor_grew(
        int startingBonus, int passiveIncome, int magnet, bool rankUpgraded)
    {
        var list = StartWith(List(false, (0, 0f), (10, 1f), (20, 2f)), currency: 12);
        var rank = Core.SaveModel.rankModel;
        rank.GetParameter(GameParticipantParameterID.StartingBonus)!.lvl = startingBonus;
        rank.GetParameter(GameParticipantParameterID.PassiveIncomeLvl)!.lvl = passiveIncome;
        rank.GetParameter(GameParticipantParameterID.Magnet)!.lvl = magnet;
        // SpeedLvl is saved as id 2. The text notes whether the stored save already holds level 1
        // when the event is heard; the expected False shows that the announcement comes before the
        // write.
        Record<PlayerParameterUpgraded>(e => $"upgraded {e.id}, stored {StoredSave()?.Contains("\"id\":2,\"lvl\":1") ?? false}");
        Record<PlayerRankUpgraded>(e => "rank of " + e.participant!.SceneObject!.Name);
        Assert.True(list.CanBuy);

        list.Buy();
        Assert.Equal(2, Core.SaveModel.currency.Value);
        Assert.Equal(1, Speed.lvl);
        var expected = new List<string> { "upgraded SpeedLvl, stored False" };
        if (rankUpgraded) expected.Add("rank of Player");
        Assert.Equal(expected, Events);
        // The level flow writes the save in answer to the purchase.
        Assert.Contains("\"id\":2,\"lvl\":1", StoredSave());
        // The 2 coins left do not cover the next step, priced 20.
        Assert.False(list.CanBuy);
    }

    [Fact]
    public void A_purchase_the_currency_cannot_cover_still_raises_the_level_and_leaves_no_debt()
    {
        // With 3 coins against a price of 10, Buy takes the full price and then lifts the balance
        // to 0, so a currency listener hears 3 - 10 = -7 and then 0. CanBuy is the check for
        // affordability; Buy does not refuse on it.
        var list = StartWith(List(true, (0, 0f), (10, 1f)), currency: 3);
        var seen = new List<int>();
        Core.SaveModel.currency.onValueChanged.AddListener(seen.Add);
        Assert.False(list.CanBuy);
        list.Buy();
        Assert.Equal([-7, 0], seen);
        Assert.Equal(0, Core.SaveModel.currency.Value);
        Assert.Equal(1, Speed.lvl);
    }

    /// <summary>
    /// Four steps end at index 3. Level 3 stands exactly on the last one and level 5 beyond it, and
    /// both count as complete.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void A_finite_list_whose_last_step_is_owned_is_complete_and_sells_nothing(int level)
    {
        var list = StartWith(List(false, (0, 0f), (10, 1f), (20, 1f), (30, 1f)), currency: 1000, level: level);
        Assert.True(list.IsComplete);
        Assert.False(list.CanBuy);
        list.Buy();
        Assert.Equal(1000, Core.SaveModel.currency.Value);
        Assert.Equal(level, Speed.lvl);
    }

    [Fact]
    public void An_infinite_list_is_never_complete_and_a_finite_one_short_of_its_end_is_not()
    {
        // Level 1 is the last authored index, but an infinite list can grow further. The finite
        // list below ends at index 2, so one step is still open.
        var infinite = StartWith(List(true, (0, 0f), (10, 1f)), level: 1);
        Assert.False(infinite.IsComplete);
        var finite = List(false, (0, 0f), (10, 1f), (20, 1f));
        Assert.False(finite.IsComplete);
    }

    [Fact]
    public void Rewards_owned_cover_steps_below_the_level_and_the_reward_at_a_level_covers_steps_one_to_it()
    {
        var list = StartWith(List(true, (0, 0f), (10, 1f), (20, 1.1f), (30, 1.2f), (40, 1.3f)));
        Assert.Equal(0f, list.CurrentRewardOwnedByPlayer);
        // Level 3 separates two sums: rewards owned take indexes 0 to 2, 0 + 1 + 1.1 = 2.1, while
        // the reward at level 3 takes index 3 as well, 2.1 + 1.2 = 3.3. The parameter's own value
        // equals the second.
        Speed.lvl = 3;
        Assert.Equal(2.1f, list.CurrentRewardOwnedByPlayer, 5);
        Assert.Equal(3.3f, list.CalculateReward(3), 5);
        Assert.Equal(3.3f, Speed.CalculatedValue, 5);
        Assert.Equal(0f, list.CalculateReward(0));
        // Index 3 is not the last one, so the reads so far have added no step and the totals below
        // cover the five authored steps.
        Assert.Equal(5, list.items.Count);
        Assert.Equal(4.6f, list.TotalCalculatedReward, 5);
        Assert.Equal(100f, list.TotalCalculatedPrice);

        // Reading the last index grows the list first.
        Assert.Equal(4.6f, list.CalculateReward(4), 5);
        Assert.Equal(6, list.items.Count);
    }

    [Fact]
    public void An_empty_list_rewards_nothing_and_sells_nothing()
    {
        // Although the list is marked infinite, the lookups and Buy return quietly on an empty
        // list, unlike a direct GenerateNextItem, which throws.
        var list = StartWith(List(true), currency: 1000);
        Assert.Equal(0f, list.CurrentRewardOwnedByPlayer);
        Assert.Equal(0f, list.CalculateReward(3));
        Assert.Equal(0f, list.TotalCalculatedPrice);
        Assert.False(list.CanBuy);
        Assert.False(list.IsComplete);
        list.Buy();
        Assert.Equal(1000, Core.SaveModel.currency.Value);
        Assert.Equal(0, Speed.lvl);
        Assert.Equal(0f, Core.SaveModel.rankModel.GetParameter(GameParticipantParameterID.Magnet)!.CalculatedValue);
    }

    [Fact]
    public void A_save_lacking_the_lists_parameter_buys_nothing_and_charges_nothing()
    {
        // Holds ids 0 and 1 but not 2, the id of SpeedLvl, and must be stored before StartWith so
        // that the core reads it.
        PlayerPreferences.SetString("0saveModel", "{\"rankModel\": {\"parameters\": [{\"id\": 0, \"lvl\": 0}, {\"id\": 1, \"lvl\": 2}]}}");
        var list = StartWith(List(true, (0, 0f), (10, 1f)), currency: 50);
        Assert.Null(list.PlayerParameter);
        Assert.False(list.CanBuy);
        list.Buy();
        // Buying through the step itself is refused in the same way as buying through the list.
        list.items[1].Buy();
        Assert.Equal(50, Core.SaveModel.currency.Value);
        // The parameter is asked for several times above, yet the warning is logged once.
        Assert.Single(LinesWith(LogType.Warning, "no parameter SpeedLvl"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_holding_a_negative_level_finds_no_step_to_sell_and_charges_nothing(bool infinite)
    {
        // Level -3 is taken from the save as it is. The step to sell would be index -2, and a
        // negative index finds no step, so Buy ends without a charge.
        PlayerPreferences.SetString("0saveModel", "{\"rankModel\": {\"parameters\": [{\"id\": 0, \"lvl\": 0}, {\"id\": 2, \"lvl\": -3}]}}");
        var list = StartWith(List(infinite, (0, 0f), (10, 1f)), currency: 50);
        Assert.Equal(-3, Speed.lvl);
        Assert.False(list.CanBuy);
        list.Buy();
        Assert.Equal((50, -3), (Core.SaveModel.currency.Value, Speed.lvl));
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Steps_know_their_list_and_their_level_and_prices_can_be_raised_from_a_step_on()
    {
        var list = StartWith(List(false, (0, 0f), (10, 1f), (20, 1f)));
        Assert.Same(list, list.items[2].List);
        // A step's level is its index in its list; a step that belongs to no list answers -1.
        Assert.Equal(2, list.items[2].lvl);
        Assert.True(list.items[0].IsDefaultZeroModel);
        Assert.Equal(-1, new GameParticipantParameterUpgradeModel().lvl);
        // The second argument is the first index to raise: 10 and 20 become 15 and 25, and step 0
        // keeps its price of 0.
        list.AddToAllPrices(5, 1);
        Assert.Equal([0, 15, 25], list.items.Select(s => s.rawPrice));
        // The function takes precedence over the raw price, which is 15 by now.
        list.items[1].priceCalculationFunc = () => 99;
        Assert.Equal(99, list.items[1].CalculatedPrice);
    }

    [Fact]
    public void Boosts_lift_the_level_while_they_run_and_are_returned_to_the_pool_when_removed()
    {
        // A boost is added straight onto lvl, 5 + 1 + 1 + 1 = 8, and taken off again on removal.
        // Both events fire after the level has changed, hence "added 1 at 6" first and "removed 1
        // at 5" last.
        var parameter = new GameParticipantParameterModel(GameParticipantParameterID.Magnet) { lvl = 5 };
        var seen = new List<string>();
        parameter.onTimedBoostAdded += (p, b) => seen.Add($"added {b.power} at {p.lvl}");
        parameter.onTimedBoostRemoved += (p, b) => seen.Add($"removed {b.power} at {p.lvl}");
        var boosts = Enumerable.Range(1, 3).Select(_ => Boost(1, 10f)).ToList();
        foreach (var b in boosts) parameter.AddTimedBoost(b);
        Assert.Equal(8, parameter.lvl);
        Assert.All(boosts, b => Assert.Equal(10f, b.timeLeft));
        Assert.True(parameter.HasBoost);

        parameter.RemoveTimedBoosts();
        Assert.Equal(5, parameter.lvl);
        Assert.False(parameter.HasBoost);
        Assert.Equal(["added 1 at 6", "added 1 at 7", "added 1 at 8", "removed 1 at 7", "removed 1 at 6", "removed 1 at 5"], seen);
        Assert.All(boosts, b => Assert.Contains(b, GameParticipantParameterModelTimedBoost.Pool.sleepingList));

        // A boost the parameter does not hold takes nothing off its level.
        parameter.RemoveTimedBoost(boosts[0]);
        Assert.Equal(5, parameter.lvl);
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void Every_boost_counts_down_once_per_update_and_those_that_run_out_together_leave_together()
    {
        // The lasting boost sits between two short ones, so removing neighbours during an update
        // must neither skip it nor count it down twice. The levels add up to 1 + 4 + 2 = 7.
        var parameter = new GameParticipantParameterModel(GameParticipantParameterID.SpeedLvl);
        var lasting = Boost(4, 5f);
        parameter.AddTimedBoost(Boost(1, 1f));
        parameter.AddTimedBoost(lasting);
        parameter.AddTimedBoost(Boost(2, 1f));
        Assert.Equal(7, parameter.lvl);
        parameter.Update(0.5f);
        Assert.Equal(3, parameter.TimedBoosts.Count);
        // The second half second brings both short boosts to exactly 0, which counts as run out.
        // The lasting one has 5 - 1 = 4 seconds left and its 4 levels remain.
        parameter.Update(0.5f);
        Assert.Equal([lasting], parameter.TimedBoosts);
        Assert.Equal(4f, lasting.timeLeft);
        Assert.Equal(4, parameter.lvl);
        Assert.False(lasting.Expired);
        lasting.timeLeft = 0f;
        Assert.True(lasting.Expired);
        lasting.Refill();
        Assert.Equal(5f, lasting.timeLeft);
    }

    [Fact]
    public void A_save_written_during_a_boost_keeps_the_raised_level_and_no_boost()
    {
        // Level 2 plus a boost of 3 makes 5. The save holds that sum but not the boost, so after a
        // restart nothing is left to take the 3 off again.
        StartWith(List(true, (0, 0f), (10, 1f)), level: 2);
        Speed.AddTimedBoost(Boost(3, 60f));
        Core.WriteSave(true);
        Assert.DoesNotContain("timedBoosts", StoredSave());
        Assert.DoesNotContain("timeLeft", StoredSave());

        // The stored save outlives the engine restart, and plain StartMap leaves level and
        // currency as read from it.
        Host = StartEngine();
        StartMap(() => player = AddParticipant("Player", isPlayer: true));
        Assert.Equal(5, Speed.lvl);
        Assert.False(Speed.HasBoost);
    }
}
