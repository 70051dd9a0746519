using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>How one type's stored fields are copied; made once per type.</summary>
internal sealed class ClonePlan
{
    private static readonly Dictionary<Type, ClonePlan> plans = new();

    private readonly FieldInfo[] fields;
    private readonly bool[] shallow;

    private ClonePlan(Type type)
    {
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
                if (IsStored(f)) list.Add(f);
        }
        fields = list.ToArray();
        shallow = fields.Select(f => IsShallow(f.FieldType)).ToArray();
    }

    internal static ClonePlan Of(Type type)
    {
        if (!plans.TryGetValue(type, out var plan)) plans[type] = plan = new ClonePlan(type);
        return plan;
    }

    /// <summary>Public fields and fields marked serialized; never read-only, delegate or opted-out fields.</summary>
    internal static bool IsStored(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsDefined(typeof(NotSerializedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) return false;
        if (f.IsDefined(typeof(CompilerGeneratedAttribute))) return f.IsDefined(typeof(SerializedAttribute));
        return f.IsPublic || f.IsDefined(typeof(SerializedAttribute));
    }

    private static bool IsShallow(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
        || (t.IsValueType && !ContainsReferences(t));

    private static bool ContainsReferences(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!;

    /// <summary>Copies the stored fields; a clone is a write and a read, so the serialization hooks run on both sides.</summary>
    internal void Copy(object source, object target, CloneMap map)
    {
        (source as ISerializationHooks)?.OnBeforeSerialize();
        for (int i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(source);
            fields[i].SetValue(target, shallow[i] ? value : CopyValue(value, map));
        }
        (target as ISerializationHooks)?.OnAfterDeserialize();
    }

    /// <summary>Engine objects are remapped, collections and plain records deep-copied, everything else kept.</summary>
    internal static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.Remap(eo);
            case string: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (map.Records.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map.Records[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && value is IEnumerable && type.Namespace == "System.Collections.Generic" && type.GetConstructor(Type.EmptyTypes) is not null)
            return CopyCollection(value, type, map);
        if (!IsRecord(type)) return value;
        var record = type.IsValueType ? Activator.CreateInstance(type)! : New(type);
        if (!type.IsValueType) map.Records[value] = record;
        Of(type).Copy(value, record, map);
        return record;
    }

    /// <summary>
    /// A runtime collection (list, dictionary, set, queue, stack, linked list, sorted ones) becomes a new one of its type and
    /// comparer holding copies of the items in order: shared with the original, either would change the other's.
    /// </summary>
    private static object CopyCollection(object value, Type type, CloneMap map)
    {
        var comparer = type.GetProperty("Comparer")?.GetValue(value);
        var copy = comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!;
        map.Records[value] = copy;
        switch (copy)
        {
            case IDictionary dict:
                foreach (DictionaryEntry e in (IDictionary)value) dict[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                break;
            case IList list:
                foreach (var item in (IList)value) list.Add(CopyValue(item, map));
                break;
            default:
                var items = new List<object?>();
                foreach (var item in (IEnumerable)value) items.Add(CopyValue(item, map));
                var definition = type.GetGenericTypeDefinition();
                // A stack lists its top first and is refilled from the bottom.
                if (definition == typeof(Stack<>)) items.Reverse();
                var add = definition == typeof(Queue<>) ? type.GetMethod(nameof(Queue<int>.Enqueue))!
                    : definition == typeof(Stack<>) ? type.GetMethod(nameof(Stack<int>.Push))!
                    : typeof(ICollection<>).MakeGenericType(type.GetGenericArguments()[0]).GetMethod(nameof(ICollection<int>.Add))!;
                foreach (var item in items) add.Invoke(copy, [item]);
                break;
        }
        return copy;
    }

    // Records are our own plain types; runtime and library types are shared, not copied.
    private static bool IsRecord(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type) && !typeof(MemberInfo).IsAssignableFrom(type)
        && type.Assembly != typeof(object).Assembly && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    internal static object New(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
}
