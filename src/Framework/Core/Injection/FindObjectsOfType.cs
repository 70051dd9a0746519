/*
 * Collects components by type and shapes them for the field: the resolver runs one of two searches
 * by includeInactive, and Injector.ToFieldForm copies the result into a new list or array.
 */
using System.Reflection;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Every component of the element type in the loaded scenes, as a list or an array.</summary>
public sealed class FindObjectsOfType(bool includeInactive = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
}

internal sealed class FindObjectsOfTypeResolver : IInjectableResolver<FindObjectsOfType>
{
    /// <summary>
    /// For a Door[] field, type is Door; no match gives an empty array and no log line.
    /// </summary>
    public object? Resolve<TInstance>(FindObjectsOfType attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.ToFieldForm((attribute.includeInactive ? EngineUtil.FindObjectsOfType(type, true) : EngineObject.FindObjectsOfType(type, false)), type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((FindObjectsOfType)attribute, instance, type, fieldInfo);
}
