using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>Every component of the element type on the component's own object, as a list or an array.</summary>
public sealed class GetComponents : InjectableAttribute
{
}

internal sealed class GetComponentsResolver : IInjectableResolver<GetComponents>
{
    public object? Resolve<TInstance>(GetComponents attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.ToFieldForm(((Component)(object)instance!).SceneObject.GetComponents(type), type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((GetComponents)attribute, instance, type, fieldInfo);
}
