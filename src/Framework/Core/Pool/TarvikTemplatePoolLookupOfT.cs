using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>
/// One pool per template, keyed by the template's name, fixed at construction; remembers the pool of every item handed out
/// by name, so that it can be released or killed without naming its pool.
/// </summary>
public class TarvikTemplatePoolLookup<T> : TarvikDataItem where T : EngineObject
{
    /// <summary>One pool per template name, in the order the templates were given.</summary>
    public readonly Dictionary<string, TarvikPool<T>> poolByTemplateNameLookup = new();

    /// <summary>The pool of each item ever handed out by name; entries are replaced on hand-out and never removed.</summary>
    public readonly Dictionary<T, TarvikPool<T>> poolByItemLookup = new();

    public readonly Func<T, T> createCallback;
    public readonly Action<T>? killCallback;
    public readonly Action<T>? setToSleepCallback;
    public readonly Action<T>? wakeUpCallback;

    private readonly List<TarvikPool<T>> poolsInOrder = new();

    /// <summary>
    /// Builds a pool per template with <paramref name="initialCounts"/>[i] sleeping items (0 where the list is missing or short).
    /// Two templates of one name throw <see cref="ArgumentException"/>.
    /// </summary>
    public TarvikTemplatePoolLookup(IEnumerable<T> templates, Func<T, T> createCallback, Action<T>? killCallback, Action<T>? wakeUpCallback,
        Action<T>? setToSleepCallback, List<int>? initialCounts)
    {
        this.createCallback = createCallback;
        this.killCallback = killCallback;
        this.setToSleepCallback = setToSleepCallback;
        this.wakeUpCallback = wakeUpCallback;
        int i = 0;
        foreach (var template in templates)
        {
            int count = initialCounts is { Count: > 0 } && initialCounts.IndexExists(i) ? initialCounts[i] : 0;
            var pool = new TarvikPool<T>(() => createCallback(template), killCallback, wakeUpCallback, setToSleepCallback, count);
            poolByTemplateNameLookup.Add(template.Name, pool);
            poolsInOrder.Add(pool);
            i++;
        }
    }

    /// <summary>The pools in the order the templates were given.</summary>
    public IReadOnlyList<TarvikPool<T>> pools => poolsInOrder;

    public int totalItemsAmount => Sum(static p => p.list.Count);

    public int totalAwakeItemsAmount => Sum(static p => p.awakeList.Count);

    public int totalSleepingItemsAmount => Sum(static p => p.sleepingList.Count);

    /// <summary>The pool the item was handed out from by name, or null.</summary>
    public TarvikPool<T>? GetPool(T item) => poolByItemLookup.GetValueSafely(item);

    /// <summary>The template's pool; a name without one throws <see cref="KeyNotFoundException"/>.</summary>
    public TarvikPool<T> GetPool(string templateName) => poolByTemplateNameLookup[templateName];

    /// <summary>The oldest sleeping item of the template's pool, or a new one; its pool is remembered.</summary>
    public T GetByTemplateName(string templateName)
    {
        var pool = GetPool(templateName);
        var item = pool.Get();
        poolByItemLookup.SetValueSafely(item, pool);
        return item;
    }

    public T GetByTemplate(T template) => GetByTemplateName(template.Name);

    /// <summary>An item of a pool picked at random; its pool is not remembered. Null without pools.</summary>
    public T? GetRandom() => poolsInOrder.Random()?.Get();

    /// <summary>Puts the item back into its pool; nothing for an item not handed out by name.</summary>
    public void SetToSleep(T item) => GetPool(item)?.SetToSleep(item, true);

    /// <summary>Kills the item through its pool; its pool stays remembered, so a second kill runs the kill callback again.</summary>
    public void Kill(T item) => GetPool(item)?.Kill(item, true);

    public void SetToSleepAll()
    {
        foreach (var pool in poolsInOrder) pool.SetToSleepAll(true);
    }

    public void KillAll()
    {
        foreach (var pool in poolsInOrder) pool.KillAll(true);
    }

    /// <summary>Replaces the list's content with every pool's items, in pool order.</summary>
    public void GetAllItems(List<T> toList) => Collect(toList, static p => p.list);

    public void GetAllSleepingItems(List<T> toList) => Collect(toList, static p => p.sleepingList);

    public void GetAllAwakeItems(List<T> toList) => Collect(toList, static p => p.awakeList);

    private int Sum(Func<TarvikPool<T>, int> count)
    {
        int total = 0;
        foreach (var pool in poolsInOrder) total += count(pool);
        return total;
    }

    private void Collect(List<T> toList, Func<TarvikPool<T>, List<T>> items)
    {
        toList.Clear();
        foreach (var pool in poolsInOrder) toList.AddRange(items(pool));
    }
}
