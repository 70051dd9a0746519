using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>
/// List chores: unique adds, chained edits, wrapped and clamped navigation, random picks, shuffles and weighted choice.
/// Helpers with nothing to give return the element type's default value.
/// </summary>
public static class ListE
{
    // ---- unique adds ----

    public static void AddUnique<T>(this List<T> toList, T item)
    {
        if (!toList.Contains(item)) toList.Add(item);
    }

    /// <summary>Each item in order; an item repeated inside range is added once.</summary>
    public static void AddRangeUnique<T>(this List<T> toList, IEnumerable<T> range)
    {
        foreach (T item in range) toList.AddUnique(item);
    }

    /// <summary>Appends item unless existencePredicate(existing, item) holds for an element already there.</summary>
    public static void AddUniqueBy<T>(this List<T> source, T item, Func<T, T, bool> existencePredicate)
    {
        foreach (T existing in source)
            if (existencePredicate(existing, item)) return;
        source.Add(item);
    }

    public static void AddUniqueBy<T>(this List<T> source, IEnumerable<T> items, Func<T, T, bool> existencePredicate)
    {
        foreach (T item in items) source.AddUniqueBy(item, existencePredicate);
    }

    // ---- edits that return the list ----

    public static List<T> InsertAndReturn<T>(this List<T> list, int index, T item)
    {
        list.Insert(index, item);
        return list;
    }

    public static List<T> ReverseAndReturn<T>(this List<T> list)
    {
        list.Reverse();
        return list;
    }

    /// <summary>Moves item (or inserts it) to index, counted after its removal.</summary>
    public static List<T> ChangeIndex<T>(this List<T> list, int index, T item)
    {
        // Checked before the removal so a bad index leaves the list as it was.
        if (index < 0 || index > list.Count - (list.Contains(item) ? 1 : 0)) throw new ArgumentOutOfRangeException(nameof(index));
        list.Remove(item);
        list.Insert(index, item);
        return list;
    }

    public static List<T> SetFirst<T>(this List<T> list, T item) => list.ChangeIndex(0, item);

    public static List<T> SetLast<T>(this List<T> list, T item)
    {
        list.Remove(item);
        list.Add(item);
        return list;
    }

    /// <summary>Puts newItem in oldItem's place; when oldItem is absent appends newItem only if asked.</summary>
    public static List<T> Replace<T>(this List<T> list, T oldItem, T newItem, bool addNewItemEvenIfListDoesNotContainOldItem)
    {
        int i = list.IndexOf(oldItem);
        if (i >= 0) list[i] = newItem;
        else if (addNewItemEvenIfListDoesNotContainOldItem) list.Add(newItem);
        return list;
    }

    /// <summary>Keeps the elements 0..index; -1 empties the list.</summary>
    public static List<T> RemoveAllAfter<T>(this List<T> list, int index)
    {
        if (index + 1 < list.Count) list.RemoveRange(index + 1, list.Count - index - 1);
        return list;
    }

    /// <summary>One occurrence removed per item of range, in order.</summary>
    public static List<T> RemoveRange<T>(this List<T> list, IEnumerable<T>? range)
    {
        if (range is null) return list;
        foreach (T item in range) list.Remove(item);
        return list;
    }

    /// <summary>Removes nulls and empty texts.</summary>
    public static List<T>? RemoveNulls<T>(this List<T>? list)
    {
        list?.RemoveAll(static x => x is null || x is string { Length: 0 });
        return list;
    }

    /// <summary>Removes nulls and destroyed engine objects.</summary>
    public static List<T>? RemoveObjectNulls<T>(this List<T>? list) where T : EngineObject?
    {
        list?.RemoveAll(static x => EngineObject.IsNull(x));
        return list;
    }

    /// <summary>Each element clamped into the (minimum, maximum) range held in x and y.</summary>
    public static List<float> Clamp(this List<float> list, Vector2 bounds) => list.Clamp(bounds.X, bounds.Y);

    public static List<float> Clamp(this List<float> list, float min, float max)
    {
        for (int i = 0; i < list.Count; i++) list[i] = list[i].Clamp(min, max);
        return list;
    }

    public static List<float> Clamp01(this List<float> list) => list.Clamp(0f, 1f);

    // ---- other edits and constructors ----

    /// <summary>Removes and returns the element; the list's own RemoveAt hides this as an extension, so call it as ListE.RemoveAt.</summary>
    public static T RemoveAt<T>(List<T> list, int index)
    {
        T item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Removes the first element that matches.</summary>
    public static void Remove<T>(this List<T> source, Predicate<T> selector)
    {
        int i = source.FindIndex(selector);
        if (i >= 0) source.RemoveAt(i);
    }

    public static T PopFirst<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0) throw new InvalidOperationException();
        return RemoveAt(list, 0);
    }

    public static T PopLast<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0) throw new InvalidOperationException();
        return RemoveAt(list, list.Count - 1);
    }

    /// <summary>count copies of value (for references, count references to one object).</summary>
    public static List<T> Repeated<T>(T value, int count)
    {
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(value);
        return list;
    }

    public static List<T?> RepeatedDefault<T>(int count) => Repeated<T?>(default, count);

    // ---- queries ----

    public static bool IsFirst<T>(this List<T> list, T item) => list.IndexOf(item) == 0;

    /// <summary>False for an item not in the list.</summary>
    public static bool IsLast<T>(this List<T> list, T item)
    {
        int i = list.IndexOf(item);
        return i >= 0 && i == list.Count - 1;
    }

    public static bool IndexExists<T>(this List<T> list, int index) => index >= 0 && index < list.Count;

    public static T? GetIfIndexExists<T>(this List<T> list, int index) => list.IndexExists(index) ? list[index] : default;

    public static bool ContainsNullValue<T>(this List<T> source) where T : class?
    {
        foreach (T item in source) if (item is null) return true;
        return false;
    }

    /// <summary>True for a null, empty or blank text.</summary>
    public static bool ContainsNullValue(this List<string?> source)
    {
        foreach (string? item in source) if (string.IsNullOrEmpty(item?.Trim())) return true;
        return false;
    }

    /// <summary>Each key shared by more than one element, once, in order of first occurrence.</summary>
    public static List<TKey> FindAndGetDuplicates<T, TKey>(this List<T> list, Func<T, TKey> selector)
    {
        var result = new List<TKey>();
        foreach (var group in list.GroupBy(selector))
            if (group.Skip(1).Any()) result.Add(group.Key);
        return result;
    }

    /// <summary>Every element whose key is shared, group by group in order of first appearance.</summary>
    public static List<T> FindWithDuplicates<T, TKey>(this List<T> list, Func<T, TKey> selector) => list.Duplicates(selector);

    // ---- navigation ----

    /// <summary>The index after item's, 0 after the last; 0 for an item not in the list.</summary>
    public static int GetNextIndexWrapped<T>(this List<T> list, T item)
    {
        int i = list.IndexOf(item);
        return i + 1 < list.Count ? i + 1 : 0;
    }

    public static T GetNextWrapped<T>(this List<T> list, T item) => list[list.GetNextIndexWrapped(item)];

    /// <summary>The index before item's, the last before the first; -2 for an item not in the list.</summary>
    public static int GetPreviousIndexWrapped<T>(this List<T> list, T item)
    {
        int i = list.IndexOf(item);
        return i == 0 ? list.Count - 1 : i - 1;
    }

    public static T GetPreviousWrapped<T>(this List<T> list, T item) => list[list.GetPreviousIndexWrapped(item)];

    /// <summary>The element at index wrapped into the list (not the one after it); indexes from -Count up are valid.</summary>
    public static T? GetNextWrappedByIndex<T>(this List<T> list, int index) => list.Count == 0 ? default : list[(index + list.Count) % list.Count];

    /// <summary>The element after from, the last staying last; the first for an item not in the list.</summary>
    public static T? GetNextClamped<T>(this List<T> list, T from) => list.GetByIndexClamped(list.IndexOf(from) + 1);

    /// <summary>The element before from; the default value before the first or for an item not in the list.</summary>
    public static T? GetPreviousClamped<T>(this List<T> list, T from) => list.GetByIndexClamped(list.IndexOf(from) - 1);

    /// <summary>The first match after fromItem, wrapping to the front; fromItem itself is tested last.</summary>
    public static T? FindNextWrapped<T>(this List<T> list, T fromItem, Predicate<T> match)
    {
        int start = list.GetNextIndexWrapped(fromItem);
        for (int k = 0; k < list.Count; k++)
        {
            T item = list[(start + k) % list.Count];
            if (match(item)) return item;
        }
        return default;
    }

    // ---- random ----

    /// <summary>An element drawn with the engine's generator; the default value for a missing or empty list.</summary>
    public static T? Random<T>(this List<T>? items) => items is null || items.Count == 0 ? default : items[EngineRandom.Range(0, items.Count)];

    /// <summary>Fisher-Yates from the end with the shared generator: n - 1 draws for n elements.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = TarvikStatic.sharedRandom.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    /// <summary>
    /// One element chosen by the parallel weights; a weight of float.MaxValue wins outright. Bad arguments throw.
    /// </summary>
    public static T GetRandomWithWeights<T>(this List<T> list, List<float> weights)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new ArgumentException("Empty list");
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Count == 0) throw new ArgumentException("Empty weights");
        if (list.Count != weights.Count) throw new ArgumentException("Array sizes must be equal");
        if (list.Count == 1) return list[0];

        int outright = weights.IndexOf(float.MaxValue);
        if (outright >= 0) return list[outright];

        float[] sums = weights.ToArray();
        for (int i = 0; i + 1 < sums.Length; i++) sums[i + 1] += sums[i];
        float r = EngineRandom.Range(0f, sums[^1]);
        for (int i = 0; i < sums.Length; i++)
            if (sums[i] >= r) return list[i];
        throw new ArgumentException("Weights must be positive");
    }
}
