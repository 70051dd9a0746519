using System.Numerics;

namespace Engine;

/// <summary>One mesh queued by <see cref="Graphics.DrawMesh"/> for the cameras of the frame it was queued in.</summary>
public readonly struct MeshDraw
{
    internal MeshDraw(Mesh mesh, Matrix4x4 matrix, Material? material, int layer, Camera? camera, int subMeshIndex)
    {
        Mesh = mesh;
        Matrix = matrix;
        Material = material;
        Layer = layer;
        Camera = camera;
        SubMeshIndex = subMeshIndex;
        Frame = Time.FrameCount;
    }

    public Mesh Mesh { get; }

    /// <summary>Local to world, in the engine's row-vector form.</summary>
    public Matrix4x4 Matrix { get; }

    public Material? Material { get; }

    /// <summary>The layer whose bit a camera's culling mask must hold to draw it.</summary>
    public int Layer { get; }

    /// <summary>The one camera that draws it; none for every camera.</summary>
    public Camera? Camera { get; }

    public int SubMeshIndex { get; }

    internal int Frame { get; }

    /// <summary>Whether <paramref name="camera"/> draws it: it is meant for that camera (or for all) and the camera sees its layer.</summary>
    public bool IsSeenBy(Camera camera) =>
        (Camera is null || ReferenceEquals(Camera, camera)) && (camera.CullingMask & (1 << (Layer & 31))) != 0;
}
