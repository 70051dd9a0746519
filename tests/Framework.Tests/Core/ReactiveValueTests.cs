/*
 * Pins down when a ReactiveValue tells its listeners about an assignment, what they can read at
 * that moment, and how the value is converted and stored as JSON. Watched gives the simple tests a
 * value together with the list its listener fills, so the expected notifications can be compared
 * as a whole.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class ReactiveValueTests : FrameworkTest
{
    public class Save
    {
        public ReactiveValue<int> coins = new(3);
        public ReactiveValue<bool> haptics = new(true);
    }

    private static (ReactiveValue<int> Value, List<int> Heard) Watched(int start)
    {
        var rv = new ReactiveValue<int>(start);
        var heard = new List<int>();
        rv.onValueChanged.AddListener(heard.Add);
        return (rv, heard);
    }

    [Fact]
    public void Every_assignment_notifies_even_the_same_value_and_construction_none()
    {
        var (rv, heard) = Watched(5);
        Assert.Empty(heard);
        rv.Value = 5;
        rv.Value = 5;
        rv.Value = 6;
        Assert.Equal([5, 5, 6], heard);
    }

    [Fact]
    public void Disabled_assignments_store_silently_and_enabling_replays_nothing()
    {
        var (rv, heard) = Watched(0);
        // The switch silences the event but not the storing: 9 is readable at once. Enabling again
        // does not announce it, so the first value heard is 10.
        rv.enabled = false;
        rv.Value = 9;
        Assert.Equal(9, rv.Value);
        rv.enabled = true;
        Assert.Empty(heard);
        rv.Value = 10;
        Assert.Equal([10], heard);
    }

    [Fact]
    public void Listeners_see_the_new_value_and_a_nested_assignment_notifies_inside_the_outer_one()
    {
        var rv = new ReactiveValue<int>();
        var seen = new List<string>();
        rv.onValueChanged.AddListener(v =>
        {
            seen.Add($"a {v} reads {rv.Value}");
            // The nested assignment runs both listeners for 2 before the outer round reaches b. So
            // b hears 2 first and then 1, and by then the value already reads 2. The condition
            // stops the nested round from assigning again.
            if (v == 1) rv.Value = 2;
        });
        rv.onValueChanged.AddListener(v => seen.Add($"b {v} reads {rv.Value}"));
        rv.Value = 1;
        Assert.Equal(["a 1 reads 1", "a 2 reads 2", "b 2 reads 2", "b 1 reads 2"], seen);
    }

    [Fact]
    public void Conversion_reads_the_value_for_value_and_reference_types()
    {
        var count = new ReactiveValue<int>(4);
        int n = count;
        bool on = new ReactiveValue<bool>(true);
        string? name = new ReactiveValue<string?>("crumb");
        Assert.Equal(4, n);
        Assert.True(on);
        Assert.Equal("crumb", name);
        // The cast is needed: it runs the conversion and tests the stored null, whereas the
        // wrapper object itself is not null.
        Assert.Null((string?)new ReactiveValue<string?>());
    }

    [Fact]
    public void Stored_as_value_and_switch_and_read_into_a_live_record_keeps_listeners()
    {
        var save = new Save();
        var json = EngineJson.ToJson(save);
        Assert.Equal("{\"coins\":{\"value\":3,\"enabled\":true},\"haptics\":{\"value\":true,\"enabled\":true}}", json);

        var heard = new List<int>();
        // Added before the overwrite to show that reading JSON into the live record keeps the
        // listener. Loading 40 notifies nobody, so only the later 41 is heard.
        save.coins.onValueChanged.AddListener(heard.Add);
        EngineJson.FromJsonOverwrite("{\"coins\":{\"value\":40,\"enabled\":true}}", save);
        Assert.Equal(40, save.coins.Value);
        save.coins.Value = 41;
        Assert.Equal([41], heard);
    }
}
