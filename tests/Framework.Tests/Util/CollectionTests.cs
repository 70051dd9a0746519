using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class CollectionTests : FrameworkTest
{
    private static readonly string[] Abc = ["a", "b", "c"];

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(3, "c")]
    [InlineData(100, "c")]
    public void Clamped_index(int index, string? expected) => Assert.Equal(expected, ((ICollection<string>)Abc).GetByIndexClamped(index));

    [Theory]
    [InlineData(-1, "c")]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    [InlineData(-2, "b")]
    public void Wrapped_index(int index, string expected) => Assert.Equal(expected, ((ICollection<string>)Abc).GetByIndexWrapped(index));

    [Fact]
    public void Index_access_fallbacks()
    {
        ICollection<string> abc = Abc;
        Assert.Null(new List<string>().GetByIndexClamped(0));
        Assert.Null(((ICollection<string>?)null).GetByIndexClamped(0));
        Assert.Contains(abc.GetByIndexClampedRandom(5), Abc);
        Assert.Equal("b", abc.GetByIndexClampedRandom(1));
        Assert.Null(abc.GetAndReturnNullIfOutOfBounds(-1));
        Assert.Null(abc.GetAndReturnNullIfOutOfBounds(3));
        Assert.Equal("b", new HashSet<string>(Abc).GetAndReturnNullIfOutOfBounds(1));
        Assert.Equal("b", abc.PreLast());
        Assert.Null(new List<string> { "a" }.PreLast());
        Assert.True(abc.ContainsIndex(2));
        Assert.False(abc.ContainsIndex(3));
    }

    [Fact]
    public void Closest_values_take_the_earliest_on_a_tie()
    {
        Assert.Equal(4f, new List<float> { 4f, 6f }.Closest(5f));
        Assert.Equal(6, new List<int> { 6, 4 }.Closest(5f));
        Assert.Equal(0f, new List<float>().Closest(5f));
        Assert.True(float.IsNaN(new List<float> { 4f, float.NaN }.Closest(4f)));
        Assert.Equal([4, 4], new List<int> { 4, 6, 4 }.ClosestElements(5f, v => v));
        Assert.Empty(new List<string>().ClosestElements(5f, s => s.Length));
        Assert.Equal("bb", new List<string> { "a", "bb", "cccc" }.Closest(2.2f, s => s.Length));
    }

    [Fact]
    public void Products_and_type_names()
    {
        Assert.Equal(24, new List<int> { 2, 3, 4 }.Mult());
        Assert.Equal(unchecked(65536 * 65536), new List<int> { 65536, 65536 }.Mult());
        Assert.Equal(1.5f, new List<float> { 0.5f, 3f }.Mult());
        Assert.Throws<InvalidOperationException>(() => new List<int>().Mult());
        Assert.Equal("String,Int32", new List<object> { "x", 1 }.GetTypesNames(','));
        Assert.Equal([""], new List<object>().GetTypesNamesArray(','));
        Assert.Throws<NullReferenceException>(() => new List<object?> { null }.GetTypesNames(','));
    }

    [Fact]
    public void Sequence_positions()
    {
        IEnumerable<int> empty = [];
        Assert.True(empty.IndexIsLast(-1));
        Assert.Equal(-1, empty.LastIndex());
        Assert.True(empty.IsEmpty());
        Assert.True(((IEnumerable<int>?)null).IsNullOrEmpty());
        Assert.False(Enumerable.Range(0, 1).IsMultiple());
        Assert.True(Enumerable.Range(0, 5).IsMultiple());
        Assert.Equal("c", new[] { "a", "b", "c", "d" }.AsEnumerable().Middle());
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Middle());
        Assert.Equal(2, Abc.AsEnumerable().FindIndex("c"));
        Assert.False(new[] { "a", "b", "a" }.AsEnumerable().IsLast("a"));
        Assert.Throws<NullReferenceException>(() => new string?[] { null, "a" }.AsEnumerable().FindIndex("a"));
        Assert.Equal(5, new[] { 3, 5, 1 }.AsEnumerable().MaxOrDefault());
        Assert.Equal(0, empty.MinOrDefault());
        Assert.Equal(-5, new[] { 3, 5, 1 }.AsEnumerable().MinOrDefault(v => -v));
    }

    [Theory]
    [InlineData(2, new[] { "b", "c" })]
    [InlineData(5, new[] { "a", "b", "c" })]
    [InlineData(0, new string[0])]
    [InlineData(-1, new string[0])]
    public void TakeLast_gives_a_new_list(int n, string[] expected) => Assert.Equal(expected, new List<string>(Abc).TakeLast(n));

    [Fact]
    public void Membership_and_content()
    {
        Assert.True(((IEnumerable<string>?)null).ContentsMatch(null));
        Assert.False(new[] { "a" }.ContentsMatch(null));
        Assert.True(new[] { "a", "b" }.ContentsMatch(["b", "a"]));
        Assert.True(new[] { "a", "a", "b" }.ContentsMatch(["a", "b", "b"]));
        Assert.False(new[] { "a", "b" }.ContentsMatch(["a", "b", "b"]));
        Assert.True(Abc.ContainsAny(["x", "c"]));
        Assert.True(Abc.ContainsAll([]));
        Assert.False(Abc.ContainsAll(["a", "x"]));
        Assert.Equal("a, , 3", new object?[] { "a", null, 3 }.ToSeparatedString(", "));
        Assert.Equal("", Array.Empty<int>().ToSeparatedString(","));
    }

    [Fact]
    public void Duplicates_keep_every_occurrence_in_group_order()
    {
        Assert.Empty(new[] { 1, 2, 3 }.Duplicates());
        Assert.Equal([2, 2, 2, 1, 1], new[] { 2, 1, 2, 1, 2 }.Duplicates());
        Assert.Equal([3, 3, 1, 1], new[] { 3, 1, 3, 2, 1 }.Duplicates());
        Assert.Equal(["ab", "ac"], new[] { "ab", "b", "ac" }.Duplicates(s => s[0]));
        var seen = new List<int>();
        Assert.Equal([1, 2], new[] { 1, 2 }.ForEachWithReturn(seen.Add));
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void Random_picks_with_exclusions()
    {
        Assert.Null(new[] { "a", "b" }.RandomExcluding(["a", "b"]));
        Assert.Equal(default(Color), new[] { Color.Red }.AsEnumerable().RandomExcluding(Color.Red));
        Assert.Equal("b", new[] { "a", "b" }.RandomExcluding("a"));
        Assert.Null(((IEnumerable<string>?)null).Random());
        for (int i = 0; i < 20; i++) Assert.Equal("a", new[] { "a", "b", "c" }.WeightedRandom(_ => 0f));
        // Zero weights ahead of "c" win only when the draw is exactly 0.
        int cs = Enumerable.Range(0, 50).Count(_ => new[] { "a", "b", "c" }.WeightedRandom(s => s == "c" ? 1f : 0f) == "c");
        Assert.InRange(cs, 49, 50);
    }

    [Fact]
    public void Closest_component_by_distance()
    {
        var near = new SceneObject("near").Transform;
        var far = new SceneObject("far").Transform;
        var twin = new SceneObject("twin").Transform;
        near.Position = new Vector3(1, 0, 0);
        far.Position = new Vector3(9, 0, 0);
        twin.Position = new Vector3(-1, 0, 0);
        Assert.Same(near, new[] { far, near, twin }.ClosestByDistance(Vector3.Zero));
        Assert.Same(twin, new[] { far, twin, near }.ClosestByDistance(Vector3.Zero));
        Assert.Same(far, new[] { near, far }.ClosestByDistance(far));
        Assert.Null(Array.Empty<Transform>().ClosestByDistance(Vector3.Zero));
    }
}
