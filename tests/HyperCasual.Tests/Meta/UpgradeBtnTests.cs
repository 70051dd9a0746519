/*
 * Drives upgrade buttons through a started map and checks what they show, charge and request.
 * StartButtons installs two price lists, starts a map with a player, an ad manager and a speed and
 * a magnet button, then writes the level and currency into the save model. Tests act by click or
 * raised grant and compare the string from View, the model, and the ad requests recorded in
 * Events.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class UpgradeBtnTests : HyperCasualTest
{
    private UpgradeBtn speed = null!, magnet = null!;

    /// <summary>
    /// Prices are indexed by level, and the step on offer from level n costs the entry at n + 1.
    /// With 0, 100, 150 a button at level 0 asks 100, and level 2 is the last.
    /// </summary>
    private static GameParticipantParameterUpgradeList List(GameParticipantParameterID id, bool infinite, params int[] prices) => new()
    {
        id = id,
        isInfinite = infinite,
        items = prices.Select(p => new GameParticipantParameterUpgradeModel { rawPrice = p, rawReward = 1f }).ToList(),
    };

    /// <summary>
    /// The object's name matters, since recorded ad requests print it, as in "SpeedLvlBtn". Child
    /// objects start active except BuyFx, so a label missing from View was switched off by the
    /// button, and an active BuyFx was switched on by it.
    /// </summary>
    private static UpgradeBtn Button(GameParticipantParameterID id)
    {
        var so = Rect(id + "Btn");
        var b = so.AddComponent<UpgradeBtn>();
        b.id = id;
        b.btn = so.AddComponent<Button>();
        b.image = Image("Image", so);
        b.icon = Image("Icon", so);
        b.sprite = Sprite(id + "Icon");
        b.color = new Color(0f, 1f, 0f, 1f);
        b.priceText = Label("Price", so);
        b.descriptionText = Label("Description", so);
        b.descriptionTextStr = "Faster!";
        b.lvlText = Label("Lvl", so);
        b.notificationIcon = Child(so, "Notification");
        b.completeLabel = Child(so, "Complete");
        b.buyFx = Child(so, "BuyFx", active: false);
        b.cantBuyOverlay = Child(so, "Overlay");
        b.RVlabel = Child(so, "RV");
        return b;
    }

    private void StartButtons(int currency, int speedLvl = 0)
    {
        var storage = DataAsset.Create<GameParticipantRankStorage>();
        // Clears lists already held for these two ids, so the prices added below are the only ones
        // a lookup can find.
        storage.upgrades.RemoveAll(l => l.id is GameParticipantParameterID.SpeedLvl or GameParticipantParameterID.Magnet);
        storage.upgrades.Add(List(GameParticipantParameterID.SpeedLvl, false, 0, 100, 150));
        storage.upgrades.Add(List(GameParticipantParameterID.Magnet, true, 0, 50));
        Settings.rankStorage = storage;
        StartMap(() =>
        {
            AddParticipant("Player", isPlayer: true);
            new SceneObject("Ads").AddComponent<QueltoBrumeManager>();
            speed = Button(GameParticipantParameterID.SpeedLvl);
            magnet = Button(GameParticipantParameterID.Magnet);
        });
        Core.SaveModel.rankModel.GetParameter(GameParticipantParameterID.SpeedLvl)!.lvl = speedLvl;
        Core.SaveModel.currency.Value = currency;
        // Recording begins once the map is running, so Events holds only requests made from here
        // on.
        Record<RewardedAdRequested>(e => $"ad {e.rewardID} {e.requester?.Name}");
    }

    /// <summary>
    /// Hidden parts still add an empty string to the join, which leaves double spaces in the
    /// expected texts: "LVL 1", "price 100", "", "!" gives "LVL 1 price 100  !". Trim removes only
    /// the trailing ones.
    /// </summary>
    private static string View(UpgradeBtn b) => string.Join(" ",
        b.completeLabel.ActiveSelf ? "complete" : b.lvlText.Text,
        b.priceText.SceneObject.ActiveSelf ? "price " + b.priceText.Text : "",
        b.RVlabel.ActiveSelf ? "RV" : "",
        b.notificationIcon.ActiveSelf ? "!" : "",
        b.cantBuyOverlay.ActiveSelf ? "overlay" : "").Trim();

    [Fact]
    public void An_affordable_step_shows_its_price_and_a_click_buys_it_and_refreshes_every_button()
    {
        StartButtons(currency: 100);
        Assert.Equal("LVL 1 price 100  !", View(speed));
        Assert.Equal("LVL 1 price 50  !", View(magnet));
        Assert.Equal((speed.sprite, speed.color, "Faster!"), (speed.icon!.Sprite, speed.image!.Color, speed.descriptionText.Text));

        speed.btn.OnClick.Invoke();
        Assert.Equal(1, speed.playerParam!.lvl);
        Assert.Equal(0, Core.SaveModel.currency.Value);
        Assert.Equal("LVL 2  RV", View(speed));
        // Magnet was not clicked, but the shared currency fell from 100 to 0, below its price of
        // 50, so it now offers an ad too.
        Assert.Equal("LVL 1  RV", View(magnet));
        Assert.True(speed.buyFx!.ActiveSelf);
        Assert.Empty(Events);
        Assert.Contains("\"currency\"", StoredSave());
    }

    [Fact]
    public void An_unaffordable_step_offers_an_ad_whose_grant_buys_it_with_whatever_currency_there_is()
    {
        StartButtons(currency: 99);
        int upgrades = 0;
        void Count() => upgrades++;
        UpgradeBtn.EventOnUpgrade += Count;
        try
        {
            Assert.Equal("LVL 1  RV", View(speed));
            speed.OnClick();
            Assert.Equal(["ad Upgrade SpeedLvlBtn"], Events);
            // The grant arrives within the click. The price is 100 and only 99 is held, so the
            // balance ends at 0, not at -1.
            Assert.Equal(1, speed.playerParam!.lvl);
            Assert.Equal(0, Core.SaveModel.currency.Value);
            Assert.Equal(1, upgrades);

            // A grant for another requester buys nothing here.
            Raise<RewardedAdRewardGranted>(e =>
            {
                e.rewardID = RewardID.Upgrade;
                e.requester = magnet;
            });
            Assert.Equal(1, speed.playerParam.lvl);
        }
        finally { UpgradeBtn.EventOnUpgrade -= Count; }
    }

    [Fact]
    public void A_complete_list_shows_the_overlay_and_neither_a_click_nor_a_grant_buys_past_its_last_step()
    {
        StartButtons(currency: 500, speedLvl: 2);
        // The level was written straight into the model after the buttons were built, so the view
        // is refreshed before it is read.
        speed.UpdateView();
        // The ad label keeps whatever state it had.
        Assert.Equal("complete  RV  overlay", View(speed));
        Assert.False(speed.descriptionText.SceneObject.ActiveSelf);
        Assert.False(speed.CanBuy);
        speed.OnClick();
        Raise<RewardedAdRewardGranted>(e => e.requester = speed);
        Assert.Empty(Events);
        Assert.Equal(2, speed.playerParam!.lvl);
        Assert.Equal(500, Core.SaveModel.currency.Value);
    }
}
