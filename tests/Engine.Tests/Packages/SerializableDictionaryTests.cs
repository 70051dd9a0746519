/*
 * Checks that SerializableDictionary keeps insertion order, stores itself as parallel key and
 * value lists, and is copied deeply with its component. The JSON tests go through EngineJson, both
 * for new objects and for overwriting, and the clone test goes through EngineObject.Instantiate.
 * The two small types at the end only carry a dictionary as a field.
 */
using Engine.Tests.Persistence;

namespace Engine.Tests.Packages;

public class SerializableDictionaryTests : EngineTest
{
    [Fact]
    public void Keeps_insertion_order_through_edits()
    {
        var d = new SerializableDictionary<string, int> { ["b"] = 1, ["a"] = 2, ["c"] = 3 };
        // Removing from the middle matters: a plain Dictionary would reuse the freed slot and list
        // "d" before "c". Setting "b" again must change its value without moving it.
        d.Remove("a");
        d["b"] = 10;
        d["d"] = 4;

        Assert.Equal(["b", "c", "d"], d.Keys);
        Assert.Equal([10, 3, 4], d.Values);
        Assert.Throws<ArgumentException>(() => d.Add("c", 0));
        Assert.Throws<KeyNotFoundException>(() => d["a"]);
    }

    [Fact]
    public void Json_holds_key_and_value_lists_and_reads_back()
    {
        var d = new SerializableDictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        string text = EngineJson.ToJson(d);

        var back = EngineJson.FromJson<SerializableDictionary<string, int>>(text)!;

        // The exact text pins the stored format, so changing it would break data already saved.
        Assert.Equal("""{"keys":["x","y"],"values":[1,2]}""", text);
        Assert.Equal(2, back["y"]);
    }

    [Fact]
    public void Read_data_with_duplicate_keys_or_uneven_lists_keeps_one_entry_per_key_the_last_value_winning()
    {
        // The pairs are a=1, b=2, a=3. The second "a" replaces the value but keeps the first
        // position, and "c" has no value, so it is dropped.
        var back = EngineJson.FromJson<SerializableDictionary<string, int>>("""{"keys":["a","b","a","c"],"values":[1,2,3]}""");
        Assert.Equal([new("a", 3), new KeyValuePair<string, int>("b", 2)], back);
    }

    [Fact]
    public void Overwriting_an_existing_dictionary_replaces_its_entries()
    {
        var holder = new DictionaryHolder();
        holder.table["old"] = 1;
        EngineJson.FromJsonOverwrite("""{"table":{"keys":["new"],"values":[2]}}""", holder);
        // The old entry is gone: overwriting does not merge the two tables.
        Assert.Equal([new KeyValuePair<string, int>("new", 2)], holder.table);
    }

    [Fact]
    public void Cloning_a_component_deep_copies_its_dictionary()
    {
        var original = new SceneObject("o").AddComponent<DictionaryBehaviour>();
        original.table["k"] = new Inner { level = 1 };

        var copy = EngineObject.Instantiate(original);
        // Inner is a class, so a shallow copy would share this object and the original's level
        // would become 5 too.
        copy.table["k"].level = 5;
        copy.table["extra"] = new Inner();

        Assert.NotSame(original.table, copy.table);
        Assert.Equal(1, original.table["k"].level);
        Assert.Single(original.table);
        Assert.Equal(["k", "extra"], copy.table.Keys);
    }
}

public class DictionaryHolder
{
    public SerializableDictionary<string, int> table = new();
}

public class DictionaryBehaviour : ScriptBehaviour
{
    public SerializableDictionary<string, Inner> table = new();
}
