/*
 * Widens the search for a component in three steps, own object, descendants, ancestors, and stops
 * at the first hit. Injector.Single sees only the final result, so a miss in an early step is not
 * logged.
 */
using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>A component of the field's type on the object, else below it, else above it.</summary>
public sealed class GetComponentInHierarchy(bool includeInactive = true, bool throwErrorIfNull = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
    public readonly bool throwErrorIfNull = throwErrorIfNull;
}

internal sealed class GetComponentInHierarchyResolver : IInjectableResolver<GetComponentInHierarchy>
{
    public object? Resolve<TInstance>(GetComponentInHierarchy attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.Single<TInstance>(Find(instance, type, attribute.includeInactive), attribute.throwErrorIfNull, attribute, type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((GetComponentInHierarchy)attribute, instance, type, fieldInfo);

    private static Component? Find(object? instance, Type type, bool includeInactive)
    {
        var found = Injector.GetComponent(instance, type, includeInactive);
        // The test uses the component's own bool conversion, not a plain null check. With matches
        // both on a child and on a parent, the child's is returned.
        if (!found) found = Injector.GetComponentInChildren(instance, type, includeInactive);
        if (!found) found = Injector.GetComponentInParent(instance, type, includeInactive);
        return found;
    }
}
