/*
 * Builds a scene with only a cup and a crumb pool, lets crumbs fall in and reads the cup's
 * counters, views and label. Each test calls BuildCup first, because it sets the pool and cup
 * fields that the rest relies on. A crumb is not counted on contact: it waits in the trigger's
 * entries, then is counted and put back to sleep in the pool, so the tests run simulated time
 * before they assert.
 */
using System.Numerics;
using Crumbs;
using Crumbs.Content;
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Game.Tests;

/// <summary>The cup on its own: crumbs dropped into it are counted down on its label, and it bursts at one and a half times its need.</summary>
public class CupTests : GameTest
{
    private TarvikPool<Crumb> pool = null!;
    private CrumbCollector cup = null!;
    private readonly List<float> shakes = new();

    private void BuildCup(int required)
    {
        SceneRegistry.Register("Cup", _ =>
        {
            pool = CrumbPool();
            MapBuilder.Cup(new SceneObject("Map").Transform);
        });
        SceneManager.LoadSceneNow("Cup");
        Host.Step(2);
        cup = EngineObject.FindObjectOfType<CrumbCollector>()!;
        // The cup exists only once the scene is loaded, so its need is set here, and Refresh
        // brings the label in line with it.
        cup.totalRequiredAmount = required;
        cup.Refresh();
        BusStatic.AddHandler<CameraShakeRequested>(this, e => shakes.Add(e.force));
    }

    private void Drop(int crumbs)
    {
        // Rows of five, 0.3 apart and stacked upward, so no two crumbs of one call start at the
        // same point: crumb 0 is at (4.4, -6), crumb 5 at (4.4, -5.7).
        for (int i = 0; i < crumbs; i++) Crumb.GetFromPool(pool).Transform.Position = new Vector3(4.4f + 0.3f * (i % 5), -6f + 0.3f * (i / 5), 0f);
    }

    [Fact]
    public void The_label_counts_down_the_need_and_hides_when_the_cup_is_full()
    {
        BuildCup(3);
        Assert.Equal("3", cup.scoreText!.Text);
        Drop(2);
        Host.RunSeconds(1.5f);
        Assert.Equal(2, cup.collectedCount);
        Assert.Equal("1", cup.scoreText.Text);
        Assert.False(cup.filledView!.SceneObject.ActiveSelf);
        Assert.Empty(pool.awakeList);

        Drop(1);
        Host.RunSeconds(1.5f);
        Assert.True(cup.isFilled);
        Assert.False(cup.scoreText.Enabled);
        Assert.True(cup.filledView.SceneObject.ActiveSelf);
        Assert.False(cup.isExploded);
    }

    [Fact]
    public void At_one_and_a_half_times_the_need_the_cup_bursts_a_second_later_once()
    {
        BuildCup(4);
        // The limit is 4 * 1.5 = 6, so five crumbs fill the cup without bursting it.
        Drop(5);
        Host.RunSeconds(2f);
        Assert.False(cup.isExploded);
        Drop(1);
        Host.RunUntil(() => cup.isExploded, 300);
        Assert.Equal(6, cup.collectedCount);
        // isExploded is set on reaching the limit, but the views swap a second later, so the
        // default view still shows.
        Assert.True(cup.defaultView!.SceneObject.ActiveSelf);
        Host.RunSeconds(1.1f);
        Assert.False(cup.defaultView.SceneObject.ActiveSelf);
        Assert.True(cup.explodedView!.SceneObject.ActiveSelf);
        Assert.Equal([3f], shakes);
        Assert.Single(Lines, l => l.Text.Contains("CrumbCollector explode", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crumb_that_leaves_the_cup_and_comes_back_within_the_delay_is_collected_once()
    {
        BuildCup(5);
        var crumb = Crumb.GetFromPool(pool);
        // Without gravity the crumb stays where it is put, so the test decides when it is inside
        // the cup (y -7.5) or out of it (y -4).
        crumb.rigidbody2D!.GravityScale = 0f;
        crumb.Transform.Position = new Vector3(5f, -7.5f, 0f);
        Host.Step(2);
        crumb.Transform.Position = new Vector3(5f, -4f, 0f);
        Host.Step(2);
        Assert.Empty(cup.trigger!.entries);
        crumb.Transform.Position = new Vector3(5f, -7.5f, 0f);
        Host.Step(2);
        Host.RunSeconds(1f);
        Assert.Equal(1, cup.collectedCount);
        Assert.False(crumb.SceneObject.ActiveSelf);
        Assert.Equal("4", cup.scoreText!.Text);
    }

    [Fact]
    public void A_crumb_collected_into_a_filled_cup_restarts_the_filled_clock()
    {
        BuildCup(2);
        Drop(2);
        Host.RunSeconds(1.5f);
        Assert.True(cup.isFilled);
        Host.RunSeconds(2f);
        Assert.True(cup.timeSinceFilled > 2f);
        Drop(1);
        Host.RunUntil(() => cup.collectedCount == 3, 300);
        Assert.True(cup.timeSinceFilled < 0.1f);
    }

    [Fact]
    public void A_new_level_resets_the_cup_and_drops_pending_collections_and_the_burst()
    {
        BuildCup(2);
        Drop(3);
        Host.RunUntil(() => cup.isExploded, 300);
        Drop(2);
        Host.RunUntil(() => cup.trigger!.entries.Count > 0, 300);

        BusStatic.Schedule(BusStatic.CreateEvent<LvlGenerated>(null));
        // Longer than the burst's one-second wait, so a burst still pending would show as a
        // swapped view or a shake.
        Host.RunSeconds(1.5f);

        Assert.Equal(0, cup.collectedCount);
        Assert.False(cup.isExploded);
        Assert.Equal("2", cup.scoreText!.Text);
        Assert.True(cup.defaultView!.SceneObject.ActiveSelf);
        Assert.False(cup.explodedView!.SceneObject.ActiveSelf);
        Assert.Empty(shakes);
    }
}
