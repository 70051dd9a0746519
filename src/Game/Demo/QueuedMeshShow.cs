using System.Numerics;
using Engine;

namespace Crumbs.Demo;

/// <summary>Queues an unlit orange unit quad at its own position every frame, with no renderer: the path of previews that make no scene objects.</summary>
internal sealed class QueuedMeshShow : ScriptBehaviour
{
    private Mesh quad = null!;
    private Material orange = null!;

    protected override void Wake()
    {
        quad = Primitives.CreateMesh(PrimitiveType.Quad);
        quad.Normals = [];
        orange = new Material(Shader.Find("Unlit/Color")!) { Color = new Color(1f, 0.5f, 0f) };
    }

    protected override void EveryFrame() => Graphics.DrawMesh(quad, Transform.LocalToWorldMatrix, orange, 0);
}
