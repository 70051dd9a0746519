using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers called on a scene object: components, children, paths, layers; destruction goes through the destroy guard.</summary>
public static partial class SceneObjectE
{
    public static T? Get<T>(this SceneObject so) where T : class => so.GetComponent<T>();

    public static Component? Get(this SceneObject so, Type type) => so.GetComponent(type);

    public static List<T> GetAll<T>(this SceneObject so) where T : class => so.GetComponents<T>();

    public static bool Has<T>(this SceneObject so) where T : class => so.GetComponent<T>() is not null;

    public static bool Has(this SceneObject so, Type type) => so.GetComponent(type) is not null;

    public static T Add<T>(this SceneObject so) where T : Component, new() => so.AddComponent<T>();

    /// <summary>The existing <typeparamref name="T"/>, else a new one.</summary>
    public static T AddUnique<T>(this SceneObject so) where T : Component, new() => so.GetComponent<T>() ?? so.AddComponent<T>();

    /// <summary>Adds a component of the type with this name (full or short); null, with a warning, when no component type has it.</summary>
    public static Component? AddComponent(this SceneObject so, string typeName)
    {
        // A name that resolves to something other than a component counts as missing, rather than failing the add.
        var type = Type.GetType(typeName) is { } named && IsComponentType(named) ? named : FindComponentType(typeName);
        if (type is null)
        {
            Log.Warning(typeName + " does not exist, scene object path: '" + so.GetHierarchyPath("/") + "'");
            return null;
        }
        return so.AddComponent(type);
    }

    private static bool IsComponentType(Type t) => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract;

    private static Type? FindComponentType(string typeName)
    {
        foreach (var t in TarvikAssemblies.AllTypes())
            if ((t.FullName == typeName || t.Name == typeName) && IsComponentType(t)) return t;
        return null;
    }

    /// <summary>The object's components that are, or implement, <typeparamref name="T"/>.</summary>
    public static IEnumerable<T> GetAllComponentsOrInterfaces<T>(this SceneObject? so)
    {
        if (!so) return new List<T>();
        return so.GetComponents<Component>().OfType<T>();
    }

    /// <summary>The same over the object and its active descendants.</summary>
    public static IEnumerable<T> GetAllComponentsOrInterfacesInChildren<T>(this SceneObject? so)
    {
        if (!so) return new List<T>();
        return so.GetComponentsInChildren<Component>().OfType<T>();
    }

    /// <summary>The parent, or the object's own transform for a root.</summary>
    public static Transform GetCurrentParent(this SceneObject so) => so.Transform.Parent ?? so.Transform.Root;

    public static Vector3 DirectionTo(this SceneObject so, SceneObject to) => VectorMath.Normalize(to.Transform.Position - so.Transform.Position);

    public static Vector3 DirectionTo(this SceneObject so, Component to) => VectorMath.Normalize(to.Transform.Position - so.Transform.Position);

    /// <summary>"path (instance id of its transform)", the path joined by "/".</summary>
    public static string GetGenericDebugInfo(this SceneObject so) => so.Transform.GetGenericDebugInfo();

    public static void Destroy(this SceneObject? so, bool forceImmediate = false) => EngineUtil.Destroy(so, forceImmediate);

    public static void Destroy(IEnumerable<SceneObject?>? sceneObjects, bool forceImmediate = false)
    {
        if (sceneObjects is null) return;
        foreach (var so in sceneObjects) EngineUtil.Destroy(so, forceImmediate);
    }

    /// <summary>The names from the root down to the object, joined by <paramref name="separator"/>.</summary>
    public static string GetHierarchyPath(this SceneObject so, string separator = " ")
    {
        var names = new List<string>();
        for (var t = so.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join(separator, names);
    }

    /// <summary>Parents <paramref name="child"/> under the object; returns the parent.</summary>
    public static SceneObject AddChild(this SceneObject parent, SceneObject child, bool worldPositionStays = false)
    {
        child.Transform.SetParent(parent.Transform, worldPositionStays);
        return parent;
    }

    /// <summary>A new object with the components, attached under the parent (when given) keeping its world pose.</summary>
    public static SceneObject AddChild(this SceneObject? parent, string name, params Type[] components)
    {
        var child = new SceneObject(name, components);
        if (parent) child.Transform.SetParent(parent.Transform, true);
        return child;
    }

    public static SceneObject AddChild(this SceneObject? parent, params Type[] components) => parent.AddChild(CreateSceneObject.DefaultName, components);

    public static T AddChild<T>(this SceneObject? parent, string name) where T : Component =>
        (T)parent.AddChild(name, typeof(T)).GetComponent(typeof(T))!;

    public static T AddChild<T>(this SceneObject? parent) where T : Component => parent.AddChild<T>(typeof(T).Name);

    /// <summary>Clones the resource at the path and attaches the clone under the object keeping its world pose; returns the clone.</summary>
    public static SceneObject LoadChild(this SceneObject? parent, string resourcePath) => AttachLoaded(parent, resourcePath);

    // A missing resource, or one that is not a scene object, fails here as the clone or the cast does.
    internal static SceneObject AttachLoaded(SceneObject? parent, string resourcePath)
    {
        var clone = (SceneObject)EngineObject.Instantiate(Resources.Load<EngineObject>(resourcePath)!);
        if (clone && parent) clone.Transform.SetParent(parent!.Transform, true);
        return clone;
    }

    /// <summary>True when <paramref name="parent"/> is an ancestor (not the object itself).</summary>
    public static bool IsParentedBy(this SceneObject so, SceneObject parent) => so.Transform.Parent?.IsChildOf(parent.Transform) ?? false;

    [GeneratedRegex(@" \(\d+\)")]
    private static partial Regex NumberSuffix();

    /// <summary>The name without " (Clone)", "(Clone)" and " (n)" suffixes.</summary>
    public static string GetCleanTemplateNameFromInstanceName(this SceneObject so) =>
        NumberSuffix().Replace(so.Name.Replace(" (Clone)", "").Replace("(Clone)", ""), "");

    public static string GetLayerName(this SceneObject so) => LayerMask.LayerToName(so.Layer);

    public static int GetLayerMask(this SceneObject so) => 1 << (so.Layer & 31);

    /// <summary>Sets the layer of the object and every descendant, inactive ones included.</summary>
    public static void SetLayerRecursively(this SceneObject so, int layer)
    {
        so.Layer = layer;
        var t = so.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>Sets the static flag of the object and every descendant; with <paramref name="keepAnimatedObjectsDynamic"/>, objects with an animator on themselves, their active descendants or their ancestors stay dynamic.</summary>
    public static void SetStaticRecursively(this SceneObject so, bool value, bool keepAnimatedObjectsDynamic = true)
    {
        so.IsStatic = !keepAnimatedObjectsDynamic || (so.GetComponentInChildren<Animator>() is null && so.GetComponentInParent<Animator>(true) is null) ? value : false;
        var t = so.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetStaticRecursively(value, keepAnimatedObjectsDynamic);
    }

    /// <summary>World bounds enclosing the renderers of the object and its active descendants (particles only when asked); zero bounds without any.</summary>
    public static Bounds GetRendererBoundsInclusive(this SceneObject so, bool includeParticles = true)
    {
        Bounds result = default;
        bool any = false;
        foreach (var r in so.GetComponentsInChildren<Renderer>())
        {
            if (!includeParticles && r.GetType() == typeof(ParticleSystem)) continue;
            if (!any) result = r.Bounds;
            else result.Encapsulate(r.Bounds);
            any = true;
        }
        return result;
    }

    /// <summary>Bounds of the meshes in the object's own space (so they do not change when it turns); an error and zero bounds without any.</summary>
    public static Bounds GetObjectSpaceRendererBounds(this SceneObject so, bool includeInactive = false, MeshFilter[]? meshFilters = null)
    {
        var worldToLocal = so.Transform.WorldToLocalMatrix;
        Bounds result = default;
        bool any = false;
        foreach (var filter in meshFilters ?? so.GetComponentsInChildren<MeshFilter>(includeInactive).ToArray())
        {
            // A filter without a mesh has no bounds to give.
            if (filter.SharedMesh is not { } mesh) continue;
            var mapped = (filter.Transform.LocalToWorldMatrix * worldToLocal).TransformBounds(mesh.Bounds);
            if (!any) result = mapped;
            else result.Encapsulate(mapped);
            any = true;
        }
        if (!any) EngineLog.Error("Attempting to get bounds of the object but it has no renderers");
        return result;
    }

    /// <summary>Bounds of the colliders in the object's own space (so they do not change when it turns); an error and zero bounds without any.</summary>
    public static Bounds GetObjectSpaceColliderBounds(this SceneObject so, bool includeInactive = false, Collider[]? colliders = null)
    {
        var worldToLocal = so.Transform.WorldToLocalMatrix;
        Bounds result = default;
        bool any = false;
        foreach (var collider in colliders ?? so.GetComponentsInChildren<Collider>(includeInactive).ToArray())
        {
            var mapped = (collider.Transform.LocalToWorldMatrix * worldToLocal).TransformBounds(collider.GetLocalBounds());
            if (!any) result = mapped;
            else result.Encapsulate(mapped);
            any = true;
        }
        if (!any) EngineLog.Error("Attempting to get bounds of the object but it has no colliders");
        return result;
    }

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsSelectedInEditor(this SceneObject so) => false;

    public static bool RootIsSelectedInEditor(this SceneObject so) => false;
}
