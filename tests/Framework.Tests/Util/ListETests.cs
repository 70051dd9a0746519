/*
 * Pins down how the list extensions edit, search, wrap and draw at random, with the weight on
 * empty, null, missing and out-of-range input. Most tests build a small list through a helper,
 * call one extension and compare the whole list, so a wrong order or a stray edit shows up. The
 * wrapping lookups share one static list that they only read. The random tests seed the engine's
 * global generator first, and some compare its state before and after to prove that no number was
 * drawn.
 */
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class ListETests : FrameworkTest
{
    /// <summary>
    /// Gives a new list on every call, so a test may edit its list without touching another's.
    /// </summary>
    private static List<string> L(params string[] items) => new(items);

    [Fact]
    public void Unique_adds()
    {
        var list = L("a");
        list.AddUnique("a");
        list.AddRangeUnique(["b", "b", "a", "c"]);
        Assert.Equal(["a", "b", "c"], list);
        // Each item is checked against the list as it grows: "Ax" matches "a", "dd" is added, and
        // "Dy" is then refused because of the "dd" added a moment before. The comparison gets the
        // existing item first.
        list.AddUniqueBy(["Ax", "dd", "Dy"], (existing, item) => char.ToLowerInvariant(existing[0]) == char.ToLowerInvariant(item[0]));
        Assert.Equal(["a", "b", "c", "dd"], list);
    }

    /// <summary>
    /// Step by step: c, a, b after the insert, b, a, c after the reversal, then "a" moves to the
    /// end.
    /// </summary>
    [Fact]
    public void Edits_that_return_the_list_chain() =>
        Assert.Equal(["b", "c", "a"], L("a", "b").InsertAndReturn(0, "c").ReverseAndReturn().SetLast("a"));

    /// <summary>
    /// An item already in the list is moved and not duplicated, so the count grows only when it was
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, new[] { "a", "b", "x" })]
    [InlineData(new[] { "x", "a", "b" }, new[] { "a", "b", "x" })]
    [InlineData(new string[0], new[] { "x" })]
    public void SetLast_moves_or_adds_the_item_to_the_end(string[] items, string[] expected) => Assert.Equal(expected, L(items).SetLast("x"));

    [Fact]
    public void SetFirst_moves_the_item_to_the_start() => Assert.Equal(["b", "a", "c"], L("a", "b", "c").SetFirst("b"));

    /// <summary>
    /// The index is the position in the finished list: taking out "b" leaves a, c, and inserting at
    /// 2 puts it last.
    /// </summary>
    [Fact]
    public void ChangeIndex_moves_the_item_to_the_index() => Assert.Equal(["a", "c", "b"], L("a", "b", "c").ChangeIndex(2, "b"));

    /// <summary>
    /// A missing item leaves the list unchanged unless the flag is set; then the new item goes to
    /// the end.
    /// </summary>
    [Theory]
    [InlineData("b", false, new[] { "a", "z" })]
    [InlineData("q", false, new[] { "a", "b" })]
    [InlineData("q", true, new[] { "a", "b", "z" })]
    public void Replace_swaps_the_item_or_adds_the_new_one_when_asked(string old, bool addIfMissing, string[] expected) =>
        Assert.Equal(expected, L("a", "b").Replace(old, "z", addIfMissing));

    [Fact]
    public void RemoveRange_removes_one_occurrence_of_each_and_nothing_for_no_list()
    {
        // Each entry of the argument removes only the first match, so the second "a" survives.
        Assert.Equal(["b", "a"], L("a", "b", "a", "c").RemoveRange(["a", "c"]));
        Assert.Equal(["a"], L("a").RemoveRange(null));
    }

    /// <summary>
    /// The index must be checked before anything is taken out. ChangeIndex(2) on two items is
    /// already too far, because only one item remains once "a" is lifted out; a late failure would
    /// lose it.
    /// </summary>
    [Fact]
    public void A_bad_index_leaves_the_list_as_it_was()
    {
        var list = L("a", "b");
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ChangeIndex(2, "a"));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ChangeIndex(-1, "a"));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAllAfter(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetNextWrappedByIndex(-3));
        Assert.Equal(["a", "b"], list);
    }

    /// <summary>
    /// The index is the last one kept, so index + 1 items stay. -1 is valid and empties the list,
    /// and an index past the end removes nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(1, 2)]
    public void RemoveAllAfter_keeps_up_to_index(int index, int count) => Assert.Equal(count, L("a", "b", "c").RemoveAllAfter(index).Count);

    /// <summary>
    /// A text of only white space is kept here, whereas ContainsNullValue counts it as null. Don't
    /// use one as the check for the other.
    /// </summary>
    [Fact]
    public void RemoveNulls_drops_null_and_empty_texts_and_keeps_a_missing_list_missing()
    {
        Assert.Equal(["a", " "], new List<string?> { "", "a", null, " " }.RemoveNulls());
        Assert.Null(((List<string>?)null).RemoveNulls());
    }

    [Fact]
    public void ContainsNullValue_counts_white_space_texts_as_null()
    {
        Assert.True(new List<string?> { "a", " " }.ContainsNullValue());
        Assert.False(new List<string?> { "a", "b" }.ContainsNullValue());
        Assert.True(new List<object?> { new(), null }.ContainsNullValue());
    }

    [Fact]
    public void RemoveObjectNulls_drops_destroyed_objects_too()
    {
        // A destroyed object is still a real reference, so a plain null comparison would not be
        // enough. It is destroyed immediately so that the check sees it dead within this test.
        var dead = new SceneObject("dead");
        var alive = new SceneObject("alive");
        EngineObject.DestroyImmediate(dead);
        Assert.Equal([alive], new List<SceneObject?> { dead, null, alive }.RemoveObjectNulls());
    }

    /// <summary>
    /// A search that finds nothing must not be confused with the null element: with no match for
    /// "zz" the null has to stay.
    /// </summary>
    [Fact]
    public void Removing_by_a_test_past_nulls_removes_only_what_matches()
    {
        var withNulls = new List<string?> { null, "a" };
        withNulls.Remove(s => s == "zz");
        Assert.Equal([null, "a"], withNulls);
        withNulls.Remove(s => s == "a");
        Assert.Equal([null], withNulls);
    }

    [Fact]
    public void Pops_take_an_item_off_either_end_until_none_is_left()
    {
        // "a" stands at both ends, so the remaining a, b proves that the last one was taken and
        // not the first match.
        var list = L("a", "b", "a");
        Assert.Equal("a", list.PopLast());
        Assert.Equal(["a", "b"], list);
        Assert.Equal("a", list.PopFirst());
        // Called through the class because List's own RemoveAt would win as an instance method,
        // and that one returns nothing.
        Assert.Equal("b", ListE.RemoveAt(list, 0));
        Assert.Throws<InvalidOperationException>(() => list.PopLast());
        Assert.Throws<InvalidOperationException>(() => ((List<int>?)null).PopFirst());
    }

    [Fact]
    public void Repeated_lists_hold_the_same_item_and_refuse_a_negative_count()
    {
        var shared = new object();
        // The slots share one reference, so a change made through one of them shows in the others.
        Assert.All(ListE.Repeated(shared, 3), o => Assert.Same(shared, o));
        Assert.Equal([0, 0], ListE.RepeatedDefault<int>(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => ListE.Repeated(1, -1));
    }

    [Fact]
    public void Float_lists_clamp_each_item()
    {
        Assert.Equal([0f, 1f, 0.5f], new List<float> { -1f, 3f, 0.5f }.Clamp01());
        // The vector is a range: X is the minimum and Y the maximum.
        Assert.Equal([2f, 3f], new List<float> { 1f, 9f }.Clamp(new Vector2(2, 3)));
    }

    [Theory]
    [InlineData(new string[0], "a", false)]
    [InlineData(new[] { "a", "b" }, "b", true)]
    [InlineData(new[] { "a", "b" }, "x", false)]
    public void IsLast_is_false_for_an_empty_list(string[] items, string item, bool expected) => Assert.Equal(expected, L(items).IsLast(item));

    [Fact]
    public void IsFirst_tests_the_first_item() => Assert.True(L("a", "b").IsFirst("a"));

    [Fact]
    public void GetIfIndexExists_is_null_past_the_end()
    {
        Assert.Equal("b", L("a", "b").GetIfIndexExists(1));
        Assert.Null(L("a", "b").GetIfIndexExists(2));
    }

    [Fact]
    public void Duplicates_by_key_give_the_keys_or_the_items_in_key_order()
    {
        // "z" has a key of its own and drops out. The items come back grouped by key, so "x2"
        // moves ahead of "y1".
        var items = new List<string> { "x1", "y1", "x2", "z", "y2" };
        Assert.Equal(['x', 'y'], items.FindAndGetDuplicates(s => s[0]));
        Assert.Equal(["x1", "x2", "y1", "y2"], items.FindWithDuplicates(s => s[0]));
    }

    /// <summary>
    /// Shared between tests, so use it only with calls that don't edit the list.
    /// </summary>
    private static readonly List<string> Abc = ["a", "b", "c"];

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "c")]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    [InlineData(-1, "c")]
    public void GetNextWrappedByIndex_wraps_both_ways(int index, string expected) => Assert.Equal(expected, Abc.GetNextWrappedByIndex(index));

    [Fact]
    public void GetNextWrappedByIndex_of_an_empty_list_is_null() => Assert.Null(L().GetNextWrappedByIndex(3));

    [Fact]
    public void Next_and_previous_wrapped_go_round_the_ends()
    {
        Assert.Equal("a", Abc.GetNextWrapped("c"));
        Assert.Equal("c", Abc.GetPreviousWrapped("a"));
    }

    /// <summary>
    /// The search gives -1 for a missing item, and the step is applied to that: -1 + 1 = 0 and -1 -
    /// 1 = -2. The second result is not a usable index.
    /// </summary>
    [Fact]
    public void Wrapped_indexes_of_a_missing_item_start_from_minus_one()
    {
        Assert.Equal(0, Abc.GetNextIndexWrapped("x"));
        Assert.Equal(-2, Abc.GetPreviousIndexWrapped("x"));
    }

    /// <summary>
    /// A missing item counts as index -1, so its next item is the first one.
    /// </summary>
    [Theory]
    [InlineData("c", "c")]
    [InlineData("x", "a")]
    public void GetNextClamped_stops_at_the_last_item(string item, string expected) => Assert.Equal(expected, Abc.GetNextClamped(item));

    [Theory]
    [InlineData("a", null)]
    [InlineData("b", "a")]
    public void GetPreviousClamped_is_null_before_the_first_item(string item, string? expected) => Assert.Equal(expected, Abc.GetPreviousClamped(item));

    /// <summary>
    /// Starting from "c" the order is d, a, b, c. The start item itself is tested last, so it can
    /// still be the answer.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("c", "c")]
    [InlineData("d", "d")]
    [InlineData("q", null)]
    public void FindNextWrapped_tests_every_element_from_the_one_after(string matching, string? expected) =>
        Assert.Equal(expected, L("a", "b", "c", "d").FindNextWrapped("c", s => s == matching));

    /// <summary>
    /// Both "a" and "d" match. From "c" the next one is "d"; from "d" the search wraps and meets
    /// "a" before it returns to "d".
    /// </summary>
    [Fact]
    public void FindNextWrapped_prefers_the_order_after_the_start()
    {
        Assert.Equal("d", L("a", "b", "c", "d").FindNextWrapped("c", s => s is "a" or "d"));
        Assert.Equal("a", L("a", "b", "c", "d").FindNextWrapped("d", s => s is "a" or "d"));
    }

    [Fact]
    public void Random_pick_of_a_missing_list_is_the_default_and_draws_nothing()
    {
        // An equal state afterwards proves that no number was drawn, so empty picks don't shift a
        // seeded sequence.
        EngineRandom.InitState(5);
        var before = EngineRandom.CurrentState;
        Assert.Null(((List<string>?)null).Random());
        Assert.Equal(0, new List<int>().Random());
        Assert.Equal(before, EngineRandom.CurrentState);
        Assert.Contains(L("a", "b").Random(), new[] { "a", "b" });
    }

    [Fact]
    public void Shuffle_keeps_the_elements()
    {
        var list = Enumerable.Range(0, 20).ToList();
        // The same instance comes back: the list is shuffled in place. Sorting it again shows that
        // nothing was lost or doubled.
        Assert.Same(list, list.Shuffle());
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.Equal(["x"], L("x").Shuffle());
    }

    /// <summary>
    /// The last two rows have unequal sizes too, so the checks for emptiness must run before the
    /// size check. The message is compared in full, so giving the exception a parameter name, which
    /// .NET appends to the text, would break this.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "Array sizes must be equal")]
    [InlineData(0, 2, "Empty list")]
    [InlineData(2, 0, "Empty weights")]
    public void Weighted_choice_rejects_bad_arguments(int items, int weights, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Enumerable.Range(0, items).ToList().GetRandomWithWeights(Enumerable.Repeat(1f, weights).ToList()));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Weighted_choice_reports_the_missing_list_first()
    {
        Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => ((List<int>)null!).GetRandomWithWeights(null!)).ParamName);
        Assert.Equal("weights", Assert.Throws<ArgumentNullException>(() => new List<int> { 1 }.GetRandomWithWeights(null!)).ParamName);
    }

    /// <summary>
    /// A single item is returned whatever its weight, even -5, and a weight of float.MaxValue wins
    /// outright. Neither may use up a random number.
    /// </summary>
    [Fact]
    public void Weighted_choice_special_weights_draw_nothing()
    {
        EngineRandom.InitState(3);
        var before = EngineRandom.CurrentState;
        Assert.Equal("only", L("only").GetRandomWithWeights([-5f]));
        Assert.Equal("b", L("a", "b", "c").GetRandomWithWeights([1f, float.MaxValue, 5f]));
        Assert.Equal(before, EngineRandom.CurrentState);
    }

    /// <summary>
    /// With a total of zero the first item is chosen. Fifty rounds make it unlikely that a wrong
    /// pick slips through by luck.
    /// </summary>
    [Fact]
    public void Weighted_choice_follows_the_weights()
    {
        EngineRandom.InitState(11);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal("a", L("a", "b", "c").GetRandomWithWeights([0f, 0f, 0f]));
            Assert.Equal("b", L("a", "b", "c").GetRandomWithWeights([0f, 1f, 0f]));
        }
        // The caller's weights must come back unchanged, so running sums can't be written into
        // that list.
        var weights = new List<float> { 1f, 2f };
        L("a", "b").GetRandomWithWeights(weights);
        Assert.Equal([1f, 2f], weights);
        Assert.Equal("Weights must be positive", Assert.Throws<ArgumentException>(() => L("a", "b").GetRandomWithWeights([-1f, -1f])).Message);
    }
}
