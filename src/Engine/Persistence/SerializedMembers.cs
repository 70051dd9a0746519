using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The stored members of a record type as the JSON utility and the serializer see them: public fields and fields
/// marked serialized (the cloner's rule), then properties marked serialized; base types first, each in declaration order.
/// </summary>
internal sealed class SerializedMembers
{
    private static readonly Dictionary<Type, SerializedMembers> plans = new();

    internal readonly Member[] Members;

    private SerializedMembers(Type type)
    {
        var list = new List<Member>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && t != typeof(EngineObject); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            var fields = t.GetFields(Declared);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
                if (ClonePlan.IsStored(f)) Add(list, new Member(JsonName(f.Name, t), f.FieldType, f, null));
            var properties = t.GetProperties(Declared);
            Array.Sort(properties, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var p in properties)
                if (p.IsDefined(typeof(SerializedAttribute)) && p.GetIndexParameters().Length == 0 && p.GetMethod is not null && p.SetMethod is not null)
                    Add(list, new Member(JsonName(p.Name, t), p.PropertyType, null, p));
        }
        Members = list.ToArray();
    }

    internal static SerializedMembers Of(Type type)
    {
        lock (plans)
        {
            if (!plans.TryGetValue(type, out var plan)) plans[type] = plan = new SerializedMembers(type);
            return plan;
        }
    }

    internal Member? Find(string name)
    {
        foreach (var m in Members)
            if (m.Name == name) return m;
        return null;
    }

    // A member of a derived type hides the base member of the same name.
    private static void Add(List<Member> list, Member member)
    {
        list.RemoveAll(m => m.Name == member.Name);
        list.Add(member);
    }

    /// <summary>Engine and vector types write their members in lower camel case, as {"x":..,"y":..}; the game's own keep their names.</summary>
    private static string JsonName(string name, Type declaring)
    {
        // An auto-property's backing field, "<Name>k__BackingField", is written under the property's name.
        if (name.StartsWith('<') && name.IndexOf('>') is > 1 and var end) name = name[1..end];
        return IsEngineType(declaring) ? JsonNamingPolicy.CamelCase.ConvertName(name) : name;
    }

    internal static bool IsEngineType(Type t) =>
        t.Assembly == typeof(EngineObject).Assembly || t.Namespace == "System.Numerics";

    /// <summary>Our own plain types, and the vector types: what is written member by member.</summary>
    internal static bool IsRecord(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsArray || t.IsPointer || t.IsAbstract || t.IsInterface || t.ContainsGenericParameters) return false;
        if (t == typeof(string) || t == typeof(decimal) || typeof(Delegate).IsAssignableFrom(t) || typeof(EngineObject).IsAssignableFrom(t)) return false;
        if (t.Namespace == "System.Numerics") return true;
        if (t.Assembly == typeof(object).Assembly || (t.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)) return false;
        return !typeof(IEnumerable).IsAssignableFrom(t) || IsSerializableDictionary(t);
    }

    internal static bool IsSerializableDictionary(Type t)
    {
        for (var b = t; b is not null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>)) return true;
        return false;
    }

    /// <summary>One stored member: its written name, its type, and how to read and write it on a (boxed) instance.</summary>
    internal sealed class Member(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        internal readonly string Name = name;
        internal readonly Type Type = type;

        /// <summary>A text, list or record declared without a null: a null in the data keeps the member's default.</summary>
        internal readonly bool KeepsDefaultOnNull = !type.IsValueType && !typeof(EngineObject).IsAssignableFrom(type) && DeclaredNotNull(field, property);

        private static bool DeclaredNotNull(FieldInfo? field, PropertyInfo? property)
        {
            var context = new NullabilityInfoContext();
            var info = field is not null ? context.Create(field) : context.Create(property!);
            return info.WriteState == NullabilityState.NotNull;
        }

        internal object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

        internal void Set(object target, object? value)
        {
            if (field is not null) field.SetValue(target, value);
            else property!.SetValue(target, value);
        }

        /// <summary>Sets a value read from a file; a null the member cannot hold keeps its default, with a warning.</summary>
        internal void SetRead(object target, object? value)
        {
            // Files come from outside the code: a null where the type allows none would crash a later reader.
            if (value is null && KeepsDefaultOnNull)
            {
                string of = target is EngineObject asset ? $" of '{asset.Name}'" : "";
                EngineLog.Warning($"The stored value of {target.GetType().Name}.{Name}{of} is null, which it cannot be; its default is kept.");
                return;
            }
            Set(target, value);
        }
    }
}
