using System.Numerics;
using Engine;

namespace Tarvik.Util;

/// <summary>Sequence helpers: emptiness and positions, duplicates, membership, random and weighted picks, nearest component, joining.</summary>
public static class IEnumerableE
{
    public static bool IsEmpty<T>(this IEnumerable<T> items) => !items.Any();

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? collection) => collection is null || !collection.Any();

    /// <summary>At least two elements; reads at most two.</summary>
    public static bool IsMultiple<T>(this IEnumerable<T> source)
    {
        using IEnumerator<T> e = source.GetEnumerator();
        return e.MoveNext() && e.MoveNext();
    }

    public static int LastIndex<T>(this IEnumerable<T> items) => items.Count() - 1;

    public static bool IndexIsLast<T>(this IEnumerable<T> items, int index) => index + 1 == items.Count();

    /// <summary>The first position whose element equals item by its own equality; a null element on the way throws.</summary>
    public static int FindIndex<T>(this IEnumerable<T> items, T item)
    {
        int i = 0;
        foreach (T element in items)
        {
            if (element!.Equals(item)) return i;
            i++;
        }
        return -1;
    }

    /// <summary>Whether item's first occurrence is the last element.</summary>
    public static bool IsLast<T>(this IEnumerable<T> items, T item)
    {
        int i = items.FindIndex(item);
        return i >= 0 && i == items.LastIndex();
    }

    /// <summary>The element at count / 2: the upper middle for an even count.</summary>
    public static T Middle<T>(this IEnumerable<T> items) => items.ElementAt(items.Count() / 2);

    /// <summary>The largest selected value (or element when selector is null); the default value when empty.</summary>
    public static T? MaxOrDefault<T>(this IEnumerable<T> items, Func<T, T>? selector = null)
    {
        if (!items.Any()) return default;
        return selector is null ? items.Max() : items.Max(selector);
    }

    public static T? MinOrDefault<T>(this IEnumerable<T> items, Func<T, T>? selector = null)
    {
        if (!items.Any()) return default;
        return selector is null ? items.Min() : items.Min(selector);
    }

    /// <summary>A new list of the last N elements; on a collection so it is chosen over the lazy sequence form.</summary>
    public static List<T> TakeLast<T>(this IReadOnlyCollection<T> source, int N)
    {
        int skip = Math.Max(0, source.Count - Math.Max(0, N));
        return source.Skip(skip).ToList();
    }

    /// <summary>The elements' texts joined by separator; null elements give empty texts.</summary>
    public static string ToSeparatedString<T>(this IEnumerable<T> items, string separator) => string.Join(separator, items);

    public static bool ContainsAny<T>(this IEnumerable<T> collection, IEnumerable<T> other)
    {
        foreach (T item in other) if (collection.Contains(item)) return true;
        return false;
    }

    /// <summary>True for an empty other.</summary>
    public static bool ContainsAll<T>(this IEnumerable<T> collection, IEnumerable<T> other)
    {
        foreach (T item in other) if (!collection.Contains(item)) return false;
        return true;
    }

    /// <summary>Same count and every element of first in second: order and multiplicity are ignored ((a, a, b) matches (a, b, b)).</summary>
    public static bool ContentsMatch<T>(this IEnumerable<T>? first, IEnumerable<T>? second)
    {
        bool firstEmpty = first.IsNullOrEmpty(), secondEmpty = second.IsNullOrEmpty();
        if (firstEmpty || secondEmpty) return firstEmpty && secondEmpty;
        IEnumerable<T> a = first!, b = second!;
        if (a.Count() != b.Count()) return false;
        foreach (T item in a) if (!b.Contains(item)) return false;
        return true;
    }

    /// <summary>Every element whose key is shared, group by group in order of first occurrence.</summary>
    public static List<T> Duplicates<T, TKey>(this IEnumerable<T> source, Func<T, TKey> selector)
    {
        var result = new List<T>();
        foreach (var group in source.GroupBy(selector))
            if (group.Skip(1).Any()) result.AddRange(group);
        return result;
    }

    /// <summary>Every occurrence of each value that occurs more than once: (3, 1, 3, 2, 1) gives 3, 3, 1, 1.</summary>
    public static List<T> Duplicates<T>(this IEnumerable<T> source) => source.Duplicates(static x => x);

    public static IEnumerable<T> ForEachWithReturn<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (T item in source) action(item);
        return source;
    }

    /// <summary>An element drawn with the engine's generator; the default value for a missing or empty sequence.</summary>
    public static T? Random<T>(this IEnumerable<T>? items)
    {
        if (items is null) return default;
        int count = items.Count();
        return count == 0 ? default : items.ElementAt(EngineRandom.Range(0, count));
    }

    /// <summary>A random element that no element of exclude equals; the default value when none remains.</summary>
    public static T? RandomExcluding<T>(this IEnumerable<T> items, IEnumerable<T> exclude)
    {
        var remaining = new List<T>();
        foreach (T item in items) if (!exclude.Contains(item)) remaining.Add(item);
        return remaining.Random();
    }

    public static T? RandomExcluding<T>(this IEnumerable<T> items, T exclude) => items.RandomExcluding([exclude]);

    /// <summary>A pick by weight against total × u, u in [0, 1]; the default value only through bad weights.</summary>
    public static T? WeightedRandom<T>(this IEnumerable<T> sequence, Func<T, float> weightSelector)
    {
        float total = 0f;
        foreach (T item in sequence) total += weightSelector(item);
        float target = total * EngineRandom.Value;
        float sum = 0f;
        foreach (T item in sequence)
        {
            sum += weightSelector(item);
            if (sum >= target) return item;
        }
        return default;
    }

    /// <summary>The component nearest to the position; the earliest wins a tie.</summary>
    public static T? ClosestByDistance<T>(this IEnumerable<T> items, Vector3 to) where T : Component
    {
        T? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (T item in items)
        {
            float d = Vector3.Distance(item.Transform.Position, to);
            if (best is null || d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }
        return best;
    }

    public static T? ClosestByDistance<T>(this IEnumerable<T> items, Component to) where T : Component => items.ClosestByDistance(to.Transform.Position);
}
