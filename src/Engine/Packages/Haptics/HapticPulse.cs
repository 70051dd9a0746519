namespace Engine;

/// <summary>One vibration as played: entry i holds the motor at <c>Amplitudes[i]</c> (0 to 255, 0 off) for <c>Timings[i]</c> milliseconds.</summary>
public sealed class HapticPulse
{
    internal HapticPulse(HapticKind kind, long[] timings, int[] amplitudes)
    {
        Kind = kind;
        Timings = timings;
        Amplitudes = amplitudes;
        foreach (var t in timings) TotalMilliseconds += t;
    }

    public HapticKind Kind { get; }

    public IReadOnlyList<long> Timings { get; }

    public IReadOnlyList<int> Amplitudes { get; }

    /// <summary>The length of the whole pattern, pauses included.</summary>
    public long TotalMilliseconds { get; }

    public override string ToString() =>
        $"{Kind}: {string.Join(", ", Timings)} ms at {string.Join(", ", Amplitudes)}";
}
