namespace Engine;

/// <summary>
/// A handle to a running tween or delayed call. Setters return the handle for chaining. Once the tween is
/// killed (or completes and is released) the handle goes stale: it reads as inactive and every call on it does
/// nothing, even after the pooled tween behind it has been reused. The default handle is such a stale one.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int id;

    internal Tween(TweenCore core)
    {
        this.core = core;
        id = core.Id;
    }

    private TweenCore? Live => core is not null && core.Id == id && !core.Killed ? core : null;

    /// <summary>True until the tween is killed or released after completing.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => Live is { Playing: true, Completed: false };

    /// <summary>Complete but kept alive (auto-kill off), so it can still be rewound or restarted.</summary>
    public bool IsComplete => Live is { Completed: true };

    public object? Target => Live?.Target;

    public float Duration => Live?.Duration ?? 0f;

    public float Delay => Live?.Delay ?? 0f;

    /// <summary>Seconds played after the delay, across loops.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0);

    /// <summary>Seconds to wait before the tween starts; counts from the tween's start or its last rewind with delay.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> cycles in all (-1 for ever; 0 and 1 mean one) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = loops < 0 ? -1 : loops;
            t.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on unscaled time, so the time scale neither slows nor stops it.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } t) t.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>The object that kills, completes, pauses and plays by target reach; a destroyed engine object kills the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } t) t.Target = target;
        return this;
    }

    /// <summary>Off: a completed tween stays alive (and keeps its pooled state) until it is killed.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } t) t.AutoKill = autoKill;
        return this;
    }

    /// <summary>The end value is taken as an offset from the start value read when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Captured: false } t) t.IsRelative = relative;
        return this;
    }

    /// <summary>Runs from the given end value to the current one instead, showing the given value at once.</summary>
    public Tween From()
    {
        Live?.MakeFrom();
        return this;
    }

    /// <summary>Called once, when the delay is over and the start value has been read.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Live is { } t) t.StartCallback = callback;
        return this;
    }

    /// <summary>Called after every update that wrote a value (every frame while a delayed call waits).</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } t) t.UpdateCallback = callback;
        return this;
    }

    /// <summary>Called when the last cycle ends or the tween is completed by hand.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } t) t.CompleteCallback = callback;
        return this;
    }

    /// <summary>Called when the tween is killed, by hand, by target, or after completing with auto-kill on.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } t) t.KillCallback = callback;
        return this;
    }

    /// <summary>Stops the tween for good, first jumping to its end value when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value and completes (for an endless loop, the end of the current cycle).</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Back to the start value and paused; with <paramref name="includeDelay"/> the delay is waited again on play.</summary>
    public void Rewind(bool includeDelay = true) => Live?.Rewind(includeDelay);

    /// <summary>Rewinds and plays again from the start.</summary>
    public void Restart(bool includeDelay = true) => Live?.Restart(includeDelay);

    public void Pause()
    {
        if (Live is { } t) t.Playing = false;
    }

    public void Play()
    {
        if (Live is { } t) t.Playing = true;
    }

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && id == other.id;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, id);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
