/*
 * Tests the random helpers, the Poisson disc sampler, the saved generator states, the splits, the
 * shuffle bag and the wrapping selection. The helpers draw from the engine's one global generator,
 * which the constructor seeds before each test, so checks that depend on chance give the same
 * result on every run. Tests that compare two runs set the seed or state again between them,
 * because each draw moves the generator on. The bag and the selection keep a position of their
 * own, so the order of calls in their tests matters.
 */
using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class RandomUtilTests : FrameworkTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts from this seed whatever ran
    /// before it.
    /// </summary>
    public RandomUtilTests() => EngineRandom.InitState(1234);

    /// <summary>
    /// The last row guards the top of the int range: passing max + 1 as an exclusive end would
    /// overflow there.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(-2, 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Int_ranges_include_both_ends(int min, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(RandomUtil.Range(min, max));
        // Comparing the whole set shows that nothing outside the range came up and that no value
        // was missed. The widest row has 5 values, which 200 draws cover with ease.
        Assert.Equal(Enumerable.Range(0, max - min + 1).Select(k => min + k), seen.Order());
    }

    [Fact]
    public void Coins_and_signs_come_both_ways()
    {
        var bools = new HashSet<bool>();
        var signs = new HashSet<int>();
        for (int i = 0; i < 100; i++)
        {
            bools.Add(RandomUtil.Bool);
            signs.Add(RandomUtil.Sign);
        }
        Assert.Equal(2, bools.Count);
        Assert.Equal([-1, 1], signs.Order());
    }

    [Fact]
    public void Points_on_the_unit_hemisphere_are_unit_vectors_at_or_above_the_ground()
    {
        for (int i = 0; i < 100; i++)
        {
            Vector3 p = RandomUtil.OnUnitHemisphere;
            Assert.True(p.Y >= 0f);
            Assert.Equal(1f, p.Length(), 4);
        }
    }

    [Fact]
    public void A_vector_range_draws_each_component_between_its_ends_in_either_order()
    {
        for (int i = 0; i < 100; i++)
        {
            // X has its ends in rising order, Z in falling order, and Y has equal ends, which must
            // give exactly that value.
            Vector3 r = RandomUtil.Range(new Vector3(1f, -1f, 5f), new Vector3(2f, -1f, 3f));
            Assert.InRange(r.X, 1f, 2f);
            Assert.Equal(-1f, r.Y);
            Assert.InRange(r.Z, 3f, 5f);
        }
    }

    [Fact]
    public void Choose_picks_one_of_its_arguments_and_nothing_of_none()
    {
        for (int i = 0; i < 100; i++) Assert.Contains(RandomUtil.Choose("a", "b", "c"), new[] { "a", "b", "c" });
        Assert.Null(RandomUtil.Choose<string>());
    }

    /// <summary>
    /// The region includes 0 but not its width and height. A distance equal to the radius is
    /// allowed, and every pair is compared, not only neighbours.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 8f)]
    [InlineData(0.5f, 3f, 6f)]
    [InlineData(2f, 2.5f, 2.5f)]
    public void Poisson_disc_points_lie_in_the_region_and_keep_their_distance(float radius, float width, float height)
    {
        var size = new Vector2(width, height);
        var points = RandomUtil.GeneratePoissonDiscSamplingPoints(radius, size);
        foreach (var p in points)
            Assert.True(p.X >= 0f && p.X < width && p.Y >= 0f && p.Y < height, $"{p} outside the region");
        for (int i = 0; i < points.Count; i++)
        for (int j = i + 1; j < points.Count; j++)
            Assert.True(Vector2.Distance(points[i], points[j]) >= radius, $"{points[i]} and {points[j]} are too close");
    }

    [Fact]
    public void Poisson_disc_sampling_fills_a_region_and_repeats_for_a_seed()
    {
        var points = RandomUtil.GeneratePoissonDiscSamplingPoints(1f, new Vector2(10f, 10f));
        // A disc of radius 0.5 around each point covers about 0.785 m²; a well-filled square holds far more than a sparse one.
        Assert.InRange(points.Count, 40, 128);
        // Sets the seed of the constructor again; the first run has moved the generator on, and
        // without this the second set of points would differ.
        EngineRandom.InitState(1234);
        Assert.Equal(points, RandomUtil.GeneratePoissonDiscSamplingPoints(1f, new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1f, -3)]
    [InlineData(0f, 30)]
    [InlineData(-1f, 30)]
    public void Poisson_disc_sampling_without_samples_or_radius_gives_no_points(float radius, int samples) =>
        Assert.Empty(RandomUtil.GeneratePoissonDiscSamplingPoints(radius, new Vector2(5f, 5f), samples));

    /// <summary>
    /// NaN needs its own row because a check such as width &lt;= 0 is false for it and would let it
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(-4f, 5f)]
    [InlineData(5f, -4f)]
    [InlineData(0f, 5f)]
    [InlineData(float.NaN, 5f)]
    public void Poisson_disc_sampling_of_a_region_without_area_gives_no_points(float width, float height) =>
        Assert.Empty(RandomUtil.GeneratePoissonDiscSamplingPoints(1f, new Vector2(width, height)));

    [Fact]
    public void A_candidate_near_an_accepted_point_is_rejected()
    {
        var size = new Vector2(4f, 4f);
        // A cell of radius / sqrt(2) has a diagonal equal to the radius, so it holds at most one
        // point. A side of 4 needs 4 / 0.707 = 5.7, so 6 cells.
        float cell = 1f / 1.4142135f;
        var grid = new int[6, 6];
        var points = new List<Vector2> { new(2f, 2f) };
        // The grid stores the point's list index plus one, because 0 marks an empty cell. The
        // point falls in cell 2, since 2 / 0.707 = 2.8.
        grid[(int)(2f / cell), (int)(2f / cell)] = 1;
        // The candidate is 0.9 away and fails; the next one is exactly 1 away and passes. The last
        // two fail on position: x = 4 is the excluded end, and -0.01 would be cut to cell 0, so
        // the position itself has to be checked and not just the cell.
        Assert.False(RandomUtil.PoissonDiscSamplingPointsValid(new Vector2(2.9f, 2f), size, cell, 1f, points, grid));
        Assert.True(RandomUtil.PoissonDiscSamplingPointsValid(new Vector2(3f, 2f), size, cell, 1f, points, grid));
        Assert.False(RandomUtil.PoissonDiscSamplingPointsValid(new Vector2(4f, 0.5f), size, cell, 1f, points, grid));
        Assert.False(RandomUtil.PoissonDiscSamplingPointsValid(new Vector2(0.5f, -0.01f), size, cell, 1f, points, grid));
    }

    [Fact]
    public void States_are_json_texts_that_can_be_saved_and_restored()
    {
        var state = RandomUtil.CreateState(5, -6, 7, 8);
        Assert.Equal(new EngineRandom.State(5, -6, 7, 8), state);
        Assert.True(RandomUtil.IsInitialized(state));
        // A first number of 0 marks a state as not set up, whatever the other three hold.
        Assert.False(RandomUtil.IsInitialized(RandomUtil.CreateState(0, 1, 2, 3)));
        Assert.Equal(state, RandomUtil.CreateState((5, -6, 7, 8)));

        string before = RandomUtil.GetState();
        RandomUtil.SetState(state);
        // prevState keeps the text of the state that the last SetState replaced.
        Assert.Equal(before, RandomUtil.prevState);
        Assert.Equal("{\"s0\":5,\"s1\":-6,\"s2\":7,\"s3\":8}", RandomUtil.GetState());
        float first = EngineRandom.Value;
        // Reading the value moved the generator on, so the state has to be set again before the
        // draw can repeat.
        RandomUtil.SetState(state);
        Assert.Equal(first, EngineRandom.Value);
    }

    [Fact]
    public void Drawn_states_change_only_the_draws()
    {
        var before = EngineRandom.CurrentState;
        // The numbers of the new state are themselves drawn from the generator, so making one
        // shifts any seeded sequence in progress.
        var drawn = RandomUtil.CreateState(debug: true);
        Assert.True(RandomUtil.IsInitialized(drawn));
        Assert.NotEqual(before, EngineRandom.CurrentState);
        Assert.Single(LinesWith(LogType.Log, "\"s0\":"));

        RandomUtil.ResetState();
        Assert.NotEqual(drawn, EngineRandom.CurrentState);
    }

    [Fact]
    public void The_self_test_repeats_the_values_of_a_restored_state()
    {
        RandomUtil.TestState();
        var steps = LinesWith(LogType.Log, " - RandomValue ");
        Assert.Equal(10, steps.Count);
        // Steps count from 1 while the list starts at 0. The value is the text after the marker.
        string Value(int step) => steps[step - 1].Split(" - RandomValue ")[1];
        // Steps 7 and 8 repeat 3 and 4, so the state held before step 3 is back in force at step
        // 7.
        Assert.Equal(Value(3), Value(7));
        Assert.Equal(Value(4), Value(8));
        Assert.All(Enumerable.Range(1, 10), s => Assert.InRange(int.Parse(Value(s)), 1, 99));
    }

    [Fact]
    public void A_weighted_split_shares_by_weight_and_no_weights_keep_the_whole()
    {
        // The weights add up to 4, so the parts are 10 * 1 / 4 and 10 * 3 / 4.
        Assert.Equal([2.5f, 7.5f], RandomUtil.WeightedSplit(10f, [1f, 3f]));
        Assert.Equal([10f], RandomUtil.WeightedSplit(10f, []));
        Assert.Equal([10f], RandomUtil.WeightedSplit(10f, null));
    }

    [Fact]
    public void A_random_split_gives_that_many_parts_not_above_the_whole_and_none_keeps_the_whole()
    {
        Assert.Equal([10f], RandomUtil.SplitRandomly(10f, 0));
        var parts = RandomUtil.SplitRandomly(10f, 3);
        Assert.Equal(3, parts.Count);
        Assert.All(parts, p => Assert.True(p >= 0f));
        // The parts may add up to less than the whole, so callers can't count on the full amount.
        // The small margin is for float rounding.
        Assert.True(parts.Sum() <= 10f + 1e-4f);
    }

    [Fact]
    public void A_shuffle_bag_hands_out_every_item_once_per_pass()
    {
        var bag = new ShuffleBag<string>();
        Assert.Null(bag.Next());
        bag.Add("A", 2);
        bag.Add("B", 1);
        Assert.Equal(3, bag.Size);
        // Each pass takes as many items as the bag holds. The draws must stay in step with the
        // passes, so an extra call to Next before this loop would break the comparison.
        for (int pass = 0; pass < 20; pass++)
            Assert.Equal(["A", "A", "B"], new[] { bag.Next(), bag.Next(), bag.Next() }.Order());
    }

    /// <summary>
    /// An amount of 0 or less removes all copies of the item, and so does one larger than the
    /// number held; 1 takes out a single copy.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "B" })]
    [InlineData(-1, new[] { "B" })]
    [InlineData(1, new[] { "A", "B" })]
    [InlineData(5, new[] { "B" })]
    public void Removing_from_a_shuffle_bag(int amount, string[] left)
    {
        var bag = new ShuffleBag<string>();
        bag.Add("A", 2);
        bag.Add("B", 1);
        bag.Remove("A", amount);
        Assert.Equal(left, bag.data.Order());
        Assert.Equal(left, left.Select(_ => bag.Next()).Order());
    }

    [Fact]
    public void An_emptied_shuffle_bag_starts_over_when_filled_again()
    {
        // One draw leaves the bag in the middle of a pass. Removing the last items must put the
        // position back to 0, or it would point past the end once the bag is filled again. An
        // empty bag gives the default, 0 for int.
        var bag = new ShuffleBag<int>();
        bag.Add(1, 2);
        bag.Next();
        bag.Remove(1);
        Assert.Equal(0, bag.currentPosition);
        Assert.Equal(0, bag.Next());
        bag.Add(7, 1);
        Assert.Equal(7, bag.Next());
        Assert.Equal(7, bag.Next());
    }

    [Fact]
    public void A_selection_sequence_wraps_at_both_ends()
    {
        var sequence = new SelectionSequence<string>("a", "b", "c");
        Assert.Equal(3, sequence.Count);
        // The selection starts at index 0, so one step back lands on the last item and one step on
        // returns to the first.
        sequence.MoveToPrevious();
        Assert.Equal("c", sequence.Current);
        sequence.MoveToNext();
        Assert.Equal("a", sequence.Current);
        sequence.Select("b");
        Assert.Equal(1, sequence.currentIndex);
        sequence.Select(2);
        sequence.MoveToNext();
        Assert.Equal("a", sequence.Current);
        Assert.Equal("c", sequence.GetAt(2));
        // An index isn't checked when it is selected; the failure comes only when Current is read.
        // Reset makes the sequence usable again.
        sequence.Select(5);
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Current);
        sequence.Reset();
        Assert.Equal("a", sequence.Current);
    }

    [Fact]
    public void Selecting_an_absent_item_fails_with_its_name()
    {
        var sequence = new SelectionSequence<string?>("a");
        Assert.Equal("Can't find the item to select: z", Assert.Throws<ArgumentException>(() => sequence.Select("z")).Message);
        // A null item adds nothing to the message, which then ends after the colon and the space.
        Assert.Equal("Can't find the item to select: ", Assert.Throws<ArgumentException>(() => sequence.Select((string?)null)).Message);
        // The step wraps with a remainder by Count, which is 0 here, so an empty sequence must not
        // be moved.
        Assert.Throws<DivideByZeroException>(() => new SelectionSequence<int>().MoveToNext());
    }
}
