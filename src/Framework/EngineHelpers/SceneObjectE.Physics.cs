using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

public static partial class SceneObjectE
{
    /// <summary>Sets the kinematic flag of every 3D body on the object and its active descendants.</summary>
    public static void SetRigidbodiesKinematicRecursively(this SceneObject so, bool value)
    {
        foreach (var body in so.GetComponentsInChildren<Rigidbody>(false)) body.IsKinematic = value;
    }

    /// <summary>Adds a mesh collider beside every mesh renderer of the object and its descendants, inactive ones included.</summary>
    public static void AddMeshCollidersRecursively(this SceneObject so, bool onePerSceneObject = true, bool convex = true)
    {
        so.Transform.ForSelfAndEachChildDeep(t =>
        {
            var o = t.SceneObject;
            if (o.GetComponent<MeshRenderer>() is null) return;
            if (onePerSceneObject && o.GetComponent<MeshCollider>() is { } existing) EngineUtil.Destroy(existing);
            var collider = o.AddComponent<MeshCollider>();
            if (o.GetComponent<MeshFilter>() is { } filter) collider.SharedMesh = filter.SharedMesh;
            collider.Convex = convex;
        });
    }

    /// <summary>A radius about the object's position that encloses the colliders of the object and its active descendants; 0 without any.</summary>
    public static float GetColliderRadiusInclusive(this SceneObject so)
    {
        var p = so.Transform.Position;
        float radius = 0f;
        foreach (var c in so.GetComponentsInChildren<Collider>(false))
            radius = MathF.Max(radius, c.Bounds.Extents.Length() + Vector3.Distance(p, c.Transform.Position));
        return radius;
    }

    /// <summary>Moves the object out of the persistent scene into the active scene.</summary>
    public static void UndoPersistent(this SceneObject so) =>
        SceneManager.MoveSceneObjectToScene(so.Transform.Root.SceneObject, SceneManager.GetActiveScene());
}
