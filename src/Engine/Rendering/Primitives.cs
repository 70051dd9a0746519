using System.Numerics;

namespace Engine;

/// <summary>Builds the ready-made meshes, and scene objects that draw them.</summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int Rings = 12;

    /// <summary>A new scene object named after the type with a mesh filter and a mesh renderer of the default material.</summary>
    public static SceneObject Create(PrimitiveType type)
    {
        var so = new SceneObject(type.ToString());
        so.AddComponent<MeshFilter>().SharedMesh = CreateMesh(type);
        so.AddComponent<MeshRenderer>();
        return so;
    }

    /// <summary>A new mesh: quad 1 × 1 facing −z, cube 1 × 1 × 1, plane 10 × 10 facing +y, sphere of diameter 1, cylinder and capsule 1 wide and 2 tall.</summary>
    public static Mesh CreateMesh(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Quad:
                b.Face(new(0, 0, 0), Vector3.UnitX, Vector3.UnitY);
                break;
            case PrimitiveType.Plane:
                b.Face(Vector3.Zero, Vector3.UnitX * 10f, Vector3.UnitZ * 10f);
                break;
            case PrimitiveType.Cube:
                b.Face(new(0, 0, -0.5f), Vector3.UnitX, Vector3.UnitY);
                b.Face(new(0, 0, 0.5f), -Vector3.UnitX, Vector3.UnitY);
                b.Face(new(0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitY);
                b.Face(new(-0.5f, 0, 0), -Vector3.UnitZ, Vector3.UnitY);
                b.Face(new(0, 0.5f, 0), Vector3.UnitX, Vector3.UnitZ);
                b.Face(new(0, -0.5f, 0), Vector3.UnitX, -Vector3.UnitZ);
                break;
            case PrimitiveType.Sphere:
                b.Lathe(Rings, t => (0.5f * MathF.Sin(MathF.PI * t), -0.5f * MathF.Cos(MathF.PI * t)));
                break;
            case PrimitiveType.Cylinder:
                b.Lathe(3, t => t switch { 0f => (0f, -1f), 1f => (0f, 1f), _ => (0.5f, t < 0.5f ? -1f : 1f) });
                break;
            case PrimitiveType.Capsule:
                b.Lathe(Rings + 1, t =>
                {
                    // Two half spheres joined by the straight middle.
                    float a = t < 0.5f ? MathF.PI * t * (Rings + 1) / Rings : MathF.PI * (t * (Rings + 1) - 1) / Rings;
                    return (0.5f * MathF.Sin(a), -0.5f * MathF.Cos(a) + (t < 0.5f ? -0.5f : 0.5f));
                });
                break;
        }
        var mesh = new Mesh { Name = type.ToString() };
        mesh.Vertices = b.Vertices.ToArray();
        mesh.Uv = b.Uvs.ToArray();
        mesh.Triangles = b.Triangles.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

    private sealed class Builder
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Triangles = new();

        // A square centred at c spanned by u and v, facing along v × u (clockwise seen from that side).
        public void Face(Vector3 c, Vector3 u, Vector3 v)
        {
            int i = Vertices.Count;
            Vertices.AddRange([c - u / 2 - v / 2, c + u / 2 - v / 2, c - u / 2 + v / 2, c + u / 2 + v / 2]);
            Uvs.AddRange([new(0, 0), new(1, 0), new(0, 1), new(1, 1)]);
            Triangles.AddRange([i, i + 3, i + 1, i + 3, i, i + 2]);
        }

        // A surface of revolution about y from a profile (radius, height) over t in [0, 1].
        public void Lathe(int rings, Func<float, (float R, float Y)> profile)
        {
            int start = Vertices.Count;
            for (int r = 0; r <= rings; r++)
            {
                float t = (float)r / rings;
                var (radius, y) = profile(t);
                for (int s = 0; s <= Segments; s++)
                {
                    float a = 2f * MathF.PI * s / Segments;
                    Vertices.Add(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)));
                    Uvs.Add(new Vector2((float)s / Segments, t));
                }
            }
            int row = Segments + 1;
            for (int r = 0; r < rings; r++)
                for (int s = 0; s < Segments; s++)
                {
                    int a = start + r * row + s, b = a + row;
                    Triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
                }
        }
    }
}
