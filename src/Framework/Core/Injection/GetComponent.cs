/*
 * Fills a field from the component's own scene object: the resolver asks Injector.GetComponent for
 * the type, then Injector.Single passes a hit on or turns a miss into null.
 */
using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>A component of the field's type on the component's own object.</summary>
public sealed class GetComponent(bool includeInactive = true, bool throwErrorIfNull = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
    public readonly bool throwErrorIfNull = throwErrorIfNull;
}

internal sealed class GetComponentResolver : IInjectableResolver<GetComponent>
{
    public object? Resolve<TInstance>(GetComponent attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.Single<TInstance>(Injector.GetComponent(instance, type, attribute.includeInactive), attribute.throwErrorIfNull, attribute, type, fieldInfo);

    /// <summary>
    /// InjectField calls this form; without the cast the call would pick this same overload and
    /// recurse without end.
    /// </summary>
    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((GetComponent)attribute, instance, type, fieldInfo);
}
