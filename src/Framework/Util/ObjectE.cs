using System.Reflection;
using Engine;

namespace Tarvik.Util;

/// <summary>Instance members of an object by name, and the engine-aware null test.</summary>
public static class ObjectE
{
    public static FieldInfo[] GetFields(this object obj, Type[]? typeRestrictions = null) => obj.GetType().GetFields(typeRestrictions);

    public static PropertyInfo[] GetProperties(this object obj, Type[]? typeRestrictions = null) => obj.GetType().GetProperties(typeRestrictions);

    public static List<MemberInfo> GetFieldsAndProperties(this object obj, Type[]? typeRestrictions = null) =>
        obj.GetType().GetFieldsAndProperties(typeRestrictions);

    public static object? GetFieldOrPropertyValue(this object obj, string fieldOrPropertyName) => obj.GetFieldOrPropertyValue<object>(fieldOrPropertyName);

    /// <summary>A field or property by exact name (a field wins over a property); the default value when absent or null.</summary>
    public static T? GetFieldOrPropertyValue<T>(this object obj, string fieldOrPropertyName)
    {
        object? value = TypeE.FindMember(obj.GetType(), fieldOrPropertyName)?.GetValue(obj);
        return value is null ? default : (T)value;
    }

    /// <summary>Writes a field or property by exact name; nothing when there is none.</summary>
    public static void SetFieldOrPropertyValue(this object obj, string fieldOrPropertyName, object? value) =>
        TypeE.FindMember(obj.GetType(), fieldOrPropertyName)?.SetValue(obj, value);

    /// <summary>Null, or a destroyed engine object.</summary>
    public static bool IsEngineNull(this object? obj) => EngineObject.IsNull(obj);

    /// <summary>The object, or null for a destroyed engine object.</summary>
    public static object? AsEngineNull(this object? obj) => EngineObject.IsNull(obj) ? null : obj;
}
