/*
 * Checks a pool through its public lists and through what happens to the items. Most tests about
 * order use Letters, whose kill, wake and sleep callbacks write into the shared calls list, so one
 * comparison proves both the order and the number of callbacks. Filling the pool already logs
 * sleep lines, which is why several tests clear calls before the step they measure. Scene objects
 * and components stand in for strings where the active flag, the parent or destruction matters.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class PoolTests : FrameworkTest
{
    public class Item : ScriptBehaviour { }

    public class Ready : TarvikComponent<Ready> { }

    private readonly List<string> calls = new();

    /// <summary>
    /// The counter is captured by the factory, so naming starts at A for each pool and goes on when
    /// the pool grows: with three initial items, the next one made is D. The callbacks are passed
    /// in the order kill, wake, sleep.
    /// </summary>
    private TarvikPool<string> Letters(int count = 3)
    {
        char next = 'A';
        return new TarvikPool<string>(() => (next++).ToString(), s => calls.Add("kill " + s), s => calls.Add("wake " + s), s => calls.Add("sleep " + s), count);
    }

    [Fact]
    public void Initial_items_are_made_asleep_with_the_sleep_callback()
    {
        var template = new SceneObject("crumb").AddComponent<Item>();
        var pool = TarvikPool.Create(template, 3);
        Assert.Equal(3, pool.sleepingList.Count);
        Assert.True(pool.IsItemAvailable);
        Assert.All(pool.list, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_empty_pool_grows_by_one_without_the_sleep_callback()
    {
        var template = new SceneObject("crumb").AddComponent<Ready>();
        var pool = TarvikPool.Create(template);
        // Nothing is asleep, so Get has to make the item. It must come back active and
        // initialized, and be listed as awake without having passed through the sleeping list.
        var item = pool.Get();
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.True(item.Initialized);
        Assert.Equal([item], pool.list);
        Assert.Equal([item], pool.awakeList);
        Assert.Empty(pool.sleepingList);
    }

    [Fact]
    public void Hands_out_the_item_asleep_longest()
    {
        var pool = Letters();
        Assert.Equal("A", pool.Get());
        Assert.Equal("B", pool.Get());
        // After two Gets only C is asleep, so A queues behind it. The next Gets give C, then A,
        // and the last finds nobody asleep and makes D, which logs a wake but no sleep.
        pool.SetToSleep("A", true);
        Assert.Equal("C", pool.Get());
        Assert.Equal("A", pool.Get());
        Assert.Equal("D", pool.Get());
        Assert.Equal(["sleep A", "sleep B", "sleep C", "wake A", "wake B", "sleep A", "wake C", "wake A", "wake D"], calls);
    }

    [Fact]
    public void A_release_without_callback_and_a_second_release_change_only_the_lists()
    {
        var pool = Letters(1);
        calls.Clear();
        var a = pool.Get();
        pool.SetToSleep(a, false);
        // The item is already asleep here. Listing it a second time would let two later Gets hand
        // out the same item, so the list must still hold a single A.
        pool.SetToSleep(a, false);
        Assert.Equal(["A"], pool.sleepingList);
        Assert.Equal(["wake A"], calls);
    }

    [Fact]
    public void Sleep_all_visits_exactly_the_items_awake_when_it_began()
    {
        TarvikPool<string> pool = null!;
        char next = 'A';
        // The sleep callback takes an item from the pool while SetToSleepAll is still running.
        // Each of the two visits wakes one, which leaves two awake at the end. The limit of ten
        // makes a loop that also visited the newly woken items fail the assertion instead of
        // running forever.
        pool = new TarvikPool<string>(() => (next++).ToString(), null, null, s => { calls.Add(s); if (calls.Count < 10) pool.Get(); }, 0);
        pool.Get();
        pool.Get();
        pool.SetToSleepAll(true);
        Assert.Equal(["A", "B"], calls);
        Assert.Equal(2, pool.awakeList.Count);
    }

    [Fact]
    public void Kill_all_kills_oldest_first_and_empties_the_lists()
    {
        var pool = Letters();
        // Leaves A awake with B and C asleep, so the kill has to reach items in both states.
        pool.Get();
        calls.Clear();
        pool.KillAll(true);
        Assert.Equal(["kill A", "kill B", "kill C"], calls);
        Assert.Empty(pool.list);
        Assert.Empty(pool.awakeList);
        Assert.Empty(pool.sleepingList);
    }

    [Fact]
    public void Killing_leaves_plain_items_alive_and_destroys_scene_objects_at_the_end_of_the_frame()
    {
        // With this overload and nulls in the middle, Kill leaves the object itself alone, so kept
        // is still alive after the frame. The shorter overload below destroys what it kills.
        var plain = TarvikPool.Create(() => new SceneObject("plain"), null, null, 1);
        var kept = plain.Get();
        plain.Kill(kept, true);
        var destroying = TarvikPool.Create(() => new SceneObject("pooled"), 1);
        var gone = destroying.Get();
        destroying.Kill(gone, true);
        // The object counts as true while it is alive. Destruction waits for the end of the frame,
        // so it still does here and turns false only after Host.Step.
        Assert.True(gone);
        Host.Step();
        Assert.True(kept);
        Assert.False(gone);
    }

    [Fact]
    public void Null_and_foreign_items_are_ignored_with_safety_checks()
    {
        var pool = Letters(1);
        // Null is turned away before the test switches useSafetyChecks on. The duplicate A and the
        // unknown Z are tried only after that.
        pool.Add((string)null!);
        Assert.Single(pool.list);
        pool.useSafetyChecks = true;
        pool.Add("A");
        pool.Kill("Z", true);
        pool.SetToSleep("Z", true);
        Assert.Equal(["A"], pool.list);
        Assert.DoesNotContain("kill Z", calls);
        Assert.DoesNotContain("Z", pool.sleepingList);
    }

    [Theory]
    [InlineData(2, "A,B,C", "kill D,kill E")]
    [InlineData(0, "A,B,C,D,E", "")]
    [InlineData(-1, "A,B,C,D,E", "")]
    [InlineData(9, "", "kill A,kill B,kill C,kill D,kill E")]
    public void Shrink_kills_the_newest_items(int decrement, string left, string killed)
    {
        var pool = Letters(5);
        calls.Clear();
        pool.Shrink(decrement);
        Assert.Equal(left, string.Join(",", pool.list));
        Assert.Equal(killed, string.Join(",", calls));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Expanding_by_nothing_creates_nothing(int count)
    {
        var pool = Letters(0);
        pool.Expand(count, true);
        Assert.Empty(pool.list);
    }

    [Fact]
    public void Sleeping_items_move_under_their_sleep_parent_and_stay_there_awake()
    {
        var template = new SceneObject("crumb").AddComponent<Item>();
        var onCreate = new SceneObject("created").Transform;
        var onSleep = new SceneObject("sleeping").Transform;
        var pool = TarvikPool.Create(template, onCreate, onSleep, 1);
        var item = pool.Get();
        // The initial fill put the item to sleep, which moved it under onSleep. Get wakes it
        // without moving it back to onCreate.
        Assert.Same(onSleep, item.Transform.Parent);
        Assert.True(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Get_and_sleep_allocate_nothing_in_steady_state()
    {
        var pool = TarvikPool.Create<object>(4);
        // Warm-up rounds, so that one-time costs such as list growth fall outside the measurement.
        // Each item is returned before the next Get, so four items are enough and the pool never
        // has to grow.
        for (int i = 0; i < 3; i++) pool.SetToSleep(pool.Get(), true);
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++) pool.SetToSleep(pool.Get(), true);
        }));
    }
}
