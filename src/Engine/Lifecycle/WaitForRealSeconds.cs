namespace Engine;

/// <summary>Yielded by a routine: resume after the given seconds of unscaled time.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
