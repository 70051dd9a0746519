using System.Collections;
using System.Reflection;

namespace Tarvik.Util;

/// <summary>
/// Type helpers: fields and properties filtered by the types they hold (declaration order, fields first),
/// static members by name, generic-list and interface tests, typed lists and arrays from loose objects.
/// Without a filter argument type.GetFields() binds to the platform's own method: call TypeE.GetFields(type) or pass null.
/// </summary>
public static class TypeE
{
    /// <summary>No filter lets every type pass; otherwise the type or a strict subclass of a filter type (interfaces do not count).</summary>
    public static bool CheckType(this Type type, Type[]? restrictions)
    {
        if (restrictions is null) return true;
        foreach (Type r in restrictions)
            if (type == r || type.IsSubclassOf(r)) return true;
        return false;
    }

    private const BindingFlags Declared = TarvikStatic.AllAccessBindings | BindingFlags.DeclaredOnly;
    private const BindingFlags InheritedInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Declared fields of every access, static ones too, then the non-private instance fields of each base.</summary>
    public static FieldInfo[] GetFields(this Type type, Type[]? restrictions = null) =>
        Listing(type, static (t, flags) => t.GetFields(flags), static f => !f.IsPrivate).Where(f => f.FieldType.CheckType(restrictions)).ToArray();

    /// <summary>Declared properties of every access, static ones too, then the non-private instance properties of each base.</summary>
    public static PropertyInfo[] GetProperties(this Type type, Type[]? restrictions = null) =>
        Listing(type, static (t, flags) => t.GetProperties(flags), static p => p.GetAccessors(true).Any(a => !a.IsPrivate))
            .Where(p => p.PropertyType.CheckType(restrictions)).ToArray();

    public static List<MemberInfo> GetFieldsAndProperties(this Type type, Type[]? typeRestrictions = null)
    {
        var members = new List<MemberInfo>(type.GetFields(typeRestrictions));
        members.AddRange(type.GetProperties(typeRestrictions));
        return members;
    }

    // The type's own members first, then each base's; within a type by metadata token, which is declaration order.
    private static IEnumerable<T> Listing<T>(Type type, Func<Type, BindingFlags, T[]> members, Func<T, bool> inheritable) where T : MemberInfo
    {
        foreach (T member in members(type, Declared).OrderBy(static m => m.MetadataToken)) yield return member;
        for (Type? t = type.BaseType; t is not null; t = t.BaseType)
            foreach (T member in members(t, InheritedInstance).OrderBy(static m => m.MetadataToken))
                if (inheritable(member)) yield return member;
    }

    internal static MemberInfo? FindMember(Type type, string name)
    {
        foreach (MemberInfo member in type.GetFieldsAndProperties())
            if (member.Name == name) return member;
        return null;
    }

    /// <summary>A static field or property by exact name (a field wins over a property); the default value when absent or null.</summary>
    public static T? GetFieldOrPropertyValue<T>(this Type type, string fieldOrPropertyName)
    {
        object? value = FindMember(type, fieldOrPropertyName)?.GetValue(null);
        return value is null ? default : (T)value;
    }

    /// <summary>Writes a static field or property by exact name; nothing when there is none.</summary>
    public static void SetFieldOrPropertyValue(this Type type, string fieldOrPropertyName, object? value) =>
        FindMember(type, fieldOrPropertyName)?.SetValue(null, value);

    /// <summary>A constructed list type.</summary>
    public static bool IsGenericList(this Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Whether a value of t can be assigned to interfaceType.</summary>
    public static bool Implements(this Type t, Type interfaceType) => interfaceType.IsAssignableFrom(t);

    /// <summary>Whether t implements the interface I (base classes do not count).</summary>
    public static bool Implements<I>(this Type t) => t.GetInterfaces().Contains(typeof(I));

    /// <summary>A new list of collectionType holding the items of that type, in order; a null item throws.</summary>
    public static IList CastToGenericList(this Type collectionType, object[] items)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(collectionType))!;
        foreach (object item in items)
            if (collectionType.IsAssignableFrom(item.GetType())) list.Add(item);
        return list;
    }

    /// <summary>A new array of collectionType, each matching item at its own index and null elsewhere; a null item throws.</summary>
    public static Array CastToGenericArray(this Type collectionType, object[] items)
    {
        Array array = Array.CreateInstance(collectionType, items.Length);
        for (int i = 0; i < items.Length; i++)
            if (collectionType.IsAssignableFrom(items[i].GetType())) array.SetValue(items[i], i);
        return array;
    }
}
