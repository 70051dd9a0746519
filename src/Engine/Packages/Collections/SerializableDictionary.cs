/*
 * The two lists hold the data; the index is only a cache from a key to its position in both.
 * Lookups and enumeration go through the Index property, which rebuilds the map when it is null
 * and repairs the lists on the way. Appending keeps the map current, while removal, clearing and
 * deserialization drop it. Code that reads the lists directly must touch Index first, or it may
 * meet duplicate keys or lists of unequal length.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A dictionary stored as a list of keys and a list of values (so it is cloned, written and read like any record),
/// enumerated in insertion order. Read data with a duplicate key keeps the last value; surplus keys or values are dropped.
/// </summary>
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, ISerializationHooks
    where TKey : notnull
{
    /// <summary>
    /// Position i in one list belongs to position i in the other, so both must change together.
    /// Rebuild may put new lists in place, so neither field can be readonly.
    /// </summary>
    [Serialized] private List<TKey> keys = new();
    [Serialized] private List<TValue> values = new();

    // Key to list position; dropped whenever the lists may have been replaced, rebuilt on the next lookup.
    private Dictionary<TKey, int>? index;

    public SerializableDictionary() { }

    public SerializableDictionary(IEnumerable<KeyValuePair<TKey, TValue>> pairs)
    {
        foreach (var (k, v) in pairs) this[k] = v;
    }

    public int Count => Index.Count;

    public bool IsReadOnly => false;

    public ICollection<TKey> Keys { get { _ = Index; return keys.AsReadOnly(); } }

    public ICollection<TValue> Values { get { _ = Index; return values.AsReadOnly(); } }

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    public TValue this[TKey key]
    {
        get => Index.TryGetValue(key, out int i) ? values[i] : throw new KeyNotFoundException($"The key '{key}' is not in the dictionary.");
        set
        {
            // Replacing a value leaves its key where it was, so the enumeration order does not
            // change.
            if (Index.TryGetValue(key, out int i)) values[i] = value;
            else Append(key, value);
        }
    }

    public void Add(TKey key, TValue value)
    {
        if (Index.ContainsKey(key)) throw new ArgumentException($"The key '{key}' is already in the dictionary.", nameof(key));
        Append(key, value);
    }

    public bool ContainsKey(TKey key) => Index.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (Index.TryGetValue(key, out int i))
        {
            value = values[i];
            return true;
        }
        value = default;
        return false;
    }

    public bool Remove(TKey key)
    {
        if (!Index.TryGetValue(key, out int i)) return false;
        keys.RemoveAt(i);
        values.RemoveAt(i);
        // Entries behind the removed one have moved down a place, which makes their mapped
        // positions stale; the next lookup pays for a full rebuild.
        index = null;
        return true;
    }

    public void Clear()
    {
        keys.Clear();
        values.Clear();
        index = null;
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        _ = Index;
        for (int i = 0; i < keys.Count; i++) yield return new(keys[i], values[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        TryGetValue(item.Key, out var v) && EqualityComparer<TValue>.Default.Equals(v, item.Value);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        foreach (var pair in this) array[arrayIndex++] = pair;
    }

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)this).Contains(item) && Remove(item.Key);

    /// <summary>
    /// Repairs the lists before they are written, in case the map had been dropped.
    /// </summary>
    void ISerializationHooks.OnBeforeSerialize() => _ = Index;

    void ISerializationHooks.OnAfterDeserialize() => index = null;

    private void Append(TKey key, TValue value)
    {
        // Callers must have touched Index just before, so the map is not null here. The position
        // is read before the key is added: with two entries present, the new one gets 2.
        index![key] = keys.Count;
        keys.Add(key);
        values.Add(value);
    }

    private Dictionary<TKey, int> Index => index ??= Rebuild();

    /// <summary>Makes the lists consistent again after they were read or cloned: one entry per key, the last value winning.</summary>
    private Dictionary<TKey, int> Rebuild()
    {
        keys ??= new();
        values ??= new();
        int n = Math.Min(keys.Count, values.Count);
        var map = new Dictionary<TKey, int>(n);
        var cleanKeys = new List<TKey>(n);
        var cleanValues = new List<TValue>(n);
        for (int i = 0; i < n; i++)
        {
            var key = keys[i];
            if (key is null) continue;
            // Keys a, b, a with values 1, 2, 3 give a = 3 and b = 2: the second a finds position 0
            // and overwrites the value there, keeping the first a's place in the order.
            if (map.TryGetValue(key, out int at)) cleanValues[at] = values[i];
            else
            {
                map[key] = cleanKeys.Count;
                cleanKeys.Add(key);
                cleanValues.Add(values[i]);
            }
        }
        // Lists that were already consistent stay in place. A duplicate, null or surplus key makes
        // the key counts differ; surplus values, such as 3 for 2 keys, show only in the second
        // test.
        if (cleanKeys.Count != keys.Count || values.Count != n)
        {
            keys = cleanKeys;
            values = cleanValues;
        }
        return map;
    }
}
