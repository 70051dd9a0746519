namespace Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [Serialized] private Mesh? sharedMesh;
    private bool ownMesh;

    /// <summary>The mesh, possibly shared with other filters.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh ? sharedMesh : null;
        set
        {
            sharedMesh = value;
            ownMesh = false;
        }
    }

    /// <summary>This filter's own mesh: on first read the shared one is copied, and the copy is kept.</summary>
    public Mesh? Mesh
    {
        get
        {
            var shared = SharedMesh;
            if (shared is null || ownMesh) return shared;
            var copy = new Mesh { Name = shared.Name + " Instance" };
            copy.Vertices = shared.Vertices;
            copy.Normals = shared.Normals;
            copy.Uv = shared.Uv;
            copy.Colors = shared.Colors;
            copy.BoneWeights = shared.BoneWeights;
            copy.SubMeshCount = shared.SubMeshCount;
            for (int i = 0; i < shared.SubMeshCount; i++) copy.SetTriangles(shared.GetTriangles(i), i);
            copy.Bounds = shared.Bounds;
            sharedMesh = copy;
            ownMesh = true;
            return copy;
        }
        set
        {
            sharedMesh = value;
            ownMesh = value is not null;
        }
    }
}
