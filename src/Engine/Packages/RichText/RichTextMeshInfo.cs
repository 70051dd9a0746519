using System.Numerics;

namespace Engine;

/// <summary>The laid-out vertices of one of a label's meshes (glyphs or sprites), four per visible character.</summary>
public sealed class RichTextMeshInfo
{
    internal RichTextMeshInfo(int vertexCount) => Vertices = new Vector3[vertexCount];

    /// <summary>The vertices as the label laid them out; <see cref="RichTextLabel.UpdateGeometry"/> changes what is drawn, not these.</summary>
    public Vector3[] Vertices { get; private set; }

    public int VertexCount => Vertices.Length;

    internal void Resize(int vertexCount)
    {
        if (Vertices.Length != vertexCount) Vertices = new Vector3[vertexCount];
    }
}
