namespace Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, sub-mesh i with material slot i (the last slot for the rest).</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshRenderer() : base(BuiltInMaterials.Standard)
    {
    }

    /// <summary>The mesh drawn: its object's mesh filter's shared mesh.</summary>
    public Mesh? DrawnMesh => SceneObject.GetComponent<MeshFilter>()?.SharedMesh;

    public override Bounds LocalBounds => DrawnMesh?.Bounds ?? default;
}
