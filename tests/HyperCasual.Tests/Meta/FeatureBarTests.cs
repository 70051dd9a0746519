/*
 * Tests the progress bars for the bonus level, the next map and the sub-levels. Bar builds a bar
 * with its row of items, and Settings, filled in before StartMap, decides whether a feature is on
 * and how many levels a cycle has. The tests then raise level flow events and run the host for a
 * little over a second, long enough for the fill tweens to end. Most of them compare the items
 * through the short strings that Shown makes.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;
using static HyperCasual.Tests.Meta.UiParts;

namespace HyperCasual.Tests.Meta;

public class FeatureBarTests : HyperCasualTest
{
    private static LvlBasedFeatureProgressBarItem Item(SceneObject bar, string name)
    {
        var so = Rect(name, bar);
        var item = so.AddComponent<LvlBasedFeatureProgressBarItem>();
        item.canvas = so.AddComponent<Canvas>();
        item.slider = Slider("Slider", so);
        item.lastLvlLabel = (RectTransform)Child(so, "Last").Transform;
        item.completedLabel = (RectTransform)Child(so, "Completed").Transform;
        item.lvlText = Label("Text", so);
        return item;
    }

    /// <summary>
    /// The bar component is added before its items exist, so it has to gather them later, once the
    /// row is complete.
    /// </summary>
    private static T Bar<T>(int itemCount) where T : Component, new()
    {
        var so = Rect(typeof(T).Name);
        var bar = so.AddComponent<T>();
        var row = Rect("Row", so);
        for (int i = 0; i < itemCount; i++) Item(row, "Item" + i);
        return bar;
    }

    /// <summary>
    /// Gives the level number, or "last" while that label is on, then "+" if the item is completed,
    /// then the slider value. "3+ 1" is level 3, completed and full.
    /// </summary>
    private static string Shown(LvlBasedFeatureProgressBarItem item) =>
        (item.lastLvlLabel!.SceneObject.ActiveSelf ? "last" : item.lvlText!.Text) + (item.completedLabel!.SceneObject.ActiveSelf ? "+" : "")
        + " " + item.slider!.Value.ToString("0.##");

    /// <summary>
    /// Leaves the finished level first and sets the saved level only after a few steps, so the
    /// level started next is the one given. The number counts from zero: 4 completes the item that
    /// reads 5.
    /// </summary>
    private void CompleteLvl(int lvl)
    {
        Raise<NextLvlBtnClicked>();
        Host.Step(4);
        Core.SaveModel.lvl.Value = lvl;
        Raise<GameStartRequested>();
        Raise<CompleteLvlRequested>();
    }

    [Fact]
    public void The_bonus_bar_fills_the_passed_levels_of_the_cycle_and_moves_on_to_the_next_cycle()
    {
        Settings.bonusLvl.enabled = true;
        BonusLvlProgressBarUi bar = null!;
        StartMap(() => bar = Bar<BonusLvlProgressBarUi>(5));
        // The sorting order falls along the row, so each item lies above the one after it.
        Assert.Equal([6, 5, 4, 3, 2], bar.items.Select(i => i.canvas.SortingOrder));

        Core.SaveModel.lvl.Value = 2;
        Raise<GameStartRequested>();
        Raise<CompleteLvlRequested>();
        Host.RunSeconds(0.5f);
        // Half a second in, the first item is only partly full, which shows that the fill is
        // animated and not set at once.
        Assert.InRange(bar.items[0].slider!.Value, 0.1f, 0.99f);
        Host.RunSeconds(0.6f);
        // Saved level 2 is the third level, so three items are full. The fifth shows its "last"
        // label in place of a number.
        Assert.Equal(["1+ 1", "2+ 1", "3+ 1", "4 0", "last 0"], bar.items.Select(Shown));

        // A full item is not tweened again.
        Raise<GameOver>(e => e.lvlNum = 3);
        Assert.False(Tweens.IsTweening(bar.items[0].slider!));
        // The event's lvlNum counts from zero as well, so 3 is the fourth item, which begins to
        // fill.
        Assert.True(Tweens.IsTweening(bar.items[3].slider!));

        CompleteLvl(4);
        Host.RunSeconds(1.1f);
        // Once completed, the last item shows its number 5 instead of the "last" label.
        Assert.Equal(["1+ 1", "2+ 1", "3+ 1", "4+ 1", "5+ 1"], bar.items.Select(Shown));
        CompleteLvl(5);
        Host.RunSeconds(1.1f);
        // Saved level 5 is the sixth level and opens the second cycle: the same items now stand
        // for 6 to 10 and the "last" label is back.
        Assert.Equal(["6+ 1", "7 0", "8 0", "9 0", "last 0"], bar.items.Select(Shown));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void The_next_map_bar_fills_the_level_in_play_by_its_completed_sub_levels_in_every_cycle(int cycleStart)
    {
        Settings.map.enabled = true;
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 3;
        NextMapProgressBarUi bar = null!;
        // Starts in the third level of a cycle: with a cycle start of 5 the save holds 7, items 6
        // and 7 are full and item 8 is in play.
        PlayerPreferences.SetString("0saveModel", "{\"lvl\": {\"value\": " + (cycleStart + 2) + "}}");
        StartMap(() => bar = Bar<NextMapProgressBarUi>(5));
        Raise<GameStartRequested>();
        Raise<CompleteSubLvlRequested>();
        Assert.Equal(cycleStart + 1, bar.currLvl);
        Host.RunSeconds(1.1f);
        // One of three sub-levels is done, so the item in play is filled to 1/3.
        Assert.Equal(0.33f, bar.items[2].slider!.Value, 2);
        Assert.Equal([1f, 1f, 0.33f, 0f, 0f], bar.items.Select(i => MathF.Round(i.slider!.Value, 2)));
        Assert.Equal((cycleStart + 3).ToString(), bar.items[2].lvlText!.Text);
    }

    /// <summary>
    /// With 8 items for 3 levels the first five go and the last three stay. With 1 item for 4
    /// levels three clones join it under the same parent.
    /// </summary>
    [Theory]
    [InlineData(8, 3)]
    [InlineData(1, 4)]
    public void A_bar_keeps_the_last_items_or_clones_the_first_until_it_holds_one_per_level(int itemCount, int frequency)
    {
        Settings.bonusLvl.enabled = true;
        Settings.bonusLvl.frequency = frequency;
        BonusLvlProgressBarUi bar = null!;
        List<LvlBasedFeatureProgressBarItem> authored = null!;
        StartMap(() =>
        {
            bar = Bar<BonusLvlProgressBarUi>(itemCount);
            // Taken inside the callback to hold the items as built, before the bar drops or clones
            // any.
            authored = bar.GetComponentsInChildren<LvlBasedFeatureProgressBarItem>();
        });
        Assert.Equal(frequency, bar.items.Count);
        // Counts the components under the bar as well, so surplus items must be gone from there
        // and not just from the list.
        Assert.Equal(frequency, bar.GetComponentsInChildren<LvlBasedFeatureProgressBarItem>().Count);
        if (itemCount > frequency) Assert.Equal(authored.Skip(itemCount - frequency), bar.items);
        else Assert.All(bar.items.Skip(1), i => Assert.Same(authored[0].Transform.Parent, i.Transform.Parent));
    }

    [Fact]
    public void A_disabled_feature_hides_its_bar_and_the_sub_level_bar_moves_only_on_completed_sub_levels()
    {
        Settings.subLvl.enabled = true;
        Settings.subLvl.frequency = 3;
        BonusLvlProgressBarUi bonus = null!;
        SubLvlProgressBarUi sub = null!;
        StartMap(() =>
        {
            bonus = Bar<BonusLvlProgressBarUi>(2);
            sub = Bar<SubLvlProgressBarUi>(3);
        });
        Assert.False(bonus.SceneObject.ActiveSelf);

        Raise<GameStartRequested>();
        Raise<CompleteSubLvlRequested>();
        Host.RunSeconds(1.1f);
        Assert.Equal(["1+ 1", "2 0", "last 0"], sub.items.Select(Shown));
        // A game over and a completed level, both far beyond this cycle, must leave the sub-level
        // bar where it was.
        Raise<GameOver>(e => e.lvlNum = 7);
        Raise<LvlComplete>(e => e.num = 7);
        Assert.Equal(["1+ 1", "2 0", "last 0"], sub.items.Select(Shown));
    }
}
