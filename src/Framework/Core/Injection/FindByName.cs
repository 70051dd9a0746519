/*
 * Looks a component up by the field's own name, so renaming the field changes which scene object
 * is searched for. The resolver finds the object, takes the component from it and passes the
 * result through Injector.Single.
 */
using System.Reflection;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>The component of the field's type on the scene object named like the field.</summary>
public sealed class FindByName(bool includeInactive = true, bool throwErrorIfNull = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
    /// <summary>
    /// A miss is logged as an error rather than thrown; the field becomes null either way.
    /// </summary>
    public readonly bool throwErrorIfNull = throwErrorIfNull;
}

internal sealed class FindByNameResolver : IInjectableResolver<FindByName>
{
    public object? Resolve<TInstance>(FindByName attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.Single<TInstance>(Find(fieldInfo.Name, type, attribute.includeInactive), attribute.throwErrorIfNull, attribute, type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((FindByName)attribute, instance, type, fieldInfo);

    private static Component? Find(string name, Type type, bool includeInactive)
    {
        var so = includeInactive ? EngineUtil.FindByName(name, true, true)?.SceneObject : SceneObject.Find(name);
        // Two misses end alike: no object of that name, or one without the component.
        return so is null ? null : so.GetComponent(type);
    }
}
