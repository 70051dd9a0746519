using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>Every component of the element type on the object and below it, as a list or an array.</summary>
public sealed class GetComponentsInChildren(bool includeInactive = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
}

internal sealed class GetComponentsInChildrenResolver : IInjectableResolver<GetComponentsInChildren>
{
    public object? Resolve<TInstance>(GetComponentsInChildren attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.ToFieldForm(((Component)(object)instance!).SceneObject.GetComponentsInChildren(type, attribute.includeInactive), type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((GetComponentsInChildren)attribute, instance, type, fieldInfo);
}
