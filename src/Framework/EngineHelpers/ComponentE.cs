using System.Numerics;
using System.Reflection;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers called on a component, over its object and transform; destruction goes through the destroy guard.</summary>
public static class ComponentE
{
    public static T? Get<T>(this Component c) where T : class => c.TryGetComponent<T>(out var found) ? found : null;

    public static Component? Get(this Component c, Type type) => c.SceneObject.GetComponent(type);

    public static bool Has<T>(this Component c) where T : class => c.Get<T>() is not null;

    public static bool Has(this Component c, Type type) => c.Get(type) is not null;

    public static T Add<T>(this Component c) where T : Component, new() => c.SceneObject.AddComponent<T>();

    public static T AddUnique<T>(this Component c) where T : Component, new() => c.SceneObject.AddUnique<T>();

    /// <summary>Its own object first, then upwards.</summary>
    public static Component? GetComponentInParent(this Component c, Type type, bool includeInactive) =>
        c.SceneObject.GetComponentInParent(type, includeInactive);

    /// <summary>The parent and upwards; null without a parent.</summary>
    public static T? GetInParentExcludingSelf<T>(this Component? c) where T : class
    {
        if (!c) return null;
        var parent = c.Transform.Parent;
        return parent is null ? null : parent.GetComponentInParent<T>();
    }

    public static IEnumerable<T> GetAllComponentsOrInterfaces<T>(this Component c) => c.SceneObject.GetAllComponentsOrInterfaces<T>();

    public static IEnumerable<T> GetAllComponentsOrInterfacesInChildren<T>(this Component c) => c.SceneObject.GetAllComponentsOrInterfacesInChildren<T>();

    /// <summary>The parent, or the transform itself for a root.</summary>
    public static Transform GetCurrentParent(this Component c) => c.SceneObject.GetCurrentParent();

    public static void CopyPositionRotationFrom(this Component to, Component from) =>
        to.Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);

    /// <summary>World position, rotation and (lossy) scale, each when asked, in that order.</summary>
    public static void CopyTransformFrom(this Component to, Component from, bool position = true, bool rotation = true, bool scale = true)
    {
        if (position) to.Transform.Position = from.Transform.Position;
        if (rotation) to.Transform.Rotation = from.Transform.Rotation;
        if (scale) to.Transform.SetLossyScale(from.Transform.LossyScale);
    }

    public static void CopyLocalTransformFrom(this Component to, Component from, bool position = true, bool rotation = true, bool scale = true)
    {
        if (position) to.Transform.LocalPosition = from.Transform.LocalPosition;
        if (rotation) to.Transform.LocalRotation = from.Transform.LocalRotation;
        if (scale) to.Transform.LocalScale = from.Transform.LocalScale;
    }

    public static float DistanceTo(this Component c, Component other) => Vector3.Distance(c.Transform.Position, other.Transform.Position);

    public static float DistanceTo(this Component c, Vector3 pos) => Vector3.Distance(c.Transform.Position, pos);

    public static Vector3 DirectionTo(this Component c, Component to) => VectorMath.Normalize(to.Transform.Position - c.Transform.Position);

    public static Vector3 DirectionTo(this Component c, Vector3 pos) => VectorMath.Normalize(pos - c.Transform.Position);

    /// <summary>Within <paramref name="distApprox"/>, the bound included.</summary>
    public static bool HasReached(this Component c, Component target, float distApprox = 0.1f) => distApprox >= c.DistanceTo(target);

    public static bool HasReached(this Component c, Vector3 pos, float distApprox = 0.1f) => distApprox >= c.DistanceTo(pos);

    public static void SetSceneObjectActive(this Component? c, bool value, bool safetyChecks = false)
    {
        if (safetyChecks && (!c || !c!.SceneObject)) return;
        c!.SceneObject.SetActive(value);
    }

    public static void DestroySceneObject(this Component? c, bool immediate = false)
    {
        if (!c) return;
        EngineUtil.Destroy(c.SceneObject, immediate);
    }

    public static void Destroy(this Component? c, bool immediate = false) => EngineUtil.Destroy(c, immediate);

    public static void Destroy<T>(IEnumerable<T?> components, bool immediate = false) where T : Component
    {
        foreach (var c in components) EngineUtil.Destroy(c, immediate);
    }

    public static void DestroySceneObjects<T>(IEnumerable<T?> components, bool immediate = false) where T : Component
    {
        foreach (var c in components) c.DestroySceneObject(immediate);
    }

    /// <summary>Destroys (deferred) the object of every <typeparamref name="T"/> below, inactive ones included; its own object stays.</summary>
    public static void DestroyChildren<T>(this Component c) where T : Component
    {
        var own = c.SceneObject;
        foreach (var child in own.GetComponentsInChildren<T>(true))
            if (!ReferenceEquals(child.SceneObject, own)) EngineUtil.Destroy(child.SceneObject);
    }

    /// <summary>The item nearest to the component (equal distances keep list order); the default when the list is empty.</summary>
    public static T? FindClosestByPosition<T>(this Component c, IReadOnlyList<T> toItems) where T : Component
    {
        T? closest = null;
        float best = float.PositiveInfinity;
        var from = c.Transform.Position;
        for (int i = 0; i < toItems.Count; i++)
        {
            float d = Vector3.DistanceSquared(from, toItems[i].Transform.Position);
            if (d < best)
            {
                best = d;
                closest = toItems[i];
            }
        }
        return closest;
    }

    public static void SetLayerRecursively(this Component c, int layer) => c.SceneObject.SetLayerRecursively(layer);

    public static void UndoPersistent(this Component c) => c.SceneObject.UndoPersistent();

    public static string GetHierarchyPath(this Component c, string separator = " ") => c.SceneObject.GetHierarchyPath(separator);

    /// <summary>"path (component instance id)", the path joined by "/".</summary>
    public static string GetGenericDebugInfo(this Component c) => string.Format("{0} ({1})", c.GetHierarchyPath("/"), c.InstanceId);

    /// <summary>Renames the object after the component's class (without namespace).</summary>
    public static void NameSceneObjectAsComponentType(this Component c) => c.SceneObject.Name = c.GetType().Name;

    private static readonly Type[] ComponentTypes = [typeof(Component)];

    /// <summary>Sets each component-typed field to the component of its type on the object of the field's name (its own object, else the deep child search); a field without such an object keeps its value.</summary>
    public static void ReferenceChildrenByName(this Component c)
    {
        foreach (var field in c.GetFields(ComponentTypes))
        {
            var source = c.SceneObject.Name == field.Name ? c.Transform : c.Transform.FindDeepChild(field.Name, true, true, true, true);
            if (source is not null) field.SetValue(c, source.GetComponent(field.FieldType));
        }
    }

    /// <summary>Sets each component-typed field (transforms aside) to the first of its type on the object or its active descendants; null when none.</summary>
    public static void ReferenceChildrenComponents(this Component c) =>
        Reference(c, static (so, type) => so.GetComponentInChildren(type));

    /// <summary>Sets each component-typed field (transforms aside) to the one of its type on the object itself; null when none.</summary>
    public static void ReferenceOwnComponents(this Component c) =>
        Reference(c, static (so, type) => so.GetComponent(type));

    private static void Reference(Component c, Func<SceneObject, Type, Component?> find)
    {
        foreach (FieldInfo field in c.GetFields(ComponentTypes))
            if (field.FieldType != typeof(Transform)) field.SetValue(c, find(c.SceneObject, field.FieldType));
    }
}
