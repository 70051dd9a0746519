namespace Engine;

/// <summary>Yielded by a routine: resume after the given seconds of scaled time (0 still gives up one frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
