/*
 * Rebuilds an object graph by reflection, without calling any copy code on the objects themselves.
 * Copy starts a map from source object to its copy, and CopyObject passes that map down as it
 * recurses through fields, array elements and collection entries. Arrays and hash collections
 * branch off to their own methods, which call back into CopyObject for their contents. The map
 * lasts for one call, while the two static caches keep what was learned about types between calls.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using Engine;

namespace Tarvik.Util;

/// <summary>
/// Copies a plain object graph field by field, keeping shared references shared and cycles closed.
/// Engine objects and delegates cannot be copied and throw, as an unserializable type would.
/// </summary>
internal static class DeepCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// The map compares by reference, so two equal but distinct objects get two copies.
    /// </summary>
    public static T? Copy<T>(T? source) => (T?)CopyObject(source, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static object? CopyObject(object? source, Dictionary<object, object> copies)
    {
        if (source is null) return null;
        Type type = source.GetType();
        // Strings, types and plain values are returned as they are and never enter the map.
        if (source is string || source is Type || IsPlainValue(type)) return source;
        if (copies.TryGetValue(source, out object? done)) return done;
        if (source is EngineObject || source is Delegate || type.IsPointer)
            throw new SerializationException($"Type '{type.FullName}' cannot be deep-copied.");

        if (source is Array array) return CopyArray(array, copies);

        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            // Hash-based collections are rebuilt so copied keys land in the buckets of their own hash codes.
            if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)) return CopyHashed(source, type, copies);
        }

        // No constructor runs, so the copy has only the field values set below.
        object copy = RuntimeHelpers.GetUninitializedObject(type);
        // Registered before its fields are filled, so an object that points back to itself finds
        // this copy instead of recursing forever.
        if (!type.IsValueType) copies[source] = copy;
        foreach (FieldInfo field in FieldsOf(type)) field.SetValue(copy, CopyObject(field.GetValue(source), copies));
        return copy;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> copies)
    {
        Type elementType = array.GetType().GetElementType()!;
        var lengths = new int[array.Rank];
        for (int d = 0; d < lengths.Length; d++) lengths[d] = array.GetLength(d);
        Array copy = Array.CreateInstance(elementType, lengths);
        copies[array] = copy;
        if (array.Rank == 1)
        {
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyObject(array.GetValue(i), copies), i);
            return copy;
        }
        var index = new int[array.Rank];
        // Turns the flat count n into one index per dimension, the last varying fastest: with
        // lengths 2 and 3, n = 4 gives [1, 1]. An empty array skips the loop, so no length of zero
        // is divided by.
        for (int n = 0; n < array.Length; n++)
        {
            int rest = n;
            for (int d = array.Rank - 1; d >= 0; d--)
            {
                index[d] = rest % lengths[d];
                rest /= lengths[d];
            }
            copy.SetValue(CopyObject(array.GetValue(index), copies), index);
        }
        return copy;
    }

    private static object CopyHashed(object source, Type type, Dictionary<object, object> copies)
    {
        // The comparer is shared with the source, not copied.
        object comparer = type.GetProperty("Comparer")!.GetValue(source)!;
        object copy = Activator.CreateInstance(type, comparer)!;
        copies[source] = copy;
        if (source is System.Collections.IDictionary dictionary)
        {
            var target = (System.Collections.IDictionary)copy;
            foreach (System.Collections.DictionaryEntry entry in dictionary)
                target.Add(CopyObject(entry.Key, copies)!, CopyObject(entry.Value, copies));
            return copy;
        }
        // HashSet does not implement the non-generic IDictionary, so its Add is called by
        // reflection.
        MethodInfo add = type.GetMethod("Add")!;
        var argument = new object?[1];
        foreach (object? item in (System.Collections.IEnumerable)source)
        {
            argument[0] = CopyObject(item, copies);
            add.Invoke(copy, argument);
        }
        return copy;
    }

    private static readonly Dictionary<Type, bool> plainValueCache = new();

    // Values without references anywhere inside are copied by the boxing itself.
    private static bool IsPlainValue(Type type)
    {
        if (type.IsPrimitive || type.IsEnum) return true;
        if (!type.IsValueType) return false;
        if (plainValueCache.TryGetValue(type, out bool plain)) return plain;
        // A provisional answer, so meeting the same type again during the scan ends there.
        plainValueCache[type] = false;
        plain = true;
        foreach (FieldInfo field in FieldsOf(type))
            if (!IsPlainValue(field.FieldType)) { plain = false; break; }
        plainValueCache[type] = plain;
        return plain;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldCache.TryGetValue(type, out FieldInfo[]? fields)) return fields;
        var list = new List<FieldInfo>();
        // Reflection omits a base class's private fields, so each level is read separately;
        // DeclaredOnly keeps inherited fields from being listed twice.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        fields = list.ToArray();
        fieldCache[type] = fields;
        return fields;
    }
}
