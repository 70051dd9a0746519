using System.Globalization;
using System.Text;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Writes a mesh filter's mesh as OBJ text: group, vertices, normals, texture coordinates, then one face block per sub-mesh named after its material.</summary>
public static class MeshFilterE
{
    /// <summary>
    /// The OBJ text of the filter's own mesh, in its local space, with the material names of the renderer on the same object.
    /// Numbers are written in the invariant culture, as every file is; a renderer with fewer materials than sub-meshes fails with an index error.
    /// </summary>
    public static string MeshToString(this MeshFilter mf)
    {
        Mesh mesh = mf.Mesh ?? throw new InvalidOperationException($"The mesh filter on '{mf.SceneObject.Name}' has no mesh.");
        Material?[] materials = mf.SceneObject.GetComponent<Renderer>()?.SharedMaterials ?? [];
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("g ").Append(mf.SceneObject.Name).Append('\n');
        foreach (var v in mesh.Vertices) sb.Append(inv, $"v {v.X} {v.Y} {v.Z}\n");
        sb.Append('\n');
        foreach (var n in mesh.Normals) sb.Append(inv, $"vn {n.X} {n.Y} {n.Z}\n");
        sb.Append('\n');
        foreach (var uv in mesh.Uv) sb.Append(inv, $"vt {uv.X} {uv.Y}\n");
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            string materialName = materials[i]?.Name ?? "";
            sb.Append('\n');
            sb.Append("usemtl ").Append(materialName).Append('\n');
            sb.Append("usemap ").Append(materialName).Append('\n');
            int[] triangles = mesh.GetTriangles(i);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t] + 1, b = triangles[t + 1] + 1, c = triangles[t + 2] + 1;
                sb.Append(inv, $"f {a}/{a}/{a} {b}/{b}/{b} {c}/{c}/{c}\n");
            }
        }
        return sb.ToString();
    }

    /// <summary>Writes <see cref="MeshToString"/> to the file (created or replaced, UTF-8); a failure to write is passed on after the file is closed.</summary>
    public static void ToFile(this MeshFilter mf, string filename)
    {
        string text = mf.MeshToString();
        using var writer = new StreamWriter(filename, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        writer.Write(text);
    }
}
