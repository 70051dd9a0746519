namespace Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, ease and callbacks. Subclasses read
/// their start value and write the value for a position along the curve.
/// </summary>
internal abstract class TweenCore
{
    // Sums of frame deltas land a hair short of round numbers; this much early counts as on time.
    internal const double Tolerance = 1e-5;

    private static int lastId;

    /// <summary>Changes on every reuse, so that handles to an earlier use go stale.</summary>
    internal int Id;
    internal object? Target;
    internal float Duration;
    internal float Delay;
    internal Ease Ease;
    internal int Loops;
    internal LoopType LoopType;
    internal bool IgnoreTimeScale;
    internal bool AutoKill;
    internal bool IsRelative;
    internal bool IsFrom;
    internal bool Playing;
    internal bool Captured;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;

    /// <summary>The frame whose update adds no time: the tween was made (or restarted) during it.</summary>
    internal int QuietFrame;
    internal double DelayElapsed;
    internal double Elapsed;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    /// <summary>Reads the start value (and applies relative and from settings) when the tween first plays.</summary>
    protected abstract void CaptureValues();

    /// <summary>Writes the value at <paramref name="eased"/> along the curve, <paramref name="cycles"/> whole changes further on.</summary>
    protected abstract void Apply(float eased, int cycles);

    /// <summary>Drops references and goes back to the subclass's pool.</summary>
    protected abstract void Release();

    /// <summary>Readies a rented tween for a new use with the engine's defaults.</summary>
    internal void Begin(float duration)
    {
        Id = ++lastId;
        Target = null;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
        AutoKill = true;
        IsRelative = false;
        IsFrom = false;
        Playing = true;
        Captured = false;
        Started = false;
        Completed = false;
        Killed = false;
        QuietFrame = Time.FrameCount;
        DelayElapsed = 0;
        Elapsed = 0;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
    }

    internal void ReturnToPool()
    {
        Target = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        Release();
    }

    /// <summary>Turns the tween into one that runs from the given value to the current one, and shows the given value now.</summary>
    internal void MakeFrom()
    {
        if (Captured) return;
        IsFrom = true;
        Capture();
        Apply(0f, 0);
    }

    private void Capture()
    {
        if (Captured) return;
        Captured = true;
        CaptureValues();
    }

    private bool Infinite => Loops < 0;

    private int Cycles => Loops < 1 ? 1 : Loops;

    /// <summary>One update by <paramref name="dt"/> seconds of the tween's clock.</summary>
    internal void Advance(double dt)
    {
        if (!Playing || Completed || Killed) return;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay - Tolerance) return;
            dt = Math.Max(0, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }
        if (!StartNow()) return;
        Elapsed += dt;
        GoTo();
    }

    /// <summary>Captures the values and runs the start callback once; false when the callback killed the tween.</summary>
    private bool StartNow()
    {
        Capture();
        if (Started) return true;
        Started = true;
        Fire(StartCallback);
        return !Killed;
    }

    /// <summary>Applies the value at <see cref="Elapsed"/>, calls the update callback and finishes the tween at its end.</summary>
    private void GoTo()
    {
        bool finished;
        int cycle;
        float position;
        if (Duration <= 0f)
        {
            finished = !Infinite;
            cycle = Infinite ? 0 : Cycles - 1;
            position = 1f;
        }
        else
        {
            double total = (double)Duration * Cycles;
            if (!Infinite && Elapsed >= total - Tolerance)
            {
                finished = true;
                cycle = Cycles - 1;
                position = 1f;
            }
            else
            {
                finished = false;
                cycle = (int)Math.Floor(Elapsed / Duration);
                position = (float)((Elapsed - (double)cycle * Duration) / Duration);
            }
        }
        ApplyCycle(cycle, position);
        if (!Killed) Fire(UpdateCallback);
        if (finished && !Killed) Finish();
    }

    private void ApplyCycle(int cycle, float position)
    {
        bool backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        float eased = EaseCurves.Evaluate(Ease, backwards ? 1f - position : position);
        Apply(eased, LoopType == LoopType.Incremental ? cycle : 0);
    }

    private void Finish()
    {
        Completed = true;
        Fire(CompleteCallback);
        if (AutoKill) Kill(false);
    }

    /// <summary>Jumps to the end value (the end of the last cycle, or of the current one when looping for ever).</summary>
    internal void Complete()
    {
        if (Killed || Completed) return;
        if (!StartNow()) return;
        if (Infinite)
        {
            int cycle = Duration > 0f ? (int)Math.Floor(Elapsed / Duration) : 0;
            ApplyCycle(cycle, 1f);
            Fire(UpdateCallback);
            if (!Killed) Finish();
            return;
        }
        DelayElapsed = Delay;
        Elapsed = (double)Duration * Cycles;
        GoTo();
    }

    /// <summary>Back to the start value, paused, with the delay still to wait when asked.</summary>
    internal void Rewind(bool includeDelay)
    {
        if (Killed) return;
        if (Captured) ApplyCycle(0, 0f);
        Elapsed = 0;
        Completed = false;
        Playing = false;
        if (includeDelay) DelayElapsed = 0;
    }

    internal void Restart(bool includeDelay)
    {
        if (Killed) return;
        Rewind(includeDelay);
        Playing = true;
        QuietFrame = Time.FrameCount;
    }

    internal void Kill(bool complete)
    {
        if (Killed) return;
        if (complete)
        {
            Complete();
            if (Killed) return;
        }
        Killed = true;
        Playing = false;
        Fire(KillCallback);
    }

    /// <summary>Kills without the kill callback; for an engine reset.</summary>
    internal void Drop()
    {
        Killed = true;
        Playing = false;
    }

    private void Fire(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { EngineLog.Exception(e, Target as EngineObject); }
    }
}
