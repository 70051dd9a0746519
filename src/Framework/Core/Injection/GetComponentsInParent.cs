using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>Every component of the element type on the object and above it, as a list or an array.</summary>
public sealed class GetComponentsInParent(bool includeInactive = true, bool includeSelf = true) : InjectableAttribute
{
    public readonly bool includeInactive = includeInactive;
    public readonly bool includeSelf = includeSelf;
}

internal sealed class GetComponentsInParentResolver : IInjectableResolver<GetComponentsInParent>
{
    public object? Resolve<TInstance>(GetComponentsInParent attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Injector.ToFieldForm(Find((Component)(object)instance!, type, attribute), type, fieldInfo);

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((GetComponentsInParent)attribute, instance, type, fieldInfo);

    // Without includeSelf only the first match on the object itself goes, so a second one there stays.
    private static List<Component> Find(Component instance, Type type, GetComponentsInParent attribute)
    {
        var found = Injector.GetComponentsInParent(instance, type, attribute.includeInactive);
        if (!attribute.includeSelf)
        {
            var own = instance.SceneObject;
            int i = found.FindIndex(c => ReferenceEquals(c.SceneObject, own));
            if (i >= 0) found.RemoveAt(i);
        }
        return found;
    }
}
