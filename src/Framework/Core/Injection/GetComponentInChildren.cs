/*
 * Fills a field with a match from the component's object or its descendants. The object itself is
 * searched first, so a match there wins over one on a child, and nothing filters out the injected
 * component.
 */
using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>A component of the field's type on the object or below it.</summary>
public sealed class GetComponentInChildren(bool includeInactive = true, bool throwErrorIfNull = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
    public readonly bool throwErrorIfNull = throwErrorIfNull;
}

internal sealed class GetComponentInChildrenResolver : IInjectableResolver<GetComponentInChildren>
{
    /// <summary>
    /// TInstance is named explicitly because Single cannot infer it; it supplies the class shown in
    /// the log line.
    /// </summary>
    public object? Resolve<TInstance>(GetComponentInChildren attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.Single<TInstance>(Injector.GetComponentInChildren(instance, type, attribute.includeInactive), attribute.throwErrorIfNull, attribute, type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((GetComponentInChildren)attribute, instance, type, fieldInfo);
}
