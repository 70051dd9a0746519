using System.Diagnostics;
using System.Reflection;
using Engine;

namespace Tarvik.Util;

/// <summary>Types by assembly and name, static calls by name, attribute scans over loaded types, field listings and a timer.</summary>
public static class AssemblyUtil
{
    /// <summary>
    /// The first type whose full name contains typeName, in the loaded assembly named exactly assemblyName;
    /// null when no type matches, a <see cref="NullReferenceException"/> when no such assembly is loaded.
    /// </summary>
    public static Type? GetTypeFromAssembly(string assemblyName, string typeName)
    {
        Assembly? assembly = null;
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.FullName?.StartsWith(assemblyName + ",", StringComparison.Ordinal) == true) { assembly = a; break; }
        foreach (Type type in assembly!.GetTypes())
            if (type.FullName?.Contains(typeName, StringComparison.Ordinal) == true) return type;
        return null;
    }

    /// <summary>Invokes a static method by name; a missing type or method throws, and the method's own errors pass through.</summary>
    public static void CallStaticMethodFromAssembly(string assemblyName, string typeName, string methodName, object?[]? parameters)
    {
        Type? type = GetTypeFromAssembly(assemblyName, typeName);
        MethodInfo? method = type!.GetMethod(methodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        method!.Invoke(null, BindingFlags.DoNotWrapExceptions, null, parameters, null);
    }

    /// <summary>Every loaded type carrying the attribute, declared or inherited; assemblies in load order.</summary>
    public static List<Type> FindAllTypeAttributes(Type attributeType)
    {
        var types = new List<Type>();
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        foreach (Type type in assembly.GetTypes())
            if (type.IsDefined(attributeType, true)) types.Add(type);
        return types;
    }

    /// <summary>The non-null values of TClass's public static fields whose run-time type is exactly TField.</summary>
    public static List<TField> GetClassStaticFieldsValues<TClass, TField>()
    {
        var values = new List<TField>();
        foreach (FieldInfo field in typeof(TClass).GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken))
            if (field.GetValue(null) is { } value && value.GetType() == typeof(TField)) values.Add((TField)value);
        return values;
    }

    /// <summary>The fields selected by the flags (public instance and static for none) carrying an attribute of exactly type T.</summary>
    public static List<FieldInfo> GetFieldsWithAttributeFromType<T>(Type classToInspect, BindingFlags reflectionFlags = default) where T : Attribute
    {
        if (reflectionFlags == default) reflectionFlags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        var fields = new List<FieldInfo>();
        foreach (FieldInfo field in classToInspect.GetFields(reflectionFlags).OrderBy(f => f.MetadataToken))
            if (field.GetCustomAttributes(false).Any(a => a.GetType() == typeof(T))) fields.Add(field);
        return fields;
    }

    /// <summary>Runs func and logs "Time taken: " with the elapsed time; an error from func passes through unlogged.</summary>
    public static void MeasureExecutionTime(Action func)
    {
        var stopwatch = Stopwatch.StartNew();
        func();
        stopwatch.Stop();
        EngineLog.Info("Time taken: " + stopwatch.Elapsed.ToString());
    }
}
