/*
 * Checks the random generator, whose state is static and so shared by all callers. Tests seed it
 * first to make their draws repeatable, then check sequences, state capture, range limits and the
 * shapes of geometric draws. The exception is the self-seeding test, which starts from a reset
 * generator.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class EngineRandomTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so no test leaves its
    /// seed behind in the static state.
    /// </summary>
    public void Dispose() => EngineRandom.Reset();

    [Fact]
    public void The_same_seed_repeats_the_same_sequence()
    {
        EngineRandom.InitState(42);
        // Every draw advances the shared state, so the second array must make the same draws in
        // the same order.
        float[] first = [EngineRandom.Value, EngineRandom.Range(-5f, 5f), EngineRandom.Range(0, 1000)];
        EngineRandom.InitState(42);
        float[] second = [EngineRandom.Value, EngineRandom.Range(-5f, 5f), EngineRandom.Range(0, 1000)];
        Assert.Equal(first, second);
        EngineRandom.InitState(43);
        Assert.NotEqual(first[0], EngineRandom.Value);
    }

    [Fact]
    public void State_is_read_and_restored_whole()
    {
        EngineRandom.InitState(7);
        // The state is taken before the draw, so putting it back makes the next draw repeat that
        // value.
        EngineRandom.State saved = EngineRandom.CurrentState;
        float expected = EngineRandom.Value;
        EngineRandom.CurrentState = saved;
        Assert.Equal(expected, EngineRandom.Value);
        Assert.NotEqual(saved, EngineRandom.CurrentState);
    }

    [Fact]
    public void An_uninitialised_generator_seeds_itself_on_first_use()
    {
        EngineRandom.Reset();
        // The state (0, 1, 2, 3) marks a generator that has not been seeded. Reading the state
        // does not seed it; the first draw does.
        Assert.Equal(new EngineRandom.State(0, 1, 2, 3), EngineRandom.CurrentState);
        Assert.Equal(EngineRandom.State.Uninitialized, EngineRandom.CurrentState);
        _ = EngineRandom.Value;
        Assert.NotEqual(EngineRandom.State.Uninitialized, EngineRandom.CurrentState);
    }

    [Fact]
    public void Float_draws_stay_within_both_ends()
    {
        EngineRandom.InitState(1);
        for (int i = 0; i < 10000; i++)
        {
            // Floats may equal the upper bound, unlike integer draws.
            Assert.InRange(EngineRandom.Value, 0f, 1f);
            Assert.InRange(EngineRandom.Range(2f, 3f), 2f, 3f);
        }
        Assert.Equal(4f, EngineRandom.Range(4f, 4f));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 6)]
    [InlineData(-10, -8)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void Integer_draws_exclude_the_top(int min, int max)
    {
        EngineRandom.InitState(99);
        bool sawMin = false;
        for (int i = 0; i < 2000; i++)
        {
            int value = EngineRandom.Range(min, max);
            Assert.InRange(value, min, max - 1);
            sawMin |= value == min;
        }
        // Narrow ranges must yield their minimum within 2000 draws; over the full span that is too
        // unlikely to demand. The cast to long matters because int.MaxValue - int.MinValue
        // overflows an int.
        Assert.True(sawMin || (long)max - min > 1000);
    }

    [Fact]
    public void Integer_draws_over_the_full_span_reach_both_signs_and_equal_bounds_give_the_bound()
    {
        EngineRandom.InitState(5);
        bool negative = false, positive = false;
        for (int i = 0; i < 100; i++)
        {
            int value = EngineRandom.Range(int.MinValue, int.MaxValue);
            negative |= value < 0;
            positive |= value > 0;
        }
        Assert.True(negative && positive);
        Assert.Equal(8, EngineRandom.Range(8, 8));
        // With reversed bounds the first is still included and the second excluded, so the results
        // are 3, 4 and 5.
        Assert.InRange(EngineRandom.Range(5, 2), 3, 5);
    }

    [Fact]
    public void Geometric_draws_have_the_right_lengths()
    {
        EngineRandom.InitState(3);
        for (int i = 0; i < 1000; i++)
        {
            // Points may lie anywhere within the circle or sphere, so only an upper limit holds;
            // surface points and rotations must have length 1.
            Assert.True(EngineRandom.InsideUnitCircle.Length() <= 1f);
            Assert.True(EngineRandom.InsideUnitSphere.Length() <= 1f + 1e-6f);
            Assert.Equal(1f, EngineRandom.OnUnitSphere.Length(), 4);
            Assert.Equal(1f, EngineRandom.RotationUniform.Length(), 4);
        }
    }

    [Fact]
    public void ColorHSV_stays_within_the_bounds()
    {
        EngineRandom.InitState(11);
        for (int i = 0; i < 200; i++)
        {
            // Equal lower and upper bounds pin saturation at 1 and value at 0.5, while hue and
            // alpha vary.
            Color c = EngineRandom.ColorHSV(0f, 1f, 1f, 1f, 0.5f, 0.5f, 0.25f, 0.75f);
            Color.RGBToHSV(c, out _, out float s, out float v);
            Assert.Equal(1f, s, 4);
            Assert.Equal(0.5f, v, 4);
            Assert.InRange(c.A, 0.25f, 0.75f);
        }
    }
}
