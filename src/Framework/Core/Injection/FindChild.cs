/*
 * Finds a child of the component's own transform by the field's name and takes the component of
 * the wanted type from it. The name is the key, so renaming the field changes the target;
 * Injector.Single then turns a miss into null, logged on request.
 */
using System.Reflection;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>The component of the field's type on the child named like the field (case and blanks ignored when deep).</summary>
public sealed class FindChild(bool deep = true, bool throwErrorIfNull = true) : InjectableAttribute
{
    public readonly bool deep = deep;
    public readonly bool throwErrorIfNull = throwErrorIfNull;
}

internal sealed class FindDeepChildResolver : IInjectableResolver<FindChild>
{
    /// <summary>
    /// The cast through object is needed because TInstance has no class constraint; an instance
    /// that is not a Component throws InvalidCastException.
    /// </summary>
    public object? Resolve<TInstance>(FindChild attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.Single<TInstance>(Find((Component)(object)instance!, fieldInfo.Name, type, attribute.deep), attribute.throwErrorIfNull, attribute, type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((FindChild)attribute, instance, type, fieldInfo);

    private static Component? Find(Component instance, string name, Type type, bool deep)
    {
        var child = deep ? instance.Transform.FindDeepChild(name, true, true, true, true) : instance.Transform.Find(name);
        return child is null ? null : child.SceneObject.GetComponent(type);
    }
}
