/*
 * Checks how the item container's active count and its items' own active flags follow each other,
 * with and without the per-frame sync. Container builds a shelf of boxes from a string of 1s and
 * 0s, and Pattern turns the items' flags back into such a string, so a case reads as text before
 * and after. A test that relies on the sync has to step the host before it reads the count.
 */
using Engine;
using Tarvik.HyperCasual;

namespace Framework.Tests.SceneComponents;

public class ItemContainerTests : FrameworkTest
{
    // Items are children named "Box 1".."Box n", switched on where the pattern says '1'.
    private ItemContainer Container(string pattern, bool autoSync = true)
    {
        // The null! only satisfies the compiler: the callback assigns the variable before Build
        // returns, and the tests use the result at once.
        ItemContainer container = null!;
        Build(() =>
        {
            var shelf = new SceneObject("Shelf");
            for (int i = 0; i < pattern.Length; i++)
            {
                var box = new SceneObject("Box " + (i + 1));
                box.Transform.SetParent(shelf.Transform, false);
                box.SetActive(pattern[i] == '1');
            }
            container = shelf.AddComponent<ItemContainer>();
            container.autoSyncActiveCount = autoSync;
        });
        return container;
    }

    /// <summary>
    /// Reads ActiveSelf, the item's own flag, so a switched-off parent does not change the string.
    /// </summary>
    private static string Pattern(ItemContainer c) => string.Concat(c.items.Select(t => t.SceneObject.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// Surplus items go off from the end: 11111 set to 3 gives 11100. Missing ones come on from the
    /// start: 010 has one active and needs two, so the first box joins it. A count of 9 is stored
    /// as 5, the number of items, while -1 is stored as it is and still fills 0.
    /// </summary>
    [Theory]
    [InlineData("11111", 3, "11100", 3, 0.6f)]
    [InlineData("010", 2, "110", 2, 2f / 3f)]
    [InlineData("101", 2, "101", 2, 2f / 3f)]
    [InlineData("00000", 9, "11111", 5, 1f)]
    [InlineData("10110", -1, "00000", -1, 0f)]
    public void Setting_the_count_switches_from_the_end_off_and_from_the_start_on(string before, int set, string after, int stored, float fill)
    {
        var c = Container(before, autoSync: false);
        Assert.Equal(before.Count(ch => ch == '1'), c.ActiveCount);

        c.ActiveCount = set;

        Assert.Equal(after, Pattern(c));
        Assert.Equal(stored, c.ActiveCount);
        Assert.Equal(fill, c.FillProgress, 5);
        Assert.Equal(fill >= 1f, c.IsFull);
    }

    [Fact]
    public void The_count_follows_the_items_within_a_frame_and_ends_are_found()
    {
        var c = Container("10110");
        // A count of -1 switches all five items off but stays readable until the next frame's sync
        // counts them and stores 0.
        c.ActiveCount = -1;
        Assert.Equal(-1, c.ActiveCount);
        Host.Step();
        Assert.Equal(0, c.ActiveCount);

        c.items[1].SceneObject.SetActive(true);
        c.items[3].SceneObject.SetActive(true);
        Host.Step();
        Assert.Equal(2, c.ActiveCount);
        Assert.Same(c.items[1], c.FirstActive);
        Assert.Same(c.items[3], c.LastActive);
        Assert.Same(c.items[0], c.FirstInactive);
        Assert.Same(c.items[4], c.LastInactive);

        c.SetAllActive(true);
        Assert.Equal("11111", Pattern(c));
        Assert.Null(c.FirstInactive);
        c.SetAllActive(false);
        Assert.Null(c.LastActive);
    }

    [Fact]
    public void An_item_under_an_inactive_parent_still_counts_by_its_own_flag()
    {
        var c = Container("11");
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        // The box leaves the shelf for a switched-off holder. It stays in items and its own flag
        // stays on, so the recount must still give 2.
        c.items[0].SetParent(holder.Transform);
        c.UpdateActiveCount();
        Assert.Equal(2, c.ActiveCount);
    }

    [Fact]
    public void An_empty_container_is_never_full()
    {
        var c = Container("");
        Assert.Equal(0, c.TotalCount);
        // Zero items would make the fill 0 / 0, so the expected 0 rules out NaN.
        Assert.Equal(0f, c.FillProgress);
        Assert.False(c.IsFull);
    }

    [Fact]
    public void Renaming_keeps_the_space_the_digits_leave_behind()
    {
        var c = Container("111");
        // Only the digit is cut from "Box 1", which leaves "Box ". A space and the index from 0
        // follow, hence two spaces.
        c.RenameItemsByCount();
        Assert.Equal(["Box  0", "Box  1", "Box  2"], c.items.Select(t => t.Name));
    }

    [Fact]
    public void A_container_enabled_before_its_first_frame_has_its_items_and_count()
    {
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        for (int i = 0; i < 3; i++) new SceneObject("Box").Transform.SetParent(shelf.Transform, false);
        var c = shelf.AddComponent<ItemContainer>();
        // No frame is stepped after this, so enabling alone must collect the items and count them.
        shelf.SetActive(true);
        Assert.Equal(3, c.TotalCount);
        Assert.Equal(3, c.ActiveCount);
        Assert.Same(shelf.Transform, c.Parent);
    }
}
