/*
 * Fills a field with one component found by type alone, so neither the field's name nor the
 * instance's place in the scene matters. The resolver picks the search by includeInactive, and
 * Injector.Single maps a miss to null, with an error line when throwErrorIfNull is set.
 */
using System.Reflection;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>The first component of the field's type in the loaded scenes.</summary>
public sealed class FindObjectOfType(bool includeInactive = true, bool throwErrorIfNull = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
    public readonly bool throwErrorIfNull = throwErrorIfNull;
}

internal sealed class FindObjectOfTypeResolver : IInjectableResolver<FindObjectOfType>
{
    public object? Resolve<TInstance>(FindObjectOfType attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.Single<TInstance>(attribute.includeInactive ? EngineUtil.FindObjectOfType(type, true) : EngineObject.FindObjectOfType(type, false), attribute.throwErrorIfNull, attribute, type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((FindObjectOfType)attribute, instance, type, fieldInfo);
}
