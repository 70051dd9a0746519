namespace Engine;

/// <summary>A cross-fade in progress on an animator layer: how far it has come, 0 to 1.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(float normalizedTime, float duration)
    {
        NormalizedTime = normalizedTime;
        Duration = duration;
    }

    public float NormalizedTime { get; }

    /// <summary>Seconds the cross-fade lasts.</summary>
    public float Duration { get; }
}
