using System.Reflection;

namespace Tarvik.Util;

/// <summary>Reads and writes one field or property through its description.</summary>
public static class MemberInfoE
{
    /// <summary>The value on forObject (a static member for null); null for a member that is neither a field nor a property.</summary>
    public static object? GetValue(this MemberInfo memberInfo, object? forObject) => memberInfo switch
    {
        PropertyInfo property => property.GetValue(forObject),
        FieldInfo field => field.GetValue(forObject),
        _ => null,
    };

    /// <summary>Writes through a field or any property setter, public or not; other members and setter-less properties throw.</summary>
    public static void SetValue(this MemberInfo memberInfo, object? obj, object? value)
    {
        switch (memberInfo)
        {
            case PropertyInfo property:
                MethodInfo setter = property.GetSetMethod(true) ?? throw new ArgumentException("Property " + property.Name + " has no setter");
                setter.Invoke(obj, BindingFlags.DoNotWrapExceptions, null, [value], null);
                break;
            case FieldInfo field:
                field.SetValue(obj, value);
                break;
            default:
                throw new ArgumentException("Can't set the value of a " + memberInfo.GetType().Name);
        }
    }
}
