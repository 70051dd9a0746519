using Engine;

namespace Tarvik.HyperCasual;

/// <summary>
/// A bounded quantity a participant owns (health, stamina, fuel): spent and restored, optionally by rates over time, with
/// notices when it changes (before clamping), reaches its minimum or reaches its maximum.
/// </summary>
public class RestorableResourceModel : TarvikDataItem
{
    private static readonly Action DoNothing = static () => { };

    /// <summary>The name widgets find the resource by.</summary>
    public string? label;

    public bool ignoreMinLimit;
    public float min;
    public bool ignoreMaxLimit;
    public float max = 100f;
    public float current;

    /// <summary>An infinite resource is never spent (it can still be added to).</summary>
    public bool isInfinite;

    public float spendingRate;
    public float restorationRate;

    /// <summary>Seconds of pause before restoration resumes after a spending.</summary>
    public float restorationDelay;

    [NotSerialized] public float restorationStartCountdown;

    /// <summary>Raised on every change with the value not yet clamped.</summary>
    public event Action onChanged = DoNothing;

    public event Action onReachedMinLimit = DoNothing;
    public event Action onReachedMaxLimit = DoNothing;

    /// <summary>The minimum applies and the value is at or below it.</summary>
    public bool IsMin => !ignoreMinLimit && min >= current;

    /// <summary>The maximum applies and the value is at or above it.</summary>
    public bool IsMax => !ignoreMaxLimit && max <= current;

    public bool RestorationDelayIsActive => restorationStartCountdown > 0f;

    /// <summary>The value over the maximum, read as the applying limit when it lies beyond one; setting it changes the value silently and unclamped.</summary>
    public float percentage
    {
        get
        {
            if (!ignoreMinLimit && current < min) return min / max;
            if (!ignoreMaxLimit && current > max) return 1f;
            return current / max;
        }
        set => current = max * value;
    }

    /// <summary>Drops silently to the minimum, then fills to the maximum: a full resource still reports the change and the maximum.</summary>
    public virtual void Restore(bool invokeEvents)
    {
        Deplete(false);
        Add(max, out _, invokeEvents);
    }

    public virtual void Deplete(bool invokeEvents) => Substract(max, out _, invokeEvents);

    /// <summary>
    /// Spends <paramref name="amount"/> unless the resource is infinite or already at its minimum; every spending restarts the
    /// restoration pause. Reaching the minimum is reported even when the minimum is ignored (the value is then not clamped).
    /// </summary>
    public virtual void Substract(float amount, out bool reachedMinLimit, bool invokeEvents)
    {
        reachedMinLimit = false;
        if (isInfinite) return;
        if (!ignoreMinLimit && current <= min) return;
        current -= amount;
        if (restorationDelay > 0f) restorationStartCountdown = restorationDelay;
        if (invokeEvents) OnChanged();
        if (current > min) return;
        if (current < min && !ignoreMinLimit) current = min;
        reachedMinLimit = true;
        if (invokeEvents) OnReachedMinLimit();
    }

    /// <summary>Adds <paramref name="amount"/> unless already at the maximum; reaching the maximum is reported even when it is ignored.</summary>
    public virtual void Add(float amount, out bool reachedMaxLimit, bool invokeEvents)
    {
        reachedMaxLimit = false;
        if (!ignoreMaxLimit && current >= max) return;
        current += amount;
        if (invokeEvents) OnChanged();
        if (current < max) return;
        if (current > max && !ignoreMaxLimit) current = max;
        reachedMaxLimit = true;
        if (invokeEvents) OnReachedMaxLimit();
    }

    /// <summary>Counts the restoration pause down, and only once it has run out restores at <see cref="restorationRate"/>.</summary>
    public virtual void UpdateRestoration(float deltaTime)
    {
        if (restorationStartCountdown > 0f)
        {
            restorationStartCountdown -= deltaTime;
            return;
        }
        Add(restorationRate * deltaTime, out _, true);
    }

    public virtual void UpdateSpending(float deltaTime) => Substract(spendingRate * deltaTime, out _, true);

    public void OnChanged() => onChanged();

    public void OnReachedMinLimit() => onReachedMinLimit();

    public void OnReachedMaxLimit() => onReachedMaxLimit();
}
