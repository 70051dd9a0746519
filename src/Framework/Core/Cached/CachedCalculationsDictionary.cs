using Tarvik.Util;

namespace Tarvik;

/// <summary>Cached calculations by key: each container added with <see cref="Add"/> computes the dictionary's function of its own key.</summary>
public class CachedCalculationsDictionary<TKey, TContainer, TCacheValue>
    where TKey : notnull
    where TContainer : CachedCalculation<TCacheValue>, new()
{
    public readonly Dictionary<TKey, TContainer> dict = new();
    public readonly Dictionary<TContainer, TKey> reversedDict = new();
    public Func<TKey, TCacheValue>? calcFunc;

    public CachedCalculationsDictionary() { }

    public CachedCalculationsDictionary(Func<TKey, TCacheValue> calcFunc) => this.calcFunc = calcFunc;

    /// <summary>Hooks the container to the dictionary under the key; a key already present throws and changes nothing.</summary>
    public void Add(TKey key, TContainer container)
    {
        dict.Add(key, container);
        if (!reversedDict.TryAdd(container, key))
        {
            dict.Remove(key);
            throw new ArgumentException("The container is already in the dictionary under another key.", nameof(container));
        }
        container.OnIsAboutToCalculate += OnCalculationIsAboutToCalculate;
    }

    /// <summary>A new container for each key, in order.</summary>
    public void AddDefaultRange(IEnumerable<TKey> keys)
    {
        foreach (var key in keys) Add(key, new TContainer());
    }

    /// <summary>Unhooks and forgets the key's container; nothing for a missing key.</summary>
    public void Remove(TKey key)
    {
        if (!dict.TryGetValue(key, out var container)) return;
        container.OnIsAboutToCalculate -= OnCalculationIsAboutToCalculate;
        dict.Remove(key);
        reversedDict.Remove(container);
    }

    /// <summary>Forgets the container; nothing for one the dictionary does not hold (a default key must not name another entry).</summary>
    public void Remove(TContainer container)
    {
        if (reversedDict.TryGetValue(container, out var key)) Remove(key);
    }

    /// <summary>
    /// The container under the key, or null. Setting adds to the key map only: that container is not hooked,
    /// so it keeps computing with its own function; a key already present throws.
    /// </summary>
    public TContainer? this[TKey key]
    {
        get => dict.GetValueSafely(key);
        set => dict.Add(key, value!);
    }

    /// <summary>Every container recomputes on its next read.</summary>
    public CachedCalculationsDictionary<TKey, TContainer, TCacheValue> SetDirty()
    {
        foreach (var container in dict.Values) container.SetDirty();
        return this;
    }

    /// <summary>Stores the dictionary's function of the container's key into it; without a function the container keeps its value.</summary>
    public virtual void OnCalculationIsAboutToCalculate(CachedCalculation<TCacheValue> container)
    {
        if (calcFunc is null || container is not TContainer own || !reversedDict.TryGetValue(own, out var key)) return;
        container.Value = calcFunc(key);
    }
}
