/*
 * Pins the helpers for collections, lists and sequences: index lookup, closest values, products,
 * type names, set-like comparison, duplicates and random picks. Casts to ICollection and calls to
 * AsEnumerable fix the static type of the receiver, so that a call can't bind to a helper of the
 * same name for arrays. The cases dwell on empty, null and tied input, where the helpers differ:
 * some return a default and others throw. Random results are checked by membership, by exclusion
 * or over repeated draws.
 */
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class CollectionTests : FrameworkTest
{
    private static readonly string[] Abc = ["a", "b", "c"];

    /// <summary>
    /// Only the upper end is clamped: 3 and 100 give the last item, but -1 gives null.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(3, "c")]
    [InlineData(100, "c")]
    public void Clamped_index(int index, string? expected) => Assert.Equal(expected, ((ICollection<string>)Abc).GetByIndexClamped(index));

    /// <summary>
    /// Wrapping works in both directions, so -2 of three items is index 1, unlike GetWrap on
    /// arrays, which throws below zero.
    /// </summary>
    [Theory]
    [InlineData(-1, "c")]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    [InlineData(-2, "b")]
    public void Wrapped_index(int index, string expected) => Assert.Equal(expected, ((ICollection<string>)Abc).GetByIndexWrapped(index));

    [Fact]
    public void A_clamped_index_into_an_empty_or_missing_collection_is_null()
    {
        Assert.Null(new List<string>().GetByIndexClamped(0));
        Assert.Null(((ICollection<string>?)null).GetByIndexClamped(0));
    }

    [Fact]
    public void GetByIndexClampedRandom_picks_at_random_past_the_end_and_the_item_inside()
    {
        ICollection<string> abc = Abc;
        Assert.Contains(abc.GetByIndexClampedRandom(5), Abc);
        Assert.Equal("b", abc.GetByIndexClampedRandom(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void GetAndReturnNullIfOutOfBounds_is_null_outside(int index) => Assert.Null(((ICollection<string>)Abc).GetAndReturnNullIfOutOfBounds(index));

    /// <summary>
    /// A set has no indexer, so the position counts along its enumeration.
    /// </summary>
    [Fact]
    public void GetAndReturnNullIfOutOfBounds_reads_a_set_in_its_order() => Assert.Equal("b", new HashSet<string>(Abc).GetAndReturnNullIfOutOfBounds(1));

    [Fact]
    public void A_collections_PreLast_is_null_for_one_item()
    {
        Assert.Equal("b", ((ICollection<string>)Abc).PreLast());
        Assert.Null(new List<string> { "a" }.PreLast());
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ContainsIndex(int index, bool expected) => Assert.Equal(expected, ((ICollection<string>)Abc).ContainsIndex(index));

    [Fact]
    public void Closest_values_take_the_earliest_on_a_tie()
    {
        // 4 and 6 both lie 1 away from 5, so the list order decides, as the reversed list on the
        // next line shows.
        Assert.Equal(4f, new List<float> { 4f, 6f }.Closest(5f));
        Assert.Equal(6, new List<int> { 6, 4 }.Closest(5f));
        Assert.Equal("bb", new List<string> { "a", "bb", "cccc" }.Closest(2.2f, s => s.Length));
    }

    [Fact]
    public void The_closest_of_no_values_is_0_and_a_NaN_is_never_passed_over()
    {
        Assert.Equal(0f, new List<float>().Closest(5f));
        // The NaN wins even though the 4 before it is an exact match, so callers have to keep NaN
        // out of the list.
        Assert.True(float.IsNaN(new List<float> { 4f, float.NaN }.Closest(4f)));
    }

    [Fact]
    public void ClosestElements_gives_every_tied_element_and_none_of_no_elements()
    {
        // All three items lie 1 away from 5, yet 6 is left out: the result holds the items whose
        // value equals that of the first closest one.
        Assert.Equal([4, 4], new List<int> { 4, 6, 4 }.ClosestElements(5f, v => v));
        Assert.Empty(new List<string>().ClosestElements(5f, s => s.Length));
    }

    [Fact]
    public void Int_products_wrap_and_an_empty_product_fails()
    {
        Assert.Equal(24, new List<int> { 2, 3, 4 }.Mult());
        // The product is 2 to the 32nd, which wraps to 0 in an int. Without unchecked, the
        // constant expression wouldn't compile.
        Assert.Equal(unchecked(65536 * 65536), new List<int> { 65536, 65536 }.Mult());
        Assert.Throws<InvalidOperationException>(() => new List<int>().Mult());
    }

    [Fact]
    public void A_float_product() => Assert.Equal(1.5f, new List<float> { 0.5f, 3f }.Mult());

    [Fact]
    public void Type_names_are_joined_and_an_empty_list_gives_one_empty_name()
    {
        Assert.Equal("String,Int32", new List<object> { "x", 1 }.GetTypesNames(','));
        // An empty list still gives one name, just as splitting an empty text yields one empty
        // piece, so the array's length isn't a safe count of types.
        Assert.Equal([""], new List<object>().GetTypesNamesArray(','));
        Assert.Throws<NullReferenceException>(() => new List<object?> { null }.GetTypesNames(','));
    }

    private static readonly IEnumerable<int> NoInts = [];

    [Fact]
    public void An_empty_sequences_last_index_is_minus_one()
    {
        // The last index is the count minus one, so for no elements -1 passes as the last.
        Assert.True(NoInts.IndexIsLast(-1));
        Assert.Equal(-1, NoInts.LastIndex());
    }

    [Fact]
    public void Empty_and_missing_sequences_are_empty()
    {
        Assert.True(NoInts.IsEmpty());
        Assert.True(((IEnumerable<int>?)null).IsNullOrEmpty());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void IsMultiple_needs_more_than_one_element(int count, bool expected) => Assert.Equal(expected, Enumerable.Range(0, count).IsMultiple());

    [Fact]
    public void The_middle_of_an_even_sequence_is_after_its_centre_and_an_empty_one_has_none()
    {
        // Four elements give index 4 / 2 = 2, the first of the second half.
        Assert.Equal("c", new[] { "a", "b", "c", "d" }.AsEnumerable().Middle());
        Assert.Throws<ArgumentOutOfRangeException>(() => NoInts.Middle());
    }

    [Fact]
    public void A_sequences_FindIndex_fails_past_a_null()
    {
        Assert.Equal(2, Abc.AsEnumerable().FindIndex("c"));
        // The null comes before the wanted "a", and comparing through it throws before the match
        // is reached.
        Assert.Throws<NullReferenceException>(() => new string?[] { null, "a" }.AsEnumerable().FindIndex("a"));
    }

    /// <summary>
    /// The first "a" is at index 0, so the answer is false although the final element is also "a".
    /// </summary>
    [Fact]
    public void A_sequences_IsLast_looks_at_the_first_occurrence() => Assert.False(new[] { "a", "b", "a" }.AsEnumerable().IsLast("a"));

    [Fact]
    public void MaxOrDefault_and_MinOrDefault_give_the_default_for_no_elements()
    {
        Assert.Equal(5, new[] { 3, 5, 1 }.AsEnumerable().MaxOrDefault());
        Assert.Equal(0, NoInts.MinOrDefault());
        // The result is the smallest selected value, -5, not the element 5 it came from.
        Assert.Equal(-5, new[] { 3, 5, 1 }.AsEnumerable().MinOrDefault(v => -v));
    }

    [Theory]
    [InlineData(2, new[] { "b", "c" })]
    [InlineData(5, new[] { "a", "b", "c" })]
    [InlineData(0, new string[0])]
    [InlineData(-1, new string[0])]
    public void TakeLast_gives_a_new_list(int n, string[] expected) => Assert.Equal(expected, new List<string>(Abc).TakeLast(n));

    [Fact]
    public void ContentsMatch_needs_as_many_items_each_found_in_the_other_and_two_missing_ones_match()
    {
        Assert.True(((IEnumerable<string>?)null).ContentsMatch(null));
        Assert.False(new[] { "a" }.ContentsMatch(null));
        Assert.True(new[] { "a", "b" }.ContentsMatch(["b", "a"]));
        // Repeats aren't counted: both sides have three items and each item occurs on the other
        // side, so a, a, b matches a, b, b. The next case fails on the counts, 2 against 3.
        Assert.True(new[] { "a", "a", "b" }.ContentsMatch(["a", "b", "b"]));
        Assert.False(new[] { "a", "b" }.ContentsMatch(["a", "b", "b"]));
    }

    [Fact]
    public void ContainsAny_and_ContainsAll()
    {
        Assert.True(Abc.ContainsAny(["x", "c"]));
        Assert.True(Abc.ContainsAll([]));
        Assert.False(Abc.ContainsAll(["a", "x"]));
    }

    [Fact]
    public void A_separated_string_shows_a_null_as_nothing()
    {
        Assert.Equal("a, , 3", new object?[] { "a", null, 3 }.ToSeparatedString(", "));
        Assert.Equal("", Array.Empty<int>().ToSeparatedString(","));
    }

    /// <summary>
    /// Groups follow the first appearance of their key and items without a partner vanish: 3, 1, 3,
    /// 2, 1 gives 3, 3, 1, 1. With a selector the key decides, here the first letter.
    /// </summary>
    [Fact]
    public void Duplicates_keep_every_occurrence_in_group_order()
    {
        Assert.Empty(new[] { 1, 2, 3 }.Duplicates());
        Assert.Equal([2, 2, 2, 1, 1], new[] { 2, 1, 2, 1, 2 }.Duplicates());
        Assert.Equal([3, 3, 1, 1], new[] { 3, 1, 3, 2, 1 }.Duplicates());
        Assert.Equal(["ab", "ac"], new[] { "ab", "b", "ac" }.Duplicates(s => s[0]));
    }

    [Fact]
    public void ForEachWithReturn_visits_each_item_and_gives_the_sequence_back()
    {
        var seen = new List<int>();
        Assert.Equal([1, 2], new[] { 1, 2 }.ForEachWithReturn(seen.Add));
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void Random_picks_with_exclusions()
    {
        Assert.Null(new[] { "a", "b" }.RandomExcluding(["a", "b"]));
        // Color is a struct, so when nothing is left the result is its default value instead of
        // null.
        Assert.Equal(default(Color), new[] { Color.Red }.AsEnumerable().RandomExcluding(Color.Red));
        Assert.Equal("b", new[] { "a", "b" }.RandomExcluding("a"));
        Assert.Null(((IEnumerable<string>?)null).Random());
        // When the weights add up to zero the first item is returned, whatever the draw.
        for (int i = 0; i < 20; i++) Assert.Equal("a", new[] { "a", "b", "c" }.WeightedRandom(_ => 0f));
        // Zero weights ahead of "c" win only when the draw is exactly 0.
        int cs = Enumerable.Range(0, 50).Count(_ => new[] { "a", "b", "c" }.WeightedRandom(s => s == "c" ? 1f : 0f) == "c");
        // One miss in 50 is tolerated for that exact-zero draw.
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
        // near and twin are both 1 from the origin, so the array order decides; the next line
        // swaps them to show it.
        Assert.Same(near, new[] { far, near, twin }.ClosestByDistance(Vector3.Zero));
        Assert.Same(twin, new[] { far, twin, near }.ClosestByDistance(Vector3.Zero));
        // The reference component itself isn't skipped: at distance 0 it wins.
        Assert.Same(far, new[] { near, far }.ClosestByDistance(far));
        Assert.Null(Array.Empty<Transform>().ClosestByDistance(Vector3.Zero));
    }
}
