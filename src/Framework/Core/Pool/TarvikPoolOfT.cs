using System.Buffers;

namespace Tarvik;

/// <summary>Reusable items, each awake (handed out) or asleep; hands out the oldest sleeping item and grows by one when none sleeps.</summary>
public class TarvikPool<T> : TarvikDataItem
{
    public readonly Func<T> createCallback;
    public readonly Action<T>? killCallback;
    public readonly Action<T>? setToSleepCallback;
    public readonly Action<T>? wakeUpCallback;

    /// <summary>Every owned item in the order it was added; read it, never change it.</summary>
    public readonly List<T> list = new();

    /// <summary>The awake items in the order they woke; read it, never change it.</summary>
    public readonly List<T> awakeList = new();

    /// <summary>The sleeping items in the order they fell asleep; read it, never change it.</summary>
    public readonly List<T> sleepingList = new();

    /// <summary>When on, <see cref="Add(T)"/>, <see cref="SetToSleep(T, bool)"/> and <see cref="Kill"/> ignore items the pool does not own (or already owns, for Add).</summary>
    public bool useSafetyChecks;

    /// <summary>Note the order: the wake callback comes before the sleep callback; the initial items are created and put to sleep with it.</summary>
    public TarvikPool(Func<T> createCallback, Action<T>? killCallback, Action<T>? wakeUpCallback, Action<T>? setToSleepCallback, int initialCount)
    {
        this.createCallback = createCallback;
        this.killCallback = killCallback;
        this.setToSleepCallback = setToSleepCallback;
        this.wakeUpCallback = wakeUpCallback;
        Expand(initialCount, true);
    }

    public bool IsItemAvailable => sleepingList.Count > 0;

    /// <summary>Wakes and returns the item asleep for the longest time, creating one first (without the sleep callback) when none sleeps.</summary>
    public T Get()
    {
        if (sleepingList.Count == 0) Expand(1, false);
        var item = sleepingList[0];
        WakeUp(item, true);
        return item;
    }

    /// <summary>Creates <paramref name="count"/> items; each is initialized when it is a framework component, then put to sleep.</summary>
    public void Expand(int count, bool invokeSleepCallback)
    {
        for (int i = 0; i < count; i++)
        {
            var item = createCallback();
            if (item is ITarvikComponent component) component.Initialize();
            // A create callback that gave nothing must not leave a null asleep in the pool.
            if (INullStatic.IsNull(item)) continue;
            Add(item);
            SetToSleep(item, invokeSleepCallback);
        }
    }

    /// <summary>Kills the newest <paramref name="decrement"/> items, awake or asleep, oldest of them first.</summary>
    public void Shrink(int decrement)
    {
        int first = Math.Max(0, list.Count - decrement);
        int n = list.Count - first;
        if (n <= 0) return;
        var copy = ArrayPool<T>.Shared.Rent(n);
        try
        {
            list.CopyTo(first, copy, 0, n);
            for (int i = 0; i < n; i++) Kill(copy[i], true);
        }
        finally { ArrayPool<T>.Shared.Return(copy, true); }
    }

    /// <summary>Adopts an item as awake, without a callback; null is ignored.</summary>
    public void Add(T item)
    {
        if (INullStatic.IsNull(item)) return;
        if (useSafetyChecks && list.Contains(item)) return;
        list.Add(item);
        awakeList.Add(item);
    }

    public void Add(IEnumerable<T> items)
    {
        foreach (var item in items) Add(item);
    }

    /// <summary>Forgets the item without a callback.</summary>
    public void Remove(T item)
    {
        list.Remove(item);
        awakeList.Remove(item);
        sleepingList.Remove(item);
    }

    public void SetToSleep(T item, bool invokeCallback)
    {
        if (useSafetyChecks && !list.Contains(item)) return;
        // A second release of a sleeping item is ignored, so it can never be handed out twice.
        if (!awakeList.Remove(item) && sleepingList.Contains(item)) return;
        sleepingList.Add(item);
        if (invokeCallback) setToSleepCallback?.Invoke(item);
    }

    /// <summary>Puts each item of <paramref name="items"/> to sleep; never pass the pool's own <see cref="awakeList"/>.</summary>
    public void SetToSleep(List<T> items, bool invokeCallback)
    {
        for (int i = 0; i < items.Count; i++) SetToSleep(items[i], invokeCallback);
    }

    /// <summary>Puts to sleep exactly the items awake when it starts, so callbacks may get or release items meanwhile.</summary>
    public void SetToSleepAll(bool invokeCallback)
    {
        int n = awakeList.Count;
        if (n == 0) return;
        var copy = ArrayPool<T>.Shared.Rent(n);
        try
        {
            awakeList.CopyTo(copy);
            for (int i = 0; i < n; i++) SetToSleep(copy[i], invokeCallback);
        }
        finally { ArrayPool<T>.Shared.Return(copy, true); }
    }

    public void WakeUp(T item, bool invokeCallback)
    {
        sleepingList.Remove(item);
        awakeList.Add(item);
        if (invokeCallback) wakeUpCallback?.Invoke(item);
    }

    public void Kill(T item, bool invokeCallback)
    {
        if (useSafetyChecks && !list.Contains(item)) return;
        list.Remove(item);
        awakeList.Remove(item);
        sleepingList.Remove(item);
        if (invokeCallback) killCallback?.Invoke(item);
    }

    /// <summary>Kills every owned item, oldest first.</summary>
    public void KillAll(bool invokeCallback)
    {
        while (list.Count > 0) Kill(list[0], invokeCallback);
    }
}
