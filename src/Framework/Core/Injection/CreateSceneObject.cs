/*
 * Fills a field with a scene object built on the spot. The attribute only records name, active
 * state and component types; the resolver turns them into a SceneObject each time it is asked, so
 * two injected instances get separate objects.
 */
using System.Reflection;
using Engine;

namespace Tarvik;

/// <summary>A new root scene object with the given components, active or not; never misses.</summary>
public sealed class CreateSceneObject : InjectableAttribute
{
    public const string DefaultName = "New Object";
    public static readonly IReadOnlyList<Type> DefaultTypes = [];

    public readonly string name;
    public readonly Type[] types;
    public readonly bool active;

    public CreateSceneObject() : this(DefaultName, true, [.. DefaultTypes]) { }

    /// <summary>
    /// With the name "Door" alone, the result is an active object called Door with no listed
    /// components.
    /// </summary>
    public CreateSceneObject(string name) : this(name, true, [.. DefaultTypes]) { }

    public CreateSceneObject(string name, bool active) : this(name, active, [.. DefaultTypes]) { }

    public CreateSceneObject(params Type[] types) : this(DefaultName, true, types) { }

    public CreateSceneObject(string name, bool active, params Type[] types)
    {
        this.name = name;
        this.active = active;
        this.types = types;
    }
}

internal sealed class CreateSceneObjectResolver : IInjectableResolver<CreateSceneObject>
{
    public object? Resolve<TInstance>(CreateSceneObject attribute, TInstance instance, Type type, FieldInfo fieldInfo)
    {
        var so = new SceneObject(attribute.name, attribute.types);
        so.SetActive(attribute.active);
        // The requested type is not consulted: a field that cannot hold a SceneObject makes the
        // later FieldInfo.SetValue throw.
        return so;
    }

    public object? Resolve<TInstance>(IInjectableAttribute attribute, TInstance instance, Type type, FieldInfo fieldInfo) =>
        Resolve((CreateSceneObject)attribute, instance, type, fieldInfo);
}
