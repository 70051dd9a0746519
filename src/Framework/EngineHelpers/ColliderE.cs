using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.Physics;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>
/// Helpers over 3D colliders: switches, closest points by grid search (drawing the samples when asked), forced closest points on
/// inactive colliders, local bounds, fitting to child renderers, ignored pairs, random inner points and a point test.
/// </summary>
public static partial class ColliderE
{
    public static void SetEnabled(this Collider? collider, bool value, bool safetyChecks = false) => BehaviourE.SetEnabled(collider, value, safetyChecks);

    /// <summary>Switches each collider; with <paramref name="safetyChecks"/> null or destroyed entries are skipped.</summary>
    public static void SetEnabled(this IEnumerable<Collider?> colliders, bool value, bool safetyChecks = true) => BehaviourE.SetEnabled(colliders, value, safetyChecks);

    /// <summary>Makes each collider a trigger or solid; with <paramref name="safetyChecks"/> null or destroyed entries are skipped.</summary>
    public static void SetTrigger<T>(this IEnumerable<T?> colliders, bool value, bool safetyChecks = true) where T : Collider
    {
        foreach (var collider in colliders)
        {
            if (safetyChecks && !collider) continue;
            collider!.IsTrigger = value;
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy (or, with <paramref name="checkActiveLocal"/>, active itself); not an extension, as the engine's property takes that name.</summary>
    public static bool IsActiveAndEnabled(Collider collider, bool checkActiveLocal = false) =>
        collider.Enabled && (checkActiveLocal ? collider.SceneObject.ActiveSelf : collider.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// The point of the collider closest to the volume <paramref name="toBounds"/>, found by testing a grid of (sampling + 1)³ points
    /// of the volume (the first best in loop order wins); the samples, the result and the line between them are drawn as editor lines when colours are given.
    /// A sampling of 0 tests the volume's minimum corner alone.
    /// </summary>
    public static Vector3 ClosestPoint(this Collider collider, Bounds toBounds, int sampling = 5, Color? gizmosResultColor = null, float gizmosSize = 0.05f,
        float gizmosDrawDuration = 0f, Color? gizmosSampleColor = null, bool fallbackToForceCheckIfNeeded = false)
    {
        Vector3 step = sampling > 0 ? toBounds.Size / sampling : Vector3.Zero;
        Vector3 start = toBounds.GetLeftBackBottomPos();
        Vector3 result = collider.Transform.Position;
        Vector3 bestSample = Vector3.Zero;
        float best = float.MaxValue;
        for (int i = 0; i <= sampling; i++)
            for (int j = 0; j <= sampling; j++)
                for (int k = 0; k <= sampling; k++)
                {
                    Vector3 sample = start + step.Multiply(new Vector3(i, j, k));
                    Vector3 p = collider.ClosestPointSafe(sample, fallbackToForceCheckIfNeeded);
                    float d = Vector3.Distance(p, sample);
                    if (d < best)
                    {
                        result = p;
                        bestSample = sample;
                        best = d;
                    }
                    if (gizmosSampleColor is { } sampleColor) DebugE.DebugWireSphere(sample, sampleColor, gizmosSize, gizmosDrawDuration, PhysicsE.PreviewCondition.Editor);
                }
        if (gizmosResultColor is { } resultColor) DebugE.DebugWireSphere(result, resultColor, gizmosSize, gizmosDrawDuration, PhysicsE.PreviewCondition.Editor);
        if (gizmosSampleColor is { } lineColor) DebugLines.DrawLine(bestSample, result, lineColor, gizmosDrawDuration);
        return result;
    }

    /// <summary>The line from <paramref name="colliderA"/>'s point closest to B's world bounds to <paramref name="colliderB"/>'s point closest to A's.</summary>
    public static Line ContactLine(this Collider colliderA, Collider colliderB, int sampling = 5, Color? gizmosResultColor = null, float gizmosSize = 0.05f,
        float gizmosDrawDuration = 0f, Color? gizmosSampleColor = null, bool fallbackToForceCheckIfNeeded = false)
    {
        Vector3 a = colliderA.ClosestPoint(colliderB.Bounds, sampling, gizmosResultColor, gizmosSize, gizmosDrawDuration, gizmosSampleColor, fallbackToForceCheckIfNeeded);
        Vector3 b = colliderB.ClosestPoint(colliderA.Bounds, sampling, gizmosResultColor, gizmosSize, gizmosDrawDuration, gizmosSampleColor, fallbackToForceCheckIfNeeded);
        return new Line(a, b);
    }

    /// <summary>
    /// The engine's closest point while the collider is active and enabled; otherwise an error, then the forced closest point
    /// (with <paramref name="fallback"/>) or the engine's answer for the switched-off collider.
    /// </summary>
    public static Vector3 ClosestPointSafe(this Collider collider, Vector3 point, bool fallback = true)
    {
        if (IsActiveAndEnabled(collider, false)) return collider.ClosestPoint(point);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} has to be active, {1}", "collider", collider.SceneObject), collider);
        return fallback ? collider.ClosestPointForced(point) : collider.ClosestPoint(point);
    }

    /// <summary>The engine's closest point asked with the collider enabled and its object active for the moment; its switch, parent and active flag are put back.</summary>
    public static Vector3 ClosestPointForced(this Collider collider, Vector3 point)
    {
        bool wasEnabled = collider.Enabled;
        collider.Enabled = true;
        var so = collider.SceneObject;
        var transform = collider.Transform;
        bool wasActive = so.ActiveSelf;
        var parent = transform.Parent;
        if (!so.ActiveInHierarchy) transform.SetParent(null, true);
        so.SetActive(true);
        Vector3 result = collider.ClosestPoint(point);
        collider.Enabled = wasEnabled;
        transform.SetParent(parent, true);
        so.SetActive(wasActive);
        return result;
    }

    /// <summary>
    /// Fits a capsule, sphere or box collider around the renderers of its object and its active children, from a zero box at the
    /// object's position; the world offsets and sizes are written unconverted, exact for an unrotated object of unit scale.
    /// </summary>
    public static void ResizeToEncapsulateChildRenderers(this Collider collider)
    {
        Vector3 position = collider.Transform.Position;
        var bounds = new Bounds(position, Vector3.Zero);
        foreach (var renderer in collider.GetComponentsInChildren<Renderer>()) bounds.Encapsulate(renderer.Bounds);
        Vector3 extents = bounds.Extents;
        switch (collider)
        {
            case CapsuleCollider capsule:
                float m = extents.MaxComponent();
                capsule.Center = bounds.Center - position;
                capsule.Direction = m == extents.X ? 0 : m == extents.Y ? 1 : 2;
                capsule.Height = 2f * m;
                capsule.Radius = extents.MinComponent();
                break;
            case SphereCollider sphere:
                sphere.Center = bounds.Center - position;
                sphere.Radius = extents.MaxComponent();
                break;
            case BoxCollider box:
                box.Center = bounds.Center - position;
                box.Size = bounds.Size;
                break;
            default:
                Log.Warning("This collider type is not supported");
                break;
        }
    }

    /// <summary>The collider's volume in its own space; an engine error and empty bounds for a null collider or an unknown class.</summary>
    public static Bounds GetLocalBounds(this Collider? collider)
    {
        switch (collider)
        {
            case BoxCollider box:
                return new Bounds(box.Center, box.Size);
            case SphereCollider sphere:
                return new Bounds(sphere.Center, new Vector3(2f * sphere.Radius));
            case CapsuleCollider capsule:
                float d = 2f * capsule.Radius, h = capsule.Height;
                Vector3 size = capsule.Direction switch
                {
                    0 => new Vector3(h, d, d),
                    1 => new Vector3(d, h, d),
                    2 => new Vector3(d, d, h),
                    _ => Vector3.Zero,
                };
                return new Bounds(capsule.Center, size);
            case MeshCollider mesh:
                return MeshBounds(mesh.Vertices);
            default:
                EngineLog.Error("Attempting to get bounds of an unknown collider type");
                return default;
        }
    }

    public static void IgnoreCollision(this Collider collider, Collider otherCollider, bool value = true) =>
        Engine.Physics.IgnoreCollision(collider, otherCollider, value);

    public static void IgnoreCollision(this IEnumerable<Collider> colliders, Collider otherCollider, bool value = true)
    {
        foreach (var collider in colliders) Engine.Physics.IgnoreCollision(collider, otherCollider, value);
    }

    public static void IgnoreCollision(this Collider collider, IEnumerable<Collider> otherColliders, bool value = true)
    {
        foreach (var other in otherColliders) Engine.Physics.IgnoreCollision(collider, other, value);
    }

    /// <summary>Every collider of the first collection with every one of the second.</summary>
    public static void IgnoreCollision(this IEnumerable<Collider> colliders, IEnumerable<Collider> otherColliders, bool value = true)
    {
        foreach (var collider in colliders)
            foreach (var other in otherColliders)
                Engine.Physics.IgnoreCollision(collider, other, value);
    }

    /// <summary>
    /// A random world point of the collider's bounds that lies inside or on it, tried up to <paramref name="iterationsLimit"/> times;
    /// the last candidate when none did, the object's position with no tries.
    /// </summary>
    public static Vector3 GetRandomPointInsideGlobal(this Collider c, int iterationsLimit = 50)
    {
        Vector3 candidate = c.Transform.Position;
        Bounds bounds = c.Bounds;
        Vector3 min = bounds.Min, max = bounds.Max;
        for (int i = 0; i < iterationsLimit; i++)
        {
            float x = EngineRandom.Range(min.X, max.X);
            float y = EngineRandom.Range(min.Y, max.Y);
            float z = EngineRandom.Range(min.Z, max.Z);
            candidate = new Vector3(x, y, z);
            if (VectorMath.AreEqual(c.ClosestPoint(candidate), candidate)) break;
        }
        return candidate;
    }

    /// <summary>True when <paramref name="pt"/> is no farther from the bounds' centre than the collider's closest point to it.</summary>
    public static bool ContainsPoint(this Collider collider, Vector3 pt)
    {
        Vector3 centre = collider.Bounds.Center;
        Vector3 closest = collider.ClosestPoint(pt);
        return Vector3.Distance(pt, centre) <= Vector3.Distance(closest, centre);
    }

    private static Bounds MeshBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var bounds = new Bounds(vertices[0], Vector3.Zero);
        for (int i = 1; i < vertices.Length; i++) bounds.Encapsulate(vertices[i]);
        return bounds;
    }
}
