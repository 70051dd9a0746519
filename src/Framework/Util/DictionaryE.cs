using System.Text;

namespace Tarvik.Util;

/// <summary>Dictionary helpers: reads and writes that never fail on a missing key, reverse lookup, random value, comparisons, text.</summary>
public static class DictionaryE
{
    /// <summary>The value under key, or the default value; a null key throws.</summary>
    public static TValue? GetValueSafely<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, TKey key) =>
        dictionary is not null && dictionary.TryGetValue(key, out TValue? value) ? value : default;

    /// <summary>Adds or replaces; nothing for a missing dictionary or a null key (a destroyed engine object is still a key).</summary>
    public static void SetValueSafely<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, TKey key, TValue value)
    {
        if (dictionary is null || key is null) return;
        dictionary[key] = value;
    }

    public static List<TValue?> GetValues<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, IEnumerable<TKey> keys)
    {
        var values = new List<TValue?>();
        foreach (TKey key in keys) values.Add(dictionary.GetValueSafely(key));
        return values;
    }

    /// <summary>The key of the first entry holding value by the stored value's own equality; a null stored value on the way throws.</summary>
    public static TKey? GetKeyByValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TValue value)
    {
        foreach (KeyValuePair<TKey, TValue> entry in dictionary)
            if (entry.Value!.Equals(value)) return entry.Key;
        return default;
    }

    /// <summary>A value drawn with the shared generator; an empty dictionary throws.</summary>
    public static TValue GetRandomValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
    {
        int index = TarvikStatic.sharedRandom.Next(0, dictionary.Count);
        if (index >= dictionary.Count) throw new IndexOutOfRangeException();
        return dictionary.ElementAt(index).Value;
    }

    /// <summary>"key=value" entries joined by ";".</summary>
    public static string ToString0<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<TKey, TValue> entry in dictionary)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(entry.Key).Append('=').Append(entry.Value);
        }
        return sb.ToString();
    }

    /// <summary>A copy of the entries whose key and value are both non-null (a destroyed engine object is not null here).</summary>
    public static Dictionary<TKey, TValue>? ToDictionaryWithoutNulls<TKey, TValue>(this IDictionary<TKey, TValue>? dict) where TKey : notnull
    {
        if (dict is null) return null;
        var copy = new Dictionary<TKey, TValue>();
        foreach (KeyValuePair<TKey, TValue> entry in dict)
            if (entry.Key is not null && entry.Value is not null) copy.Add(entry.Key, entry.Value);
        return copy;
    }

    public static bool ContentsMatchKeys<TKey, TValue>(this IDictionary<TKey, TValue>? source, IEnumerable<TKey>? check) =>
        (source?.Keys).ContentsMatch(check);

    public static bool ContentsMatchValues<TKey, TValue>(this IDictionary<TKey, TValue>? source, IEnumerable<TValue>? check) =>
        (source?.Values).ContentsMatch(check);
}
