using System.Reflection;

namespace Tarvik.Util;

/// <summary>Copies field or property values between objects, and runs field injection.</summary>
public static class GenericE
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Every instance field of the source's type copied into the destination; nulls kept out when asked.</summary>
    public static void CopyFieldsFrom<T>(this T destination, T source, bool skipNullValues) where T : class
    {
        foreach (FieldInfo field in source.GetType().GetFields(InstanceFields))
        {
            object? value = field.GetValue(source);
            if (value is null && skipNullValues) continue;
            field.SetValue(destination, value);
        }
    }

    /// <summary>Each instance field of the source copied into the destination's field of the same name, when it has one.</summary>
    public static void CopyFieldsFromDifferentType<T0, T1>(this T0 destination, T1 source, bool skipNullValues) where T0 : class where T1 : class
    {
        Type destinationType = destination.GetType();
        foreach (FieldInfo field in source.GetType().GetFields(InstanceFields))
        {
            object? value = field.GetValue(source);
            if (value is null && skipNullValues) continue;
            destinationType.GetField(field.Name, InstanceFields)?.SetValue(destination, value);
        }
    }

    /// <summary>Every public instance property of the source's type copied into the destination; a property without a setter throws.</summary>
    public static void CopyPropertiesFrom<T>(this T destination, T source, bool skipNullValues) where T : class
    {
        foreach (PropertyInfo property in source.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            object? value = property.GetValue(source);
            if (value is null && skipNullValues) continue;
            property.SetValue(destination, value);
        }
    }

    /// <summary>Runs the framework's field injection on the instance.</summary>
    public static void Inject<T>(this T instance) => Injector.Inject(instance);
}
