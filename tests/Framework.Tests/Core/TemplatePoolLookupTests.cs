/*
 * Exercises the pool lookup, which keeps one pool per template, keyed by the template's name, and
 * moves items between an awake and a sleeping list. Most tests build it through Lookup, whose
 * callbacks clone, log kills and switch objects on or off, so results can be read from the lists
 * and from kills. The later tests use the Create factories, which supply the callbacks themselves.
 * Items fetched by name or template are remembered with their pool, and SetToSleep and Kill rely
 * on that memory.
 */
using System.Numerics;
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class TemplatePoolLookupTests : FrameworkTest
{
    public class Item : ScriptBehaviour { }

    private readonly List<string> kills = new();

    /// <summary>
    /// The template is switched off before it is cloned, so a clone is inactive until the wake
    /// callback runs.
    /// </summary>
    private static Item Template(string name)
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        return so.AddComponent<Item>();
    }

    /// <summary>
    /// The callbacks go in the order create, kill, wake, sleep. Kill merely records the name here
    /// and destroys nothing, so killed items can still be inspected.
    /// </summary>
    private TarvikTemplatePoolLookup<Item> Lookup(List<int>? initialCounts, params string[] names) =>
        new(names.Select(Template).ToList(), t => EngineObject.Instantiate(t), i => kills.Add(i.Name), i => i.SceneObject.SetActive(true),
            i => i.SceneObject.SetActive(false), initialCounts);

    [Fact]
    public void Initial_counts_fill_the_pools_they_reach()
    {
        // Counts pair with templates by position: A takes the 2, while B has no count and starts
        // empty.
        var lookup = Lookup([2], "A", "B");
        Assert.Equal(2, lookup.GetPool("A").sleepingList.Count);
        Assert.Empty(lookup.GetPool("B").list);
        Assert.Equal((2, 0, 2), (lookup.totalItemsAmount, lookup.totalAwakeItemsAmount, lookup.totalSleepingItemsAmount));
        Assert.Equal([lookup.GetPool("A"), lookup.GetPool("B")], lookup.pools);
        Assert.All(lookup.GetPool("A").list, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_item_released_by_the_lookup_goes_back_to_its_pool_and_out_again()
    {
        var lookup = Lookup(null, "A", "B");
        var first = lookup.GetByTemplateName("A");
        var second = lookup.GetByTemplateName("A");
        lookup.SetToSleep(first);
        Assert.Equal([first], lookup.GetPool("A").sleepingList);
        Assert.Equal([second], lookup.GetPool("A").awakeList);
        Assert.Same(lookup.GetPool("A"), lookup.GetPool(first));
        // A sleeping item is preferred to a new clone, so the released one comes back and is
        // activated again.
        Assert.Same(first, lookup.GetByTemplateName("A"));
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal("A(Clone)", first.Name);
    }

    [Fact]
    public void A_killed_item_keeps_its_pool_so_a_second_kill_runs_the_callback_again()
    {
        var lookup = Lookup(null, "A");
        var item = lookup.GetByTemplateName("A");
        lookup.Kill(item);
        Assert.Empty(lookup.GetPool("A").list);
        // Killing takes the item off the pool's lists but leaves its entry in the item-to-pool
        // map, so the second call still finds the pool and runs the callback once more.
        lookup.Kill(item);
        Assert.Equal(["A(Clone)", "A(Clone)"], kills);
        Assert.Same(lookup.GetPool("A"), lookup.GetPool(item));
    }

    [Fact]
    public void Items_not_handed_out_by_name_are_left_alone()
    {
        var lookup = Lookup(null, "A");
        var stranger = Template("stranger");
        var random = lookup.GetRandom()!;
        // GetRandom does not register the item with its pool, so GetPool answers null and the
        // sleep and kill calls below change nothing.
        Assert.Null(lookup.GetPool(random));
        lookup.SetToSleep(random);
        lookup.Kill(random);
        lookup.Kill(stranger);
        Assert.Equal([random], lookup.GetPool("A").awakeList);
        Assert.Empty(kills);
    }

    [Fact]
    public void Bulk_operations_and_listings_go_pool_by_pool()
    {
        var lookup = Lookup([1, 1], "A", "B");
        var b = lookup.GetByTemplateName("B");
        var a = lookup.GetByTemplateName("A");
        var extra = lookup.GetByTemplateName("A");
        // The list starts with an unrelated item to show that the listing clears it before
        // filling.
        var list = new List<Item> { Template("old") };
        lookup.GetAllAwakeItems(list);
        // Order follows the pools, then the order within each pool: b was fetched first but comes
        // last. Here a is the prewarmed item and extra a new clone.
        Assert.Equal([a, extra, b], list);

        lookup.SetToSleepAll();
        lookup.GetAllSleepingItems(list);
        Assert.Equal([a, extra, b], list);
        lookup.GetAllAwakeItems(list);
        Assert.Empty(list);

        lookup.KillAll();
        lookup.GetAllItems(list);
        Assert.Empty(list);
        Assert.Equal(3, kills.Count);
        // The map keeps its three entries after KillAll, although the pools themselves are empty.
        Assert.Equal(3, lookup.poolByItemLookup.Count);
    }

    [Fact]
    public void Template_names_are_the_keys()
    {
        var lookup = Lookup(null, "A");
        Assert.Throws<KeyNotFoundException>(() => lookup.GetByTemplateName("Z"));
        // Two templates of the same name clash as keys, so construction itself throws.
        Assert.Throws<ArgumentException>(() => Lookup(null, "A", "A"));
        Assert.Null(Lookup(null).GetRandom());
    }

    [Fact]
    public void Clones_made_under_a_parent_move_to_the_sleep_parent_and_stay_there_when_woken()
    {
        var onCreate = new SceneObject("create").Transform;
        onCreate.Position = new Vector3(10f, 0f, 0f);
        var onSleep = new SceneObject("sleep").Transform;
        var template = Template("Gate");
        template.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var lookup = TarvikTemplatePoolLookup.Create([template], onCreate, onSleep, [1]);

        var item = lookup.GetPool("Gate").list[0];
        // The prewarmed clone is put to sleep straight away, which moves it under the sleep
        // parent.
        Assert.Same(onSleep, item.Transform.Parent);
        Assert.False(item.SceneObject.ActiveSelf);
        var woken = lookup.GetByTemplateName("Gate");
        Assert.Same(item, woken);
        Assert.True(woken.SceneObject.ActiveSelf);
        Assert.Same(onSleep, woken.Transform.Parent);

        var fresh = lookup.GetByTemplateName("Gate");
        Assert.Same(onCreate, fresh.Transform.Parent);
        // The clone keeps the template's local offset under its parent: (10, 0, 0) + (1, 2, 0) =
        // (11, 2, 0).
        Assert.Equal(new Vector3(11f, 2f, 0f), fresh.Transform.Position);

        lookup.Kill(fresh);
        // Destruction takes effect when the host steps, so the null check has to come after it.
        Host.Step();
        Assert.True(fresh == null);
    }

    [Fact]
    public void Scene_object_lookups_activate_deactivate_and_destroy()
    {
        var template = new SceneObject("Crumb");
        int made = 0;
        var lookup = TarvikTemplatePoolLookup.Create([template], t => { made++; return EngineObject.Instantiate(t); });
        var item = lookup.GetByTemplateName("Crumb");
        Assert.True(item.ActiveSelf);
        lookup.SetToSleep(item);
        Assert.False(item.ActiveSelf);
        lookup.KillAll();
        Host.Step();
        Assert.True(item == null);
        Assert.Equal(1, made);

        var counted = TarvikTemplatePoolLookup.Create([template], [3]);
        Assert.Equal(3, counted.totalSleepingItemsAmount);
        // Arguments are evaluated left to right, so the first sleeping item is read before
        // GetByTemplate wakes it and takes it off that list.
        Assert.Same(counted.GetPool("Crumb").sleepingList[0], counted.GetByTemplate(template));
    }

    [Fact]
    public void A_template_name_provider_takes_its_object_s_name()
    {
        var provider = new SceneObject("Gate").AddComponent<TemplateNameProvider>();
        provider.SetFromSceneObjectName();
        Assert.Equal("Gate", provider.TemplateName);
        provider.TemplateName = "Cup";
        Assert.Equal("Cup", provider.templateName);
    }
}
