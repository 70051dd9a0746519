using System.Collections;
using System.Reflection;
using Engine;
using Tarvik.Util;

namespace Tarvik;

/// <summary>Fills a component's attributed fields from their resolvers, and the searches the component resolvers share.</summary>
public static class Injector
{
    /// <summary>Sets every attributed field of <typeparamref name="T"/> and its bases on the instance, in table order.</summary>
    public static void Inject<T>(T instance)
    {
        var fields = ReflectCache.Get<T>();
        for (int i = 0; i < fields.Length; i++) fields[i].Inject(instance);
    }

    /// <summary>The first component of the type on the instance's own object.</summary>
    public static Component? GetComponent(object? instance, Type type, bool includeInactive) =>
        // An object's own components are found whether it is active or not, so both forms are one search.
        ((Component)instance!).SceneObject.GetComponent(type);

    /// <summary>The object itself, then its descendants, inactive ones when asked.</summary>
    public static Component? GetComponentInChildren(object? instance, Type type, bool includeInactive) =>
        ((Component)instance!).SceneObject.GetComponentInChildren(type, includeInactive);

    /// <summary>The object itself, then its ancestors; never the instance itself (null when it is the first match).</summary>
    public static Component? GetComponentInParent(object? instance, Type type, bool includeInactive)
    {
        // Both forms come down to the engine's search of active objects; an inactive ancestor is never searched.
        var found = ((Component)instance!).SceneObject.GetComponentInParent(type, false);
        return ReferenceEquals(found, instance) ? null : found;
    }

    /// <summary>Every component of the type on the object and its ancestors, nearest first.</summary>
    internal static List<Component> GetComponentsInParent(Component instance, Type type, bool includeInactive)
    {
        var found = new List<Component>();
        for (var t = instance.Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            found.AddRange(t.SceneObject.GetComponents(type));
        }
        return found;
    }

    public static void LogMissingComponentError(IInjectableAttribute attribute, Type instanceType, Type componentType, FieldInfo fieldInfo) =>
        Log.Error("No component found, attribute=" + attribute.GetType().FullName + ", instanceType=" + instanceType.FullName
            + ", componentType=" + componentType.FullName + ", field name=" + FieldText(fieldInfo));

    public static void LogMissingSceneObjectError(IInjectableAttribute attribute, Type instanceType, FieldInfo fieldInfo) =>
        Log.Error("No scene object found, attribute=" + attribute.GetType().FullName + ", instanceType=" + instanceType.FullName
            + ", field name=" + FieldText(fieldInfo));

    private static string FieldText(FieldInfo fieldInfo) => fieldInfo.FieldType.FullName + " " + fieldInfo.Name;

    /// <summary>A single value: logs the miss when asked.</summary>
    internal static object? Single<TInstance>(Component? value, bool throwErrorIfNull, IInjectableAttribute attribute, Type type, FieldInfo fieldInfo)
    {
        if (value) return value;
        if (throwErrorIfNull) LogMissingComponentError(attribute, typeof(TInstance), type, fieldInfo);
        return null;
    }

    /// <summary>The items as the field holds them: a new generic list when it is one, else a new array, in the given order.</summary>
    internal static object ToFieldForm(IList items, Type valueType, FieldInfo fieldInfo)
    {
        var fieldType = fieldInfo.FieldType;
        if (fieldType.IsGenericList())
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(valueType), items.Count)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        var array = Array.CreateInstance(valueType, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }
}
