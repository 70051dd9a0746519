using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class ListETests : FrameworkTest
{
    private static List<string> L(params string[] items) => new(items);

    [Fact]
    public void Unique_adds()
    {
        var list = L("a");
        list.AddUnique("a");
        list.AddRangeUnique(["b", "b", "a", "c"]);
        Assert.Equal(["a", "b", "c"], list);
        list.AddUniqueBy(["Ax", "dd", "Dy"], (existing, item) => char.ToLowerInvariant(existing[0]) == char.ToLowerInvariant(item[0]));
        Assert.Equal(["a", "b", "c", "dd"], list);
    }

    [Fact]
    public void Chained_edits()
    {
        Assert.Equal(["b", "c", "a"], L("a", "b").InsertAndReturn(0, "c").ReverseAndReturn().SetLast("a"));
        Assert.Equal(["a", "b", "x"], L("a", "b").SetLast("x"));
        Assert.Equal(["a", "b", "x"], L("x", "a", "b").SetLast("x"));
        Assert.Equal(["x"], L().SetLast("x"));
        Assert.Equal(["b", "a", "c"], L("a", "b", "c").SetFirst("b"));
        Assert.Equal(["a", "c", "b"], L("a", "b", "c").ChangeIndex(2, "b"));
        Assert.Equal(["a", "z"], L("a", "b").Replace("b", "z", false));
        Assert.Equal(["a", "b"], L("a", "b").Replace("q", "z", false));
        Assert.Equal(["a", "b", "z"], L("a", "b").Replace("q", "z", true));
        Assert.Equal(["b", "a"], L("a", "b", "a", "c").RemoveRange(["a", "c"]));
        Assert.Equal(["a"], L("a").RemoveRange(null));
    }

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

    [Theory]
    [InlineData(5, 3)]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(1, 2)]
    public void RemoveAllAfter_keeps_up_to_index(int index, int count) => Assert.Equal(count, L("a", "b", "c").RemoveAllAfter(index).Count);

    [Fact]
    public void Null_removal_and_tests()
    {
        Assert.Equal(["a", " "], new List<string?> { "", "a", null, " " }.RemoveNulls());
        Assert.Null(((List<string>?)null).RemoveNulls());
        Assert.True(new List<string?> { "a", " " }.ContainsNullValue());
        Assert.False(new List<string?> { "a", "b" }.ContainsNullValue());
        Assert.True(new List<object?> { new(), null }.ContainsNullValue());
        var dead = new SceneObject("dead");
        var alive = new SceneObject("alive");
        EngineObject.DestroyImmediate(dead);
        Assert.Equal([alive], new List<SceneObject?> { dead, null, alive }.RemoveObjectNulls()!);
        var withNulls = new List<string?> { null, "a" };
        withNulls.Remove(s => s == "zz");
        Assert.Equal([null, "a"], withNulls);
        withNulls.Remove(s => s == "a");
        Assert.Equal([null], withNulls);
    }

    [Fact]
    public void Pops_and_constructors()
    {
        var list = L("a", "b", "a");
        Assert.Equal("a", list.PopLast());
        Assert.Equal(["a", "b"], list);
        Assert.Equal("a", list.PopFirst());
        Assert.Equal("b", ListE.RemoveAt(list, 0));
        Assert.Throws<InvalidOperationException>(() => list.PopLast());
        Assert.Throws<InvalidOperationException>(() => ((List<int>?)null).PopFirst());
        var shared = new object();
        Assert.All(ListE.Repeated(shared, 3), o => Assert.Same(shared, o));
        Assert.Equal([0, 0], ListE.RepeatedDefault<int>(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => ListE.Repeated(1, -1));
        Assert.Equal([0f, 1f, 0.5f], new List<float> { -1f, 3f, 0.5f }.Clamp01());
        Assert.Equal([2f, 3f], new List<float> { 1f, 9f }.Clamp(new Vector2(2, 3)));
    }

    [Fact]
    public void Queries()
    {
        Assert.False(L().IsLast("a"));
        Assert.True(L("a", "b").IsLast("b"));
        Assert.False(L("a", "b").IsLast("x"));
        Assert.True(L("a", "b").IsFirst("a"));
        Assert.Equal("b", L("a", "b").GetIfIndexExists(1));
        Assert.Null(L("a", "b").GetIfIndexExists(2));
        Assert.Equal(['x', 'y'], new List<string> { "x1", "y1", "x2", "z", "y2" }.FindAndGetDuplicates(s => s[0]));
        Assert.Equal(["x1", "x2", "y1", "y2"], new List<string> { "x1", "y1", "x2", "z", "y2" }.FindWithDuplicates(s => s[0]));
    }

    [Fact]
    public void Wrapped_and_clamped_navigation()
    {
        var list = L("a", "b", "c");
        Assert.Equal(["a", "b", "c", "a", "b"], Enumerable.Range(0, 5).Select(i => list.GetNextWrappedByIndex(i)));
        Assert.Equal("c", list.GetNextWrappedByIndex(-1));
        Assert.Null(L().GetNextWrappedByIndex(3));
        Assert.Equal("a", list.GetNextWrapped("c"));
        Assert.Equal(0, list.GetNextIndexWrapped("x"));
        Assert.Equal("c", list.GetPreviousWrapped("a"));
        Assert.Equal(-2, list.GetPreviousIndexWrapped("x"));
        Assert.Equal("c", list.GetNextClamped("c"));
        Assert.Equal("a", list.GetNextClamped("x"));
        Assert.Null(list.GetPreviousClamped("a"));
        Assert.Equal("a", list.GetPreviousClamped("b"));
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("c", "c")]
    [InlineData("d", "d")]
    [InlineData("q", null)]
    public void FindNextWrapped_tests_every_element_from_the_one_after(string matching, string? expected) =>
        Assert.Equal(expected, L("a", "b", "c", "d").FindNextWrapped("c", s => s == matching));

    [Fact]
    public void FindNextWrapped_prefers_the_order_after_the_start()
    {
        Assert.Equal("d", L("a", "b", "c", "d").FindNextWrapped("c", s => s is "a" or "d"));
        Assert.Equal("a", L("a", "b", "c", "d").FindNextWrapped("d", s => s is "a" or "d"));
    }

    [Fact]
    public void Random_pick_of_a_missing_list_is_the_default_and_draws_nothing()
    {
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
        Assert.Same(list, list.Shuffle());
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.Equal(["x"], L("x").Shuffle());
    }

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

    [Fact]
    public void Weighted_choice_special_weights_draw_nothing()
    {
        EngineRandom.InitState(3);
        var before = EngineRandom.CurrentState;
        Assert.Equal("only", L("only").GetRandomWithWeights([-5f]));
        Assert.Equal("b", L("a", "b", "c").GetRandomWithWeights([1f, float.MaxValue, 5f]));
        Assert.Equal(before, EngineRandom.CurrentState);
    }

    [Fact]
    public void Weighted_choice_follows_the_weights()
    {
        EngineRandom.InitState(11);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal("a", L("a", "b", "c").GetRandomWithWeights([0f, 0f, 0f]));
            Assert.Equal("b", L("a", "b", "c").GetRandomWithWeights([0f, 1f, 0f]));
        }
        var weights = new List<float> { 1f, 2f };
        L("a", "b").GetRandomWithWeights(weights);
        Assert.Equal([1f, 2f], weights);
        Assert.Equal("Weights must be positive", Assert.Throws<ArgumentException>(() => L("a", "b").GetRandomWithWeights([-1f, -1f])).Message);
    }
}
