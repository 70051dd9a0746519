/*
 * Pins the edge behaviour of extension methods on arrays, two-dimensional grids and dictionaries,
 * and of the deep copy of object graphs. The tests call a helper on a small literal or a static
 * fixture and compare the result, using Assert.Same where the helper must hand back the very
 * instance it was given. Ab, Abc, FiveAndTwo and WithNullValue are shared by more than one test,
 * so no test may alter them. Assert.Throws matches the exact exception type, so throwing a
 * subclass instead would fail.
 */
using System.Runtime.Serialization;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class ArrayAndDictionaryTests : FrameworkTest
{
    private static readonly string[] Ab = ["a", "b"];

    [Theory]
    [InlineData(2, new[] { "a", "b", null })]
    [InlineData(0, new[] { null, "a", "b" })]
    [InlineData(1, new[] { "a", null, "b" })]
    public void InsertAt_leaves_an_empty_slot(int index, string?[] expected) => Assert.Equal(expected, Ab.InsertAt(index));

    /// <summary>
    /// Insertion accepts 0 up to the length, removal 0 up to the length minus one. With two items,
    /// index 2 is therefore good for InsertAt but bad for RemoveAt.
    /// </summary>
    [Theory]
    [InlineData(3, "Index exceeds array length. Array is not modified", true)]
    [InlineData(-1, "Index is less than zero. Array is not modified", true)]
    [InlineData(2, "Index exceeds array length. Array is not modified", false)]
    [InlineData(-1, "Index is less than zero. Array is not modified", false)]
    public void Bad_indexes_are_logged_and_the_same_array_returned(int index, string message, bool insert)
    {
        Assert.Same(Ab, insert ? Ab.InsertAt(index) : Ab.RemoveAt(index));
        // Comparing the whole list also proves that the bad index logged exactly one line.
        Assert.Equal([(LogType.Error, message)], Lines.Select(l => (l.Type, l.Text)));
    }

    [Fact]
    public void RemoveAt_gives_a_shorter_copy() => Assert.Equal(["b"], Ab.RemoveAt(0));

    [Fact]
    public void AddUniqueToCopy_gives_the_same_array_when_the_item_is_there_and_a_grown_copy_when_not()
    {
        Assert.Same(Ab, Ab.AddUniqueToCopy("a"));
        Assert.Equal(["a", "b", "c"], Ab.AddUniqueToCopy("c"));
        Assert.Equal(["a", "b"], Ab);
    }

    /// <summary>
    /// Duplicates already in the source stay, while the second "b" of the added items is dropped.
    /// </summary>
    [Fact]
    public void AddRangeUniqueToCopy_adds_each_new_item_once() =>
        Assert.Equal(["a", "a", "b"], new[] { "a", "a" }.AddRangeUniqueToCopy(["a", "b", "b"]));

    [Fact]
    public void Remove_gives_the_same_array_without_the_item_and_moves_the_rest_up_when_it_is_there()
    {
        Assert.Same(Ab, Ab.Remove("x"));
        // Taking the first "b" out of a, b, c, b moves "c" from index 2 to 1. The slice limits the
        // check to those two slots and leaves the tail unspecified.
        Assert.Equal(["a", "c"], new[] { "a", "b", "c", "b" }.Remove("b")[..2]);
    }

    [Fact]
    public void SubArray_copies_a_stretch_that_must_lie_inside()
    {
        Assert.Equal([2, 3], new[] { 1, 2, 3, 4 }.SubArray(1, 2));
        Assert.Throws<ArgumentException>(() => new[] { 1, 2 }.SubArray(1, 5));
    }

    [Fact]
    public void Clear_sets_every_item_to_its_default()
    {
        int[] cleared = [1, 2];
        cleared.Clear();
        Assert.Equal([0, 0], cleared);
    }

    [Fact]
    public void ToBase64_of_no_bytes_is_null()
    {
        Assert.Null(Array.Empty<byte>().ToBase64());
        Assert.Null(((byte[]?)null).ToBase64());
        // Bytes 1 and 2 give the six-bit groups 0, 16 and 8, which are A, Q and I, and one "="
        // pads the missing third byte.
        Assert.Equal("AQI=", new byte[] { 1, 2 }.ToBase64());
    }

    private static readonly string[] Abc = ["a", "b", "c"];

    /// <summary>
    /// The last item wraps to index 0. A missing or null item also yields the first, as if stepping
    /// on from index -1.
    /// </summary>
    [Theory]
    [InlineData("c", "a")]
    [InlineData("x", "a")]
    [InlineData(null, "a")]
    [InlineData("b", "c")]
    public void GetNext_wraps_and_starts_from_the_first_for_an_item_not_there(string? item, string expected) => Assert.Equal(expected, Abc.GetNext(item));

    [Fact]
    public void GetNext_of_an_empty_array_is_null() => Assert.Null(Array.Empty<string>().GetNext("a"));

    [Fact]
    public void GetWrap_wraps_forwards_only()
    {
        // With three items, 4 % 3 is 1, hence "b". A C# remainder keeps its sign, so -1 stays
        // negative and must fail as an index.
        Assert.Equal("b", Abc.GetWrap(4));
        Assert.Throws<IndexOutOfRangeException>(() => Abc.GetWrap(-1));
    }

    [Fact]
    public void GetRandom_picks_an_item_and_fails_on_an_empty_array()
    {
        Assert.Contains(Abc.GetRandom(), Abc);
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().GetRandom());
    }

    [Fact]
    public void Contains_and_IndexOf()
    {
        Assert.True(Abc.Contains("c"));
        Assert.Equal(-1, Abc.IndexOf("x"));
    }

    [Fact]
    public void PreLast_is_the_item_before_the_last() => Assert.Equal("b", Abc.PreLast());

    [Fact]
    public void Searches_by_a_test()
    {
        Assert.Equal("c", Abc.FindLast(s => s != "x"));
        Assert.Equal(["a", "c"], Abc.FindAll(s => s != "b"));
        Assert.True(Abc.Exists(s => s == "b"));
        Assert.Null(Abc.Find(s => s == "x"));
    }

    [Fact]
    public void A_missing_array_is_null_or_empty() => Assert.True(((int[]?)null).IsNullOrEmpty());

    /// <summary>
    /// The sizes are highest indexes, not counts: a 3 by 5 grid reports 2 and 4, so a loop over it
    /// must include the reported value.
    /// </summary>
    [Fact]
    public void A_grids_size_is_its_last_indexes()
    {
        var grid = new int[3, 5];
        Assert.Equal(2, grid.GetSizeX());
        Assert.Equal(4, grid.GetSizeY());
        Assert.Equal(new Vector2Int(2, 4), grid.GetSize());
    }

    [Fact]
    public void GetSafe_clamps_an_index_above_the_grid_and_not_one_below()
    {
        var grid = new int[3, 5];
        grid[2, 1] = 7;
        // Index 10 is cut to 2, the last in the first dimension, and so reads the 7 stored at [2,
        // 1].
        Assert.Equal(7, grid.GetSafe(10, 1));
        Assert.Throws<IndexOutOfRangeException>(() => grid.GetSafe(-1, 0));
    }

    [Fact]
    public void A_grids_IndexOf_gives_the_first_cell_in_row_order_or_minus_one()
    {
        // Both [0, 1] and [1, 0] hold "v". The second index runs fastest, so (0, 1) is met first,
        // and X carries the first index.
        var marks = new string[2, 2] { { "", "v" }, { "v", "" } };
        Assert.Equal(new Vector2Int(0, 1), marks.IndexOf("v"));
        Assert.Equal(new Vector2Int(-1, -1), marks.IndexOf("q"));
    }

    /// <summary>
    /// Holds one field of each shape the copier is tested on: text, list, dictionary and
    /// two-dimensional array. Node doesn't override Equals, so as a dictionary key it is matched by
    /// reference.
    /// </summary>
    [Serializable]
    private sealed class Node
    {
        public string name = "";
        public List<Node> links = new();
        public Dictionary<Node, int> weights = new();
        public int[,] grid = new int[1, 2];
    }

    [Fact]
    public void Deep_copy_shares_nothing_and_keeps_the_graph()
    {
        var a = new Node { name = "a" };
        var b = new Node { name = "b" };
        // The two nodes link to each other, so a copier that didn't remember what it had already
        // copied would recurse without end.
        a.links.Add(b);
        b.links.Add(a);
        a.weights[b] = 3;
        a.grid[0, 1] = 9;
        Node[] copy = new[] { a, b }.DeepCopy()!;
        Assert.NotSame(a, copy[0]);
        Assert.Equal("a", copy[0].name);
        Assert.Same(copy[1], copy[0].links[0]);
        Assert.Same(copy[0], copy[1].links[0]);
        // The lookup uses the copied node as key. It succeeds only if the copied dictionary holds
        // that very copy, filed under the copy's own hash code.
        Assert.Equal(3, copy[0].weights[copy[1]]);
        Assert.Equal(9, copy[0].grid[0, 1]);
        copy[0].links.Clear();
        Assert.Single(a.links);
        Assert.Null(((Node[]?)null).DeepCopy());
    }

    [Fact]
    public void Deep_copy_refuses_engine_objects() =>
        Assert.Throws<SerializationException>(() => new object[] { new SceneObject("x") }.DeepCopy());

    [Fact]
    public void GetValueSafely_gives_the_default_for_a_missing_key_but_not_for_null()
    {
        var d = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal(0, d.GetValueSafely("x"));
        Assert.Throws<ArgumentNullException>(() => d.GetValueSafely(null!));
    }

    [Fact]
    public void SetValueSafely_sets_or_adds_and_ignores_a_null_key_or_dictionary()
    {
        var d = new Dictionary<string, int> { ["a"] = 1 };
        d.SetValueSafely("a", 5);
        d.SetValueSafely("b", 2);
        // A null key and a null dictionary are both silent no-ops here, whereas GetValueSafely
        // throws on a null key.
        d.SetValueSafely(null!, 9);
        ((Dictionary<string, int>?)null).SetValueSafely("a", 1);
        Assert.Equal("a=5;b=2", d.ToString0());
    }

    private static readonly Dictionary<string, int> FiveAndTwo = new() { ["a"] = 5, ["b"] = 2 };

    [Fact]
    public void GetValues_gives_the_default_for_missing_keys() => Assert.Equal([5, 0], FiveAndTwo.GetValues(["a", "z"]));

    [Fact]
    public void GetKeyByValue_finds_the_key_or_null()
    {
        Assert.Equal("b", FiveAndTwo.GetKeyByValue(2));
        Assert.Null(FiveAndTwo.GetKeyByValue(42));
    }

    [Fact]
    public void GetRandomValue_picks_a_value_and_fails_on_an_empty_dictionary()
    {
        Assert.Contains(FiveAndTwo.GetRandomValue(), new[] { 5, 2 });
        Assert.Throws<IndexOutOfRangeException>(() => new Dictionary<int, int>().GetRandomValue());
    }

    /// <summary>
    /// The null value comes last on purpose of the lookup test: a search must pass "1" and "2"
    /// without a match before it reaches the null.
    /// </summary>
    private static readonly Dictionary<string, string?> WithNullValue = new() { ["a"] = "1", ["b"] = "2", ["c"] = null };

    [Fact]
    public void The_text_form_lists_key_value_pairs_and_a_null_as_nothing()
    {
        Assert.Equal("a=1;b=2;c=", WithNullValue.ToString0());
        Assert.Equal("", new Dictionary<int, int>().ToString0());
    }

    [Fact]
    public void The_null_free_copy_drops_only_true_nulls_not_destroyed_objects()
    {
        // Destroying the object leaves a real reference in the dictionary, so its entry must
        // survive while the true null goes.
        var dead = new SceneObject("dead");
        EngineObject.DestroyImmediate(dead);
        var withObjects = new Dictionary<string, SceneObject?> { ["dead"] = dead, ["none"] = null };
        Assert.Equal(["dead"], withObjects.ToDictionaryWithoutNulls()!.Keys);
        Assert.Null(((Dictionary<string, int>?)null).ToDictionaryWithoutNulls());
    }

    [Fact]
    public void GetKeyByValue_past_a_null_value_fails() => Assert.Throws<NullReferenceException>(() => WithNullValue.GetKeyByValue("zz"));

    [Fact]
    public void Content_comparisons()
    {
        var d = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        // A null list of keys matches an empty dictionary but not a filled one, and the order of
        // keys or values doesn't count.
        Assert.True(new Dictionary<string, int>().ContentsMatchKeys(null));
        Assert.False(d.ContentsMatchKeys(null));
        Assert.True(d.ContentsMatchKeys(["b", "a"]));
        Assert.True(d.ContentsMatchValues([2, 1]));
        Assert.False(d.ContentsMatchValues([2, 3]));
    }
}
