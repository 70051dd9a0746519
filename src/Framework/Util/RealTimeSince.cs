using Engine;

namespace Tarvik.Util;

/// <summary>A stopwatch on the real-time clock, unaffected by the time scale: assign a float to start it, read it as a float.</summary>
public struct RealTimeSince
{
    /// <summary>The real-time clock reading at which the count began.</summary>
    public float timestamp;

    /// <summary>Seconds since the count began on the real-time clock.</summary>
    public readonly float value => Time.RealtimeSinceStartup - timestamp;

    /// <summary>A stopwatch that reads <paramref name="ts"/> at once: 0 restarts the count.</summary>
    public static implicit operator RealTimeSince(float ts) => new() { timestamp = Time.RealtimeSinceStartup - ts };

    public static implicit operator float(RealTimeSince ts) => ts.value;
}
