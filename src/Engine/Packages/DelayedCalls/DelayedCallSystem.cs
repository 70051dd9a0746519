/*
 * Keeps scheduled callbacks as pooled entries in a list and runs them from Update once their own
 * clock, scaled or unscaled, reaches the due time. Cancelling, here or through a DelayedCall
 * handle, only sets Done; Update skips such entries, and its closing pass takes them out and
 * returns them to the pool. A handle remembers the Id its entry had, and a reused entry gets a new
 * one, so old handles stop matching.
 */
namespace Engine;

/// <summary>Runs the due delayed calls once a frame, in creation order, after the tweens.</summary>
internal sealed class DelayedCallSystem : IPackageSystem
{
    // A sum of frame deltas a hair short of the due time counts as due, as it does for the tweens.
    private const double Tolerance = TweenCore.Tolerance;

    internal sealed class Entry
    {
        internal int Id;
        internal SceneObject Owner = null!;
        internal Action? Action;
        internal Action<object>? StateAction;
        internal object? State;
        internal double Due;
        internal bool Unscaled;
        internal bool Done;
    }

    private static int lastId;
    private readonly List<Entry> calls = new();
    private readonly Stack<Entry> pool = new();

    internal DelayedCall Add(SceneObject owner, float seconds, Action action, bool unscaled) => Add(owner, seconds, action, null, null, unscaled);

    internal DelayedCall Add(SceneObject owner, float seconds, Action<object> action, object state, bool unscaled) => Add(owner, seconds, null, action, state, unscaled);

    private DelayedCall Add(SceneObject owner, float seconds, Action? action, Action<object>? stateAction, object? state, bool unscaled)
    {
        var e = pool.TryPop(out var pooled) ? pooled : new Entry();
        e.Id = ++lastId;
        e.Owner = owner;
        e.Action = action;
        e.StateAction = stateAction;
        e.State = state;
        e.Unscaled = unscaled;
        // Negative, NaN and infinite delays count as 0, so such a call is due at once and runs in
        // the next pass.
        e.Due = Clock(unscaled) + (float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
        e.Done = false;
        calls.Add(e);
        return new DelayedCall(e);
    }

    private static double Clock(bool unscaled) => unscaled ? Time.UnscaledElapsed : Time.Elapsed;

    public void Update()
    {
        // A call scheduled during this pass runs at the next one at the earliest.
        int n = calls.Count;
        double scaled = Clock(false), unscaled = Clock(true);
        for (int i = 0; i < n; i++)
        {
            var e = calls[i];
            if (e.Done) continue;
            if (e.Owner.IsDestroyed)
            {
                e.Done = true;
                continue;
            }
            if ((e.Unscaled ? unscaled : scaled) < e.Due - Tolerance) continue;
            // Set before the callback runs, so a cancel from inside it returns false and an
            // exception does not make the call run again.
            e.Done = true;
            try
            {
                if (e.StateAction is not null) e.StateAction(e.State!);
                else e.Action!();
            }
            catch (Exception ex) { EngineLog.Exception(ex, e.Owner); }
        }
        // Compacts in place and keeps creation order. It covers the whole list, not just the first
        // n, because callbacks may have appended entries. Clearing the references stops the pool
        // from keeping owners, delegates and state alive.
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var e = calls[i];
            if (!e.Done)
            {
                calls[kept++] = e;
                continue;
            }
            e.Owner = null!;
            e.Action = null;
            e.StateAction = null;
            e.State = null;
            pool.Push(e);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    /// <summary>
    /// Only flags entries and leaves the list itself unchanged, so a callback may call it while
    /// Update is walking the list.
    /// </summary>
    internal int CancelAll(SceneObject owner)
    {
        int n = 0;
        foreach (var e in calls)
        {
            if (e.Done || !ReferenceEquals(e.Owner, owner)) continue;
            e.Done = true;
            n++;
        }
        return n;
    }

    internal int PendingCount(SceneObject owner)
    {
        int n = 0;
        foreach (var e in calls)
            if (!e.Done && ReferenceEquals(e.Owner, owner)) n++;
        return n;
    }

    public void Reset()
    {
        // Handles still held elsewhere read this flag, so they stop reporting their calls as
        // pending.
        foreach (var e in calls) e.Done = true;
        calls.Clear();
    }
}
