namespace Engine;

/// <summary>Updates every tween once a frame, in creation order, after the delayed invokes.</summary>
internal sealed class TweenSystem : IPackageSystem
{
    private readonly List<TweenCore> tweens = new();

    internal int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (!t.Killed) n++;
            return n;
        }
    }

    internal Tween Add(TweenCore core)
    {
        tweens.Add(core);
        return new Tween(core);
    }

    public void Update()
    {
        // Tweens made during this pass wait for the next one.
        int n = tweens.Count;
        int frame = Time.FrameCount;
        double scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.Killed) continue;
            if (t.Target is EngineObject { IsDestroyed: true })
            {
                t.Kill(false);
                continue;
            }
            double dt = t.QuietFrame == frame ? 0 : t.IgnoreTimeScale ? unscaled : scaled;
            try { t.Advance(dt); }
            catch (Exception e)
            {
                // A setter that throws would throw every frame: report it once and stop the tween.
                EngineLog.Exception(e, t.Target as EngineObject);
                t.Kill(false);
            }
        }
        Sweep();
    }

    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Killed) t.ReturnToPool();
            else tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Runs the action on every live tween of the target (every live tween for a null target); returns how many.</summary>
    internal int ForTarget(object? target, bool all, Action<TweenCore> action)
    {
        int n = 0;
        // Callbacks may add tweens; those are not reached by this call.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Killed || (!all && !ReferenceEquals(t.Target, target))) continue;
            action(t);
            n++;
        }
        return n;
    }

    internal bool Any(object target)
    {
        foreach (var t in tweens)
            if (!t.Killed && !t.Completed && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    public void Reset()
    {
        foreach (var t in tweens) t.Drop();
        tweens.Clear();
    }
}
