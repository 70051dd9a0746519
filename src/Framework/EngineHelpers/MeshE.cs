using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Measures meshes.</summary>
public static class MeshE
{
    /// <summary>The volume a closed mesh encloses: the sum of the signed tetrahedra from the origin to each triangle, made positive, so either winding gives it.</summary>
    public static float GetVolume(this Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        float volume = 0f;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var p1 = vertices[triangles[i]];
            var p2 = vertices[triangles[i + 1]];
            var p3 = vertices[triangles[i + 2]];
            volume += (p2.X * p3.Y * p1.Z - p2.Y * p3.X * p1.Z + p1.Y * p3.X * p2.Z - p1.X * p3.Y * p2.Z - p1.Y * p2.X * p3.Z + p1.X * p2.Y * p3.Z) * 0.16666667f;
        }
        return MathF.Abs(volume);
    }
}
