/*
 * Fills a field from the component's object or its ancestors through
 * Injector.GetComponentInParent. The injected component is refused as a result: when it is the
 * first match, the outcome is null and counts as a miss, while another component on the same
 * object is accepted.
 */
using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>A component of the field's type on the object or above it; never the component itself.</summary>
public sealed class GetComponentInParent(bool includeInactive = true, bool throwErrorIfNull = true, bool excludeSelf = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
    public readonly bool throwErrorIfNull = throwErrorIfNull;
    public readonly bool excludeSelf = excludeSelf;
}

internal sealed class GetComponentInParentResolver : IInjectableResolver<GetComponentInParent>
{
    public object? Resolve<TInstance>(GetComponentInParent attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.Single<TInstance>(Injector.GetComponentInParent(instance, type, attribute.includeInactive), attribute.throwErrorIfNull, attribute, type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((GetComponentInParent)attribute, instance, type, fieldInfo);
}
