namespace Engine;

/// <summary>A handle to one call of <see cref="DelayedCalls"/>; stale (and harmless) once the call has run or been cancelled.</summary>
public readonly struct DelayedCall : IEquatable<DelayedCall>
{
    private readonly DelayedCallSystem.Entry? entry;
    private readonly int id;

    internal DelayedCall(DelayedCallSystem.Entry entry)
    {
        this.entry = entry;
        id = entry.Id;
    }

    private DelayedCallSystem.Entry? Live => entry is not null && entry.Id == id && !entry.Done ? entry : null;

    /// <summary>True until the call runs, is cancelled, or its owner is destroyed.</summary>
    public bool IsPending => Live is { } e && !e.Owner.IsDestroyed;

    /// <summary>Stops the call; returns whether it was still pending.</summary>
    public bool Cancel()
    {
        if (Live is not { } e) return false;
        e.Done = true;
        return true;
    }

    public bool Equals(DelayedCall other) => ReferenceEquals(entry, other.entry) && id == other.id;

    public override bool Equals(object? obj) => obj is DelayedCall other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(entry, id);

    public static bool operator ==(DelayedCall a, DelayedCall b) => a.Equals(b);

    public static bool operator !=(DelayedCall a, DelayedCall b) => !a.Equals(b);
}
