/*
 * Checks which vibration pulses HapticsLibrary.Play hands to its Played event, and what it logs
 * when it cannot play a kind. The constructor subscribes the played list, so each test calls Play
 * and then reads the list. A pulse pairs timings and amplitudes by index, which is why a pattern
 * needs both arrays to be equally long.
 */
using Engine;

namespace Engine.Tests.Packages;

public class HapticsLibraryTests : EngineTest
{
    private readonly List<HapticPulse> played = new();

    public HapticsLibraryTests() => HapticsLibrary.Played += played.Add;

    /// <summary>
    /// Each amplitude belongs to the timing at the same index, with 0 for a silent stretch. Success
    /// is 0 + 20 + 20 + 80, so its total is 120 milliseconds.
    /// </summary>
    [Theory]
    [InlineData(HapticKind.Selection, new long[] { 0, 20 }, new[] { 0, 40 })]
    [InlineData(HapticKind.LightImpact, new long[] { 0, 20 }, new[] { 0, 40 })]
    [InlineData(HapticKind.RigidImpact, new long[] { 0, 20 }, new[] { 0, 255 })]
    [InlineData(HapticKind.Success, new long[] { 0, 20, 20, 80 }, new[] { 0, 40, 0, 255 })]
    [InlineData(HapticKind.Warning, new long[] { 0, 80, 20, 40 }, new[] { 0, 255, 0, 120 })]
    [InlineData(HapticKind.Failure, new long[] { 0, 40, 20, 40, 20, 80, 20, 20 }, new[] { 0, 120, 0, 120, 0, 255, 0, 40 })]
    public void Default_patterns_are_played_into_the_sink(HapticKind kind, long[] timings, int[] amplitudes)
    {
        HapticsLibrary.Play(kind);
        var pulse = Assert.Single(played);
        Assert.Equal(kind, pulse.Kind);
        Assert.Equal(timings, pulse.Timings);
        Assert.Equal(amplitudes, pulse.Amplitudes);
        Assert.Equal(timings.Sum(), pulse.TotalMilliseconds);
    }

    [Fact]
    public void Playing_with_nobody_listening_allocates_nothing()
    {
        // Removal works although this creates a new delegate, because delegates are equal when
        // target and method match.
        HapticsLibrary.Played -= played.Add;
        // One call before the measurement keeps the cost of a first play out of the count.
        HapticsLibrary.Play(HapticKind.LightImpact);
        Assert.Equal(0, Allocation.FewestBytes(() =>
        {
            for (int i = 0; i < 10; i++) HapticsLibrary.Play(HapticKind.LightImpact);
        }));
    }

    [Fact]
    public void None_plays_nothing_and_an_unknown_kind_warns()
    {
        HapticsLibrary.Play(HapticKind.None);
        // The cast yields a value outside the listed patterns; the warning must carry its number
        // so the caller can be found.
        HapticsLibrary.Play((HapticKind)42);
        Assert.Empty(played);
        Assert.Single(Log, l => l.StartsWith("Warning") && l.Contains("42"));
    }

    [Fact]
    public void Patterns_set_by_member_name_are_the_ones_played()
    {
        // The names are looked up as strings, so renaming either property compiles but fails here
        // with a null reference.
        typeof(HapticsLibrary).GetProperty("RigidImpactTimings")!.SetValue(null, new long[] { 0, 35 });
        typeof(HapticsLibrary).GetProperty("RigidImpactAmplitudes")!.SetValue(null, new[] { 0, 200 });
        HapticsLibrary.Play(HapticKind.RigidImpact);
        Assert.Equal([0L, 35L], played[0].Timings);
        Assert.Equal([0, 200], played[0].Amplitudes);
    }

    [Fact]
    public void A_broken_pattern_is_refused_and_out_of_range_values_are_bounded()
    {
        // Three timings against two amplitudes cannot be paired, so nothing reaches the sink and
        // one error names the pattern.
        HapticsLibrary.SetPattern(HapticKind.Warning, [0, 10, 10], [0, 255]);
        HapticsLibrary.Play(HapticKind.Warning);
        Assert.Empty(played);
        Assert.Single(Log, l => l.StartsWith("Error") && l.Contains("Warning pattern"));

        // Bad values in a well-formed pattern are clamped instead of refused: -5 ms becomes 0,
        // amplitude 999 becomes 255 and -3 becomes 0. The list was still empty, so this pulse is
        // at index 0.
        HapticsLibrary.SetPattern(HapticKind.Success, [0, -5, 30], [0, 999, -3]);
        HapticsLibrary.Play(HapticKind.Success);
        Assert.Equal([0L, 0L, 30L], played[0].Timings);
        Assert.Equal([0, 255, 0], played[0].Amplitudes);
    }
}
