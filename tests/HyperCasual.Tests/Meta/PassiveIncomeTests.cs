/*
 * Checks the income a player receives for time spent away, and the panel that shows it.
 * StartIncome installs a known three-step upgrade list, then builds the manager and the panel and
 * records each grant as a text event. Tests then set the saved level, currency and timestamp and
 * raise LvlGenerated, or call the manager's own check, and compare currency, events and panel.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using Tarvik.Util;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class PassiveIncomeTests : HyperCasualTest
{
    private PassiveIncomeManager manager = null!;
    private PassiveIncomeUi panel = null!;

    // Step 0 stands for level 0; owning level L pays the rewards of steps 0 to L - 1.
    private void StartIncome()
    {
        var storage = DataAsset.Create<GameParticipantRankStorage>();
        // Removes an existing list with this id first, so that a lookup by id finds the one added
        // below.
        storage.upgrades.RemoveAll(l => l.id == GameParticipantParameterID.PassiveIncomeLvl);
        storage.upgrades.Add(new GameParticipantParameterUpgradeList
        {
            id = GameParticipantParameterID.PassiveIncomeLvl,
            isInfinite = false,
            items = [new() { rawPrice = 0, rawReward = 0f }, new() { rawPrice = 10, rawReward = 0.5f }, new() { rawPrice = 10, rawReward = 0.25f }],
        });
        // Put in place before the map starts, so the manager and panel come up with these steps.
        Settings.rankStorage = storage;
        StartMap(() =>
        {
            manager = new SceneObject("Income").AddComponent<PassiveIncomeManager>();
            var so = Rect("IncomePanel");
            panel = so.AddComponent<PassiveIncomeUi>();
            panel.inner = Child(so, "Inner");
            var reward = Rect("Reward", panel.inner);
            panel.collectableCurrencyRewardUi = reward.AddComponent<CollectableCurrencyRewardUi>();
            // Lets the panel count to the granted income instead of the level's currency reward.
            panel.collectableCurrencyRewardUi.useLvlCurrencyRewardAsTargetValue = false;
            panel.collectableCurrencyRewardUi.text = Label("Text", reward);
            panel.collectableCurrencyRewardUi.collectFx = Child(reward, "Fx");
        });
        Record<PassiveIncomeGranted>(e => "granted " + e.value);
    }

    private GameParticipantParameterModel IncomeLvl => Core.SaveModel.rankModel.GetParameter(GameParticipantParameterID.PassiveIncomeLvl)!;

    // Present-day Unix seconds held in a 32-bit float move in steps of 128 s: 100 s away reads as 128, 20000 s as 19968.
    [Theory]
    [InlineData(0f, 1, 0)]
    [InlineData(100f, 1, 2)]
    [InlineData(7168f, 2, 200)]
    [InlineData(20000f, 2, 400)]
    [InlineData(20000f, 0, 0)]
    [InlineData(-1000f, 2, 0)]
    public void Income_grows_with_the_time_away_up_to_the_cap_and_with_the_owned_level(float secondsAway, int lvl, int income)
    {
        // Stay clear of the moment the float clock steps, so the set-up and the check read the same step.
        while (TimeUtil.GetTimeSince1970() % 128 > 124) Thread.Sleep(250);
        StartIncome();
        // Starting from 5 shows that income is added to the currency and does not replace it.
        Core.SaveModel.currency.Value = 5;
        IncomeLvl.lvl = lvl;
        Core.SaveModel.timestamp = TimeUtil.GetTimeSince1970() - secondsAway;
        Raise<LvlGenerated>();
        // At level 2, 7168 s pays 200 but 20000 s, nearly three times as long, pays 400: the cap
        // has been reached. Level 0 and a timestamp in the future pay nothing.
        Assert.Equal(5 + income, Core.SaveModel.currency.Value);
        Assert.Equal(income > 0 ? ["granted " + income] : [], Events);
        Assert.Equal(income > 0, panel.inner.ActiveSelf);
    }

    [Fact]
    public void The_panel_counts_up_to_the_income_and_the_check_logs_its_steps()
    {
        StartIncome();
        Assert.False(panel.inner.ActiveSelf);
        // Drops the set-up output, so each expected line is counted from the check alone.
        Lines.Clear();
        // Two hours are 7200 s, which the float clock reads as 56 steps of 128, or 7168. The level
        // is passed in, and the saved one stays at 0.
        manager.test_Check(2f, 2);
        Assert.Equal(0, IncomeLvl.lvl);
        Assert.Equal(["granted 200"], Events);
        foreach (string line in new[] { "PassiveIncomeManager Check", "---timePassed 7168", "---lvl 2", "---lvlMult 4", "---income 200" })
            Assert.Single(Lines, l => l.Text.Contains(line, StringComparison.Ordinal));
        Host.RunSeconds(2.05f);
        Assert.Equal("200", panel.collectableCurrencyRewardUi.text.Text);
    }
}
