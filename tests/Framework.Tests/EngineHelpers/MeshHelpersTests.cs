/*
 * Checks the export of a mesh filter to OBJ text and the volume of a mesh. Filter puts a mesh and
 * named materials on a new object, and the export tests compare the text with an expected string,
 * down to its blank lines. Quad and Cube supply geometry small enough to work out by hand.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Framework.Tests.EngineHelpers;

public class MeshHelpersTests : FrameworkTest
{
    /// <summary>
    /// Materials are made in the order of the names, and that order pairs them with the sub-meshes:
    /// the first name goes with sub-mesh 0.
    /// </summary>
    private static MeshFilter Filter(string name, Mesh mesh, params string[] materials)
    {
        var so = new SceneObject(name);
        var mf = so.AddComponent<MeshFilter>();
        mf.SharedMesh = mesh;
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials.Select(m => new Material(Shader.Find("Standard")!) { Name = m }).ToArray();
        return mf;
    }

    private static Mesh Quad() => new()
    {
        Vertices = [new(0f, 0f, 0f), new(1.5f, 0f, 0f), new(0f, 1f, 0f), new(1.5f, 1f, 0f)],
        Normals = [new(0f, 0f, -1f), new(0f, 0f, -1f), new(0f, 0f, -1f), new(0f, 0f, -1f)],
        Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
        Triangles = [0, 2, 1, 2, 3, 1],
    };

    [Fact]
    public void A_quad_is_written_as_group_vertices_normals_coordinates_and_one_face_block()
    {
        // OBJ counts from 1, so triangle 0, 2, 1 becomes 1, 3, 2 in the same winding. Each corner
        // repeats its index for position, texture coordinate and normal.
        string expected =
            "g Panel\n" +
            "v 0 0 0\nv 1.5 0 0\nv 0 1 0\nv 1.5 1 0\n" +
            "\n" +
            "vn 0 0 -1\nvn 0 0 -1\nvn 0 0 -1\nvn 0 0 -1\n" +
            "\n" +
            "vt 0 0\nvt 1 0\nvt 0 1\nvt 1 1\n" +
            "\n" +
            "usemtl Mat\nusemap Mat\n" +
            "f 1/1/1 3/3/3 2/2/2\nf 3/3/3 4/4/4 2/2/2\n";
        Assert.Equal(expected, Filter("Panel", Quad(), "Mat").MeshToString());
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture_whatever_the_players_culture()
    {
        // German writes 1.5 as "1,5", so a number formatted in the current culture would put a
        // comma in the text.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        string text = Filter("Panel", Quad(), "Mat").MeshToString();
        Assert.Contains("v 1.5 1 0\n", text);
        Assert.DoesNotContain(",", text);
    }

    [Fact]
    public void Missing_normals_keep_their_empty_line_and_each_sub_mesh_gets_its_own_block()
    {
        // With neither normals nor texture coordinates, their sections are empty but the blank
        // line that ends each one remains.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([2, 1, 0], 1);
        string expected =
            "g Two\n" +
            "v 0 0 0\nv 1 0 0\nv 0 1 0\n" +
            "\n" +
            "\n" +
            "\n" +
            "usemtl A\nusemap A\nf 1/1/1 2/2/2 3/3/3\n" +
            "\n" +
            "usemtl B\nusemap B\nf 3/3/3 2/2/2 1/1/1\n";
        Assert.Equal(expected, Filter("Two", mesh, "A", "B").MeshToString());
    }

    [Fact]
    public void Fewer_materials_than_sub_meshes_fail_with_an_index_error()
    {
        var mesh = Quad();
        // This adds a second sub-mesh while there is one material, so the lookup for index 1 runs
        // past the end of the array.
        mesh.SetTriangles([0, 1, 2], 1);
        Assert.Throws<IndexOutOfRangeException>(() => Filter("Panel", mesh, "Mat").MeshToString());
    }

    [Fact]
    public void ToFile_writes_the_text()
    {
        var mf = Filter("Panel", Quad(), "Mat");
        string path = Path.Combine(Path.GetTempPath(), $"mesh-e-{Guid.NewGuid():N}.obj");
        try
        {
            // If the file were overwritten without being cut to length, the tail of this longer
            // text would remain after the mesh.
            File.WriteAllText(path, "older and longer content than the mesh text will be, so a replace shows");
            mf.ToFile(path);
            Assert.Equal(mf.MeshToString(), File.ReadAllText(path));
        }
        finally { File.Delete(path); }
        // The file has just been deleted, so the folders below its path do not exist. ThrowsAny
        // also accepts exceptions derived from IOException.
        Assert.ThrowsAny<IOException>(() => mf.ToFile(Path.Combine(path, "missing", "x.obj")));
    }

    private static Mesh Cube(bool inward)
    {
        Vector3[] v = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(0, 1, 1)];
        int[] t =
        [
            0, 2, 1, 0, 3, 2, // z = 0
            4, 5, 6, 4, 6, 7, // z = 1
            0, 1, 5, 0, 5, 4, // y = 0
            3, 7, 6, 3, 6, 2, // y = 1
            0, 4, 7, 0, 7, 3, // x = 0
            1, 2, 6, 1, 6, 5, // x = 1
        ];
        // Swapping the last two corners of each triangle reverses its winding and turns the cube
        // inside out.
        if (inward)
            for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return new Mesh { Vertices = v, Triangles = t };
    }

    /// <summary>
    /// Reversed winding flips the sign of a signed volume, so getting 1 for both rows shows that
    /// the result carries no sign.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_volume_of_a_unit_cube_is_1_for_either_winding(bool inward) =>
        Assert.Equal(1f, Cube(inward).GetVolume(), 5);

    /// <summary>
    /// The triangle has a corner at the origin, so the tetrahedron it spans with the origin is flat
    /// and adds exactly 0.
    /// </summary>
    [Fact]
    public void A_triangle_through_the_origin_has_no_volume() =>
        Assert.Equal(0f, new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] }.GetVolume());
}
