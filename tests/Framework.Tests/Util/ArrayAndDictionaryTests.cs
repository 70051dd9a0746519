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

    [Theory]
    [InlineData(3, "Index exceeds array length. Array is not modified", true)]
    [InlineData(-1, "Index is less than zero. Array is not modified", true)]
    [InlineData(2, "Index exceeds array length. Array is not modified", false)]
    [InlineData(-1, "Index is less than zero. Array is not modified", false)]
    public void Bad_indexes_are_logged_and_the_same_array_returned(int index, string message, bool insert)
    {
        Assert.Same(Ab, insert ? Ab.InsertAt(index) : Ab.RemoveAt(index));
        Assert.Equal([(LogType.Error, message)], Lines.Select(l => (l.Type, l.Text)));
    }

    [Fact]
    public void Copy_returning_edits()
    {
        Assert.Equal(["b"], Ab.RemoveAt(0));
        Assert.Same(Ab, Ab.AddUniqueToCopy("a"));
        string[] grown = Ab.AddUniqueToCopy("c");
        Assert.Equal(["a", "b", "c"], grown);
        Assert.Equal(["a", "b"], Ab);
        Assert.Equal(["a", "a", "b"], new[] { "a", "a" }.AddRangeUniqueToCopy(["a", "b", "b"]));
        Assert.Same(Ab, Ab.Remove("x"));
        Assert.Equal(["a", "c"], new[] { "a", "b", "c", "b" }.Remove("b")[..2]);
        Assert.Equal([2, 3], new[] { 1, 2, 3, 4 }.SubArray(1, 2));
        Assert.Throws<ArgumentException>(() => new[] { 1, 2 }.SubArray(1, 5));
        int[] cleared = [1, 2];
        cleared.Clear();
        Assert.Equal([0, 0], cleared);
        Assert.Null(Array.Empty<byte>().ToBase64());
        Assert.Null(((byte[]?)null).ToBase64());
        Assert.Equal("AQI=", new byte[] { 1, 2 }.ToBase64());
    }

    [Fact]
    public void Array_queries()
    {
        string[] abc = ["a", "b", "c"];
        Assert.Equal("a", abc.GetNext("c"));
        Assert.Equal("a", abc.GetNext("x"));
        Assert.Equal("a", abc.GetNext(null));
        Assert.Equal("c", abc.GetNext("b"));
        Assert.Null(Array.Empty<string>().GetNext("a"));
        Assert.Equal("b", abc.GetWrap(4));
        Assert.Throws<IndexOutOfRangeException>(() => abc.GetWrap(-1));
        Assert.Contains(abc.GetRandom(), abc);
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().GetRandom());
        Assert.True(abc.Contains("c"));
        Assert.Equal(-1, abc.IndexOf("x"));
        Assert.Equal("b", abc.PreLast());
        Assert.Equal("c", abc.FindLast(s => s != "x"));
        Assert.Equal(["a", "c"], abc.FindAll(s => s != "b"));
        Assert.True(abc.Exists(s => s == "b"));
        Assert.Null(abc.Find(s => s == "x"));
        Assert.True(((int[]?)null).IsNullOrEmpty());
    }

    [Fact]
    public void Two_dimensional_arrays()
    {
        var grid = new int[3, 5];
        grid[2, 1] = 7;
        Assert.Equal(2, grid.GetSizeX());
        Assert.Equal(4, grid.GetSizeY());
        Assert.Equal(new Vector2Int(2, 4), grid.GetSize());
        Assert.Equal(7, grid.GetSafe(10, 1));
        Assert.Throws<IndexOutOfRangeException>(() => grid.GetSafe(-1, 0));
        var marks = new string[2, 2] { { "", "v" }, { "v", "" } };
        Assert.Equal(new Vector2Int(0, 1), marks.IndexOf("v"));
        Assert.Equal(new Vector2Int(-1, -1), marks.IndexOf("q"));
    }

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
        a.links.Add(b);
        b.links.Add(a);
        a.weights[b] = 3;
        a.grid[0, 1] = 9;
        Node[] copy = new[] { a, b }.DeepCopy()!;
        Assert.NotSame(a, copy[0]);
        Assert.Equal("a", copy[0].name);
        Assert.Same(copy[1], copy[0].links[0]);
        Assert.Same(copy[0], copy[1].links[0]);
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
    public void Safe_reads_and_writes()
    {
        var d = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal(0, d.GetValueSafely("x"));
        Assert.Throws<ArgumentNullException>(() => d.GetValueSafely(null!));
        d.SetValueSafely("a", 5);
        d.SetValueSafely("b", 2);
        d.SetValueSafely(null!, 9);
        ((Dictionary<string, int>?)null).SetValueSafely("a", 1);
        Assert.Equal("a=5;b=2", d.ToString0());
        Assert.Equal([5, 0], d.GetValues(["a", "z"]));
        Assert.Equal("b", d.GetKeyByValue(2));
        Assert.Null(d.GetKeyByValue(42));
        Assert.Contains(d.GetRandomValue(), new[] { 5, 2 });
        Assert.Throws<IndexOutOfRangeException>(() => new Dictionary<int, int>().GetRandomValue());
    }

    [Fact]
    public void Text_form_and_null_free_copy()
    {
        var d = new Dictionary<string, string?> { ["a"] = "1", ["b"] = "2", ["c"] = null };
        Assert.Equal("a=1;b=2;c=", d.ToString0());
        Assert.Equal("", new Dictionary<int, int>().ToString0());
        var dead = new SceneObject("dead");
        EngineObject.DestroyImmediate(dead);
        var withObjects = new Dictionary<string, SceneObject?> { ["dead"] = dead, ["none"] = null };
        Assert.Equal(["dead"], withObjects.ToDictionaryWithoutNulls()!.Keys);
        Assert.Null(((Dictionary<string, int>?)null).ToDictionaryWithoutNulls());
        Assert.Throws<NullReferenceException>(() => d.GetKeyByValue("zz"));
    }

    [Fact]
    public void Content_comparisons()
    {
        var d = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        Assert.True(new Dictionary<string, int>().ContentsMatchKeys(null));
        Assert.False(d.ContentsMatchKeys(null));
        Assert.True(d.ContentsMatchKeys(["b", "a"]));
        Assert.True(d.ContentsMatchValues([2, 1]));
        Assert.False(d.ContentsMatchValues([2, 3]));
    }
}
