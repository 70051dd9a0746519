/*
 * Tests a manager that creates items from named templates, keeps each pool's items in awake and
 * sleeping lists, and periodically takes deactivated items back. The Manager helper supplies the
 * usual setup: a scene with Coin and Gem templates, optional settings and scene objects, and one
 * frame already run. Tests then create items or adopt ones standing in the scene, deactivate some,
 * and either call the sweep directly or step frames until it is due. The last two tests deal with
 * a separate cooldown table, which depends on elapsed seconds instead of frames.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class PoolLookupManagerTests : FrameworkTest
{
    public class Coin : ScriptBehaviour { }

    public class CoinManager : SceneObjectPoolLookupManager<CoinManager, Coin> { }

    /// <summary>
    /// The object is switched off before Coin is added, so the template itself does not wake as a
    /// live coin. Its name matters, because pools are looked up by template name.
    /// </summary>
    private static Coin Template(string name)
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        return so.AddComponent<Coin>();
    }

    private static Coin SceneCoin(string name) => new SceneObject(name).AddComponent<Coin>();

    /// <summary>
    /// Runs setUp after the templates are in place but before the scene starts, so changed settings
    /// are visible when the manager initializes. The scene callback comes last and adds objects to
    /// the same scene. The closing step means that wake and first-frame work is done when the
    /// manager is returned.
    /// </summary>
    private CoinManager Manager(Action<CoinManager>? setUp = null, Action? scene = null)
    {
        CoinManager manager = null!;
        Build(() =>
        {
            manager = new SceneObject("Coins").AddComponent<CoinManager>();
            manager.templates.Add(Template("Coin"));
            manager.templates.Add(Template("Gem"));
            manager.itemsParentOnSleep = new SceneObject("Sleeping").Transform;
            setUp?.Invoke(manager);
            scene?.Invoke();
        });
        Host.Step();
        return manager;
    }

    /// <summary>
    /// Any n consecutive frames include a multiple of n, so a limit of n + 1 is enough.
    /// </summary>
    private void StepUntilFrameMultipleOf(int n) => Host.RunUntil(() => Time.FrameCount % n == 0, n + 1);

    [Fact]
    public void A_created_item_carries_the_template_name_and_a_deactivated_one_is_swept_back_to_sleep()
    {
        var manager = Manager();
        var coin = manager.Create("Coin");
        Assert.Equal("Coin", coin.Name);
        Assert.True(coin.SceneObject.ActiveSelf);

        coin.SceneObject.SetActive(false);
        // Stops one frame short of the sweep to show that deactivating an item does not move it at
        // once; the step to the next multiple of 60 does.
        Host.RunUntil(() => Time.FrameCount % 60 == 59, 61);
        Assert.Contains(coin, manager.AwakeItemsList);
        Host.Step();
        Assert.Equal(0, Time.FrameCount % 60);
        Assert.Equal([coin], manager.SleepingItemsList);
        Assert.Same(manager.itemsParentOnSleep, coin.Transform.Parent);
        // Creating from the template object reuses the sleeping coin instead of making a second
        // one, so the same instance comes back.
        Assert.Same(coin, manager.Create(manager.templates[0]));
    }

    [Fact]
    public void Scene_items_are_adopted_once_by_their_name()
    {
        Coin standing = null!;
        var manager = Manager(scene: () => standing = SceneCoin("Coin"));
        manager.RegisterSceneItems();
        Assert.Equal([standing], manager.poolLookup!.GetPool("Coin").awakeList);
        // Registering again must not add the coin twice, so the pool still holds one item.
        manager.RegisterSceneItems();
        Assert.Single(manager.poolLookup.GetPool("Coin").list);
        // An adopted item is in its pool's list and counts as registered, but asking for the pool
        // by the item itself gives null. Code that goes from item to pool has to allow for this.
        Assert.Null(manager.poolLookup.GetPool(standing));
        Assert.True(manager.ItemIsRegistered(standing));
        Assert.Equal([standing], manager.AllItemsList);
    }

    [Fact]
    public void A_template_name_provider_renames_and_adopts_an_item()
    {
        Coin numbered = null!;
        var manager = Manager(scene: () =>
        {
            // "Coin (1)" matches no template, so adoption depends on the provider, whose name
            // selects the pool and also replaces the item's own name.
            numbered = SceneCoin("Coin (1)");
            numbered.SceneObject.AddComponent<TemplateNameProvider>().TemplateName = "Coin";
        });
        manager.RegisterItem(numbered);
        Assert.Equal("Coin", numbered.Name);
        Assert.Contains(numbered, manager.poolLookup!.GetPool("Coin").awakeList);
        Assert.Contains(Lines, l => l.Text.Contains("CoinManager item.name='Coin (1)' has no associated pool") && l.Text.Contains("'Coin', forcing item rename..."));
    }

    [Fact]
    public void An_empty_provider_name_or_an_unknown_name_is_reported()
    {
        Coin blank = null!, stranger = null!;
        var manager = Manager(scene: () =>
        {
            blank = SceneCoin("Coin (2)");
            // This provider's TemplateName is never set, while the stranger has no provider at
            // all. The two cases log different errors, and neither item is registered.
            blank.SceneObject.AddComponent<TemplateNameProvider>();
            stranger = SceneCoin("Pebble");
        });
        manager.RegisterItem(blank);
        manager.RegisterItem(stranger);
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text.Contains("CoinManager, templateNameProvider.TemplateName == null, item.name='Coin (2)'"));
        Assert.Contains(Lines, l => l.Type == LogType.Error && l.Text.Contains("pool = null, CoinManager, item.name='Pebble'"));
        Assert.Empty(manager.AllItemsList);
    }

    [Fact]
    public void The_sweep_stops_once_the_bound_of_inactive_items_is_met()
    {
        var manager = Manager(m => m.maxInactiveNonRemovedItemsAmount = 2);
        var coins = Enumerable.Range(0, 5).Select(_ => manager.Create("Coin")).ToList();
        foreach (var coin in coins.Skip(1)) coin.SceneObject.SetActive(false);
        manager.RemoveInactiveItems();
        // Coins 1 to 4 are inactive. With a bound of 2 the sweep takes back three of them in
        // creation order and stops, so coin 4 stays in the awake list although it is inactive.
        Assert.Equal([coins[1], coins[2], coins[3]], manager.SleepingItemsList);
        Assert.Equal([coins[0], coins[4]], manager.AwakeItemsList);
        // The working list is empty again after the sweep, so nothing is carried over to the next
        // one.
        Assert.Empty(manager.itemsToRemove);
    }

    [Fact]
    public void A_sweep_that_finds_nothing_to_take_back_allocates_nothing()
    {
        var manager = Manager();
        for (int i = 0; i < 3; i++) manager.Create("Coin");
        manager.Create("Gem");
        // One sweep runs before measuring, so that first-use costs are not charged to the hundred
        // sweeps that follow.
        manager.RemoveInactiveItems();
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++) manager.RemoveInactiveItems();
        }));
        Assert.Equal(4, manager.AwakeItemsList.Count);
    }

    [Fact]
    public void An_adopted_item_is_swept_but_not_touched()
    {
        Coin standing = null!;
        var manager = Manager(m => m.autoRegisterSceneItemsOn = TarvikInvocationMoment.FirstFrame, () => standing = SceneCoin("Coin"));
        Assert.Contains(standing, manager.AwakeItemsList);
        standing.SceneObject.SetActive(false);
        manager.RemoveInactiveItems();
        // An adopted coin stays in the awake list both after a sweep that finds it inactive and
        // after an explicit Remove, unlike a coin the manager created.
        Assert.Contains(standing, manager.AwakeItemsList);
        manager.Remove(standing.SceneObject);
        Assert.Contains(standing, manager.AwakeItemsList);
    }

    /// <summary>
    /// Wake and FirstFrame have both passed by the time Manager returns. With Enable the scene coin
    /// is not yet adopted at that point and is picked up only when the manager is switched off and
    /// on again; None does not adopt it even then.
    /// </summary>
    [Theory]
    [InlineData(TarvikInvocationMoment.Wake, true)]
    [InlineData(TarvikInvocationMoment.FirstFrame, true)]
    [InlineData(TarvikInvocationMoment.Enable, false)]
    [InlineData(TarvikInvocationMoment.None, false)]
    public void Scene_items_are_adopted_at_the_chosen_moment(TarvikInvocationMoment moment, bool adoptedAtStart)
    {
        Coin standing = null!;
        var manager = Manager(m => m.autoRegisterSceneItemsOn = moment, () => standing = SceneCoin("Coin"));
        Assert.Equal(adoptedAtStart, manager.ItemIsRegistered(standing));
        manager.Enabled = false;
        manager.Enabled = true;
        Assert.Equal(adoptedAtStart || moment == TarvikInvocationMoment.Enable, manager.ItemIsRegistered(standing));
    }

    [Fact]
    public void Managers_of_one_class_sweep_on_periods_one_frame_apart()
    {
        var first = Manager();
        CoinManager second = null!;
        Build(() =>
        {
            second = new SceneObject("More coins").AddComponent<CoinManager>();
            second.templates.Add(Template("Coin"));
        }, "More", LoadSceneMode.Additive);
        Host.Step();
        // The position in this list shifts the sweep period: the first manager uses 60 frames and
        // the second 61, which spreads the work over different frames.
        Assert.Equal([first, second], CoinManager.InstancesList);
        // Frame 61 is a multiple of 61 but not of 60, so only the second manager is ready. Both
        // would be due together only at multiples of 3660.
        StepUntilFrameMultipleOf(61);
        Assert.True(second.IsReadyForUpdate);
        Assert.False(first.IsReadyForUpdate);
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Equal([first], CoinManager.InstancesList);
    }

    [Fact]
    public void Killing_all_destroys_the_items_and_destroying_the_manager_leaves_them()
    {
        // Counts follow the order of the templates, so this prepares two Coins and one Gem, three
        // items in total.
        var manager = Manager(m => m.initItemCountPerPool = [2, 1]);
        Assert.Equal(3, manager.AllItemsList.Count);
        Assert.Equal(manager.InitItemCountPerPool, manager.initItemCountPerPool);
        Assert.False(manager.KillInsteadOfSleep);
        var kept = manager.Create("Gem");
        EngineObject.Destroy(manager.SceneObject);
        Host.Step();
        // The assertion relies on the engine object's conversion to bool, which tells whether it
        // is still alive. The item outlives its manager here, whereas KillAll below makes the same
        // test false after a step.
        Assert.True(kept);

        var other = Manager();
        var coin = other.Create("Coin");
        other.KillAll();
        Host.Step();
        Assert.False(coin);
        Assert.Throws<KeyNotFoundException>(() => other.Create("Pebble"));
    }

    [Fact]
    public void A_cooldown_runs_out_after_its_seconds_and_restarts_on_a_new_add()
    {
        SceneObjectCooldownLookup cooldowns = null!;
        SceneObject a = null!;
        Build(() =>
        {
            cooldowns = new SceneObject("Cooldowns").AddComponent<SceneObjectCooldownLookup>();
            a = new SceneObject("A");
        });
        cooldowns.Add(a);
        cooldowns.Add(null);
        // Null is accepted by Add and CoolImmediately and always reads as cooled, so callers need
        // no check of their own.
        cooldowns.model.CoolImmediately(null);
        Assert.True(cooldowns.IsCooled(null));
        Assert.False(cooldowns.IsCooled(a));
        Host.RunSeconds(4f);
        Assert.False(cooldowns.IsCooled(a));
        // Adding again restarts the time. After 4.5 more seconds the object is still cooling,
        // although 8.5 have passed since the first add; at 5.1 seconds after the restart it is
        // cooled and its entry is gone.
        cooldowns.Add(a);
        Host.RunSeconds(4.5f);
        Assert.False(cooldowns.IsCooled(a));
        Host.RunSeconds(0.6f);
        Assert.True(cooldowns.IsCooled(a));
        Assert.Empty(cooldowns.model.lookup);
    }

    [Fact]
    public void A_destroyed_object_keeps_its_cooldown_entry_until_cleared()
    {
        SceneObjectCooldownLookup cooldowns = null!;
        SceneObject a = null!, b = null!;
        Build(() =>
        {
            cooldowns = new SceneObject("Cooldowns").AddComponent<SceneObjectCooldownLookup>();
            a = new SceneObject("A");
            b = new SceneObject("B");
        });
        cooldowns.Add(a);
        cooldowns.Add(b);
        cooldowns.model.CoolImmediately(b);
        Assert.True(cooldowns.IsCooled(b));
        EngineObject.Destroy(a);
        // Six seconds is longer than the cooldown measured in the previous test, so a live
        // object's entry would have gone by now. The destroyed object's entry remains, and Clear
        // is what removes it.
        Host.RunSeconds(6f);
        Assert.Single(cooldowns.model.lookup);
        cooldowns.Clear();
        Assert.Empty(cooldowns.model.lookup);
    }
}
