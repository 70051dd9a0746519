using Engine;

namespace Tarvik.Util;

/// <summary>A stopwatch on the game clock (scaled time): assign a float to start it reading that many seconds, read it as a float.</summary>
public struct TimeSince
{
    /// <summary>The game-clock reading at which the count began.</summary>
    public float timestamp;

    /// <summary>Seconds since the count began on the game clock.</summary>
    public readonly float value => Time.Elapsed - timestamp;

    /// <summary>A stopwatch that reads <paramref name="ts"/> at once: 0 restarts the count.</summary>
    public static implicit operator TimeSince(float ts) => new() { timestamp = Time.Elapsed - ts };

    public static implicit operator float(TimeSince ts) => ts.value;
}
