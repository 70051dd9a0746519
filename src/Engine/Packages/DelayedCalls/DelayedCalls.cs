namespace Engine;

/// <summary>
/// Calls bound to an owner scene object. A call runs after its seconds (scaled time unless asked), whether the
/// owner is active or not; only a cancel or the owner's destruction stops it. Even 0 seconds waits for the next update.
/// </summary>
public static class DelayedCalls
{
    internal static readonly DelayedCallSystem System = new();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>; a destroyed owner gets no call.</summary>
    public static DelayedCall After(SceneObject owner, float seconds, Action action, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed) return default;
        return System.Add(owner, seconds, action, ignoreTimeScale);
    }

    /// <summary>Runs <paramref name="action"/> with <paramref name="state"/> after <paramref name="seconds"/>: with a cached action, a call that allocates nothing.</summary>
    public static DelayedCall After(SceneObject owner, float seconds, Action<object> action, object state, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed) return default;
        return System.Add(owner, seconds, action, state, ignoreTimeScale);
    }

    /// <summary>Cancels every pending call of the owner; returns how many.</summary>
    public static int CancelAll(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return System.CancelAll(owner);
    }

    public static int PendingCount(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.IsDestroyed ? 0 : System.PendingCount(owner);
    }
}
