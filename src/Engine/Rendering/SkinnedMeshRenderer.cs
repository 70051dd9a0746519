namespace Engine;

/// <summary>Draws a mesh that bones deform; the mesh is held by the renderer itself rather than by a mesh filter.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Serialized] private Mesh? sharedMesh;
    [Serialized] private Transform?[] bones = [];

    public SkinnedMeshRenderer() : base(BuiltInMaterials.Standard)
    {
    }

    public Mesh? SharedMesh
    {
        get => sharedMesh ? sharedMesh : null;
        set => sharedMesh = value;
    }

    /// <summary>The bones the mesh's bone weights index.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])bones.Clone();
        set => bones = (Transform?[])(value ?? []).Clone();
    }

    public override Bounds LocalBounds => SharedMesh?.Bounds ?? default;
}
