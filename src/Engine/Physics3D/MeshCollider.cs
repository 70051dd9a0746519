using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A 3D triangle mesh: its triangles collide one by one. Meant for static world geometry.</summary>
public sealed class MeshCollider : Collider
{
    [Serialized] private Vector3[] vertices = [];
    [Serialized] private int[] triangles = [];
    [Serialized] private Mesh? sharedMesh;

    /// <summary>Kept as a setting: triangles collide one by one whether it is set or not.</summary>
    public bool Convex { get; set; }

    /// <summary>The mesh the collider was given; setting it copies the mesh's points and triangles.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            if (value is null) SetMesh([], []);
            else SetMesh(value.Vertices, value.Triangles);
        }
    }

    /// <summary>A copy of the mesh's points, in the object's own space.</summary>
    public Vector3[] Vertices => (Vector3[])vertices.Clone();

    /// <summary>Three indices into the points per triangle.</summary>
    public int[] Triangles => (int[])triangles.Clone();

    /// <summary>Replaces the mesh; triangles with an index out of range or no area are left out.</summary>
    public void SetMesh(Vector3[] points, int[] indices)
    {
        vertices = (Vector3[])points.Clone();
        triangles = (int[])indices.Clone();
        Changed();
    }

    internal override void BuildShapes(ShapeBuilder3D builder)
    {
        var s = builder.Scale;
        var soup = new List<Jitter2.LinearMath.JTriangle>(triangles.Length / 3);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            var pa = vertices[a] * s;
            var pb = vertices[b] * s;
            var pc = vertices[c] * s;
            if (Vector3.Cross(pb - pa, pc - pa).LengthSquared() < 1e-12f) continue;
            soup.Add(new Jitter2.LinearMath.JTriangle(pa.ToJitter(), pb.ToJitter(), pc.ToJitter()));
        }
        if (soup.Count == 0) return;
        var mesh = new TriangleMesh(soup, true);
        for (int i = 0; i < mesh.Indices.Length; i++) builder.Add(new TriangleShape(mesh, i), Vector3.Zero);
    }
}
