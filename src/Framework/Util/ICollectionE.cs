namespace Tarvik.Util;

/// <summary>Collection helpers: index tests, clamped, wrapped and random-fallback access, products and closest values.</summary>
public static class ICollectionE
{
    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection is null || collection.Count == 0;

    public static bool IsEmpty<T>(this ICollection<T> collection) => collection.Count == 0;

    public static bool ContainsIndex<T>(this ICollection<T> collection, int index) => index >= 0 && index < collection.Count;

    private static T At<T>(ICollection<T> collection, int index) => collection is IList<T> list ? list[index] : collection.ElementAt(index);

    public static T? GetAndReturnNullIfOutOfBounds<T>(this ICollection<T>? collection, int index) =>
        collection is not null && index >= 0 && index < collection.Count ? At(collection, index) : default;

    /// <summary>The last element past the end; the default value for a negative index or an empty collection.</summary>
    public static T? GetByIndexClamped<T>(this ICollection<T>? collection, int index)
    {
        if (collection is null || collection.Count == 0 || index < 0) return default;
        return At(collection, Math.Min(index, collection.Count - 1));
    }

    /// <summary>A random element for an index outside the collection.</summary>
    public static T? GetByIndexClampedRandom<T>(this ICollection<T>? collection, int index)
    {
        if (collection is null || collection.Count == 0) return default;
        return index >= 0 && index < collection.Count ? At(collection, index) : collection.Random();
    }

    /// <summary>-1 gives the last element and count the first.</summary>
    public static T? GetByIndexWrapped<T>(this ICollection<T>? collection, int index)
    {
        if (collection is null || collection.Count == 0) return default;
        return At(collection, MathUtil.Wrap(index, 0, collection.Count - 1));
    }

    public static T? PreLast<T>(this ICollection<T>? collection) =>
        collection is null || collection.Count < 2 ? default : At(collection, collection.Count - 2);

    /// <summary>The product in order; wraps on overflow.</summary>
    public static int Mult(this ICollection<int> collection)
    {
        if (collection.Count == 0) throw new InvalidOperationException("Sequence contains no elements");
        int product = 1;
        foreach (int v in collection) product = unchecked(product * v);
        return product;
    }

    public static float Mult(this ICollection<float> collection)
    {
        if (collection.Count == 0) throw new InvalidOperationException("Sequence contains no elements");
        float product = 1f;
        foreach (float v in collection) product *= v;
        return product;
    }

    /// <summary>The element nearest toValue, the earliest on a tie; 0 when empty.</summary>
    public static float Closest(this ICollection<float> collection, float toValue) => collection.Closest(toValue, static v => v);

    public static int Closest(this ICollection<int> collection, float toValue) => collection.Closest(toValue, static v => v);

    /// <summary>The element whose value is nearest toValue, the earliest on a tie (a NaN distance counts as nearest).</summary>
    public static T? Closest<T>(this ICollection<T> collection, float toValue, Func<T, float> obtainValueFunc)
    {
        T? best = default;
        float bestKey = 0f;
        bool any = false;
        foreach (T item in collection)
        {
            float key = MathF.Abs(toValue - obtainValueFunc(item));
            if (!any || key.CompareTo(bestKey) < 0)
            {
                best = item;
                bestKey = key;
                any = true;
            }
        }
        return best;
    }

    /// <summary>Every element whose value equals the closest element's value exactly, in order.</summary>
    public static List<T> ClosestElements<T>(this ICollection<T> collection, float toValue, Func<T, float> obtainValueFunc)
    {
        var result = new List<T>();
        if (collection.Count == 0) return result;
        T? closest = collection.Closest(toValue, obtainValueFunc);
        if (closest is null) return result;
        float value = obtainValueFunc(closest);
        foreach (T item in collection)
            if (obtainValueFunc(item) == value) result.Add(item);
        return result;
    }

    /// <summary>The elements' short run-time type names joined by separator; a null element throws.</summary>
    public static string GetTypesNames<T>(this ICollection<T> collection, char separator) =>
        string.Join(separator, collection.Select(static x => x!.GetType().Name));

    public static string[] GetTypesNamesArray<T>(this ICollection<T> collection, char separator) => collection.GetTypesNames(separator).Split(separator);
}
