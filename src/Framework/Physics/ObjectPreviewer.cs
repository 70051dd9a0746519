using System.Numerics;
using Engine;

namespace Tarvik.Physics;

/// <summary>
/// Draws a preview copy of a scene object's meshes at any pose without making scene objects: <see cref="SetObject"/> caches the meshes,
/// materials and relative matrices of the object and its active children, and <see cref="Render"/> draws them for the current frame.
/// </summary>
public static class ObjectPreviewer
{
    /// <summary>One cached mesh: its matrix relative to the cached root, the shared mesh, and its renderer's shared materials (none without a renderer).</summary>
    public readonly record struct Node(Matrix4x4 transform, Mesh mesh, Material?[]? mats);

    private static List<MeshFilter> meshFiltersBuffer = new();
    private static List<Node> nodes = new();

    /// <summary>Starts from an empty cache when the game loads.</summary>
    [RunOnLoad]
    public static void ReloadCache()
    {
        meshFiltersBuffer = new List<MeshFilter>();
        nodes = new List<Node>();
    }

    /// <summary>Caches <paramref name="go"/>'s meshes and those of its active children; none clears the cache.</summary>
    public static void SetObject(SceneObject? go)
    {
        nodes.Clear();
        meshFiltersBuffer.Clear();
        if (!go) return;
        var root = go.Transform;
        // Row-vector order of the root's world-to-local × the filter's local-to-world × the root's local scale: the scale acts first, in the child's own axes.
        var worldToRoot = root.WorldToLocalMatrix;
        var rootScale = Matrix4x4.CreateScale(root.LocalScale);
        go.GetComponentsInChildren(meshFiltersBuffer);
        foreach (var filter in meshFiltersBuffer)
        {
            var mesh = filter.SharedMesh;
            if (mesh is null) continue;
            var renderer = filter.SceneObject.GetComponent<MeshRenderer>();
            nodes.Add(new Node(rootScale * filter.Transform.LocalToWorldMatrix * worldToRoot, mesh, renderer?.SharedMaterials));
        }
        meshFiltersBuffer.Clear();
    }

    /// <summary>
    /// Queues every cached sub-mesh for this frame's cameras at the pose, with <paramref name="overrideMaterial"/> or else the node's
    /// material of that slot (its last one past the end). A node without materials is drawn only with an override material.
    /// </summary>
    public static void Render(Vector3 position, Quaternion rotation, Vector3 scale, Material? overrideMaterial = null, int renderLayer = 0)
    {
        var pose = MatrixMath.TRS(position, rotation, scale);
        for (int n = 0; n < nodes.Count; n++)
        {
            var node = nodes[n];
            if (!node.mesh) continue;
            var matrix = node.transform * pose;
            var mats = node.mats;
            for (int i = 0; i < node.mesh.SubMeshCount; i++)
            {
                var material = overrideMaterial ? overrideMaterial : (mats is { Length: > 0 } ? mats[Math.Min(i, mats.Length - 1)] : null);
                if (!material) continue;
                Graphics.DrawMesh(node.mesh, matrix, material, renderLayer, null, i);
            }
        }
    }
}
