using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Triangle geometry: vertices with normals, texture coordinates and colours, triangles in sub-meshes, and bounds. Getters return copies.</summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private BoneWeight[] boneWeights = [];
    private int[][] subMeshes = [[]];

    public Mesh()
    {
    }

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set => SetVertexData(value);
    }

    public int VertexCount => vertices.Length;

    /// <summary>One normal per vertex, or none.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set => normals = PerVertex(normals, value, nameof(Normals));
    }

    /// <summary>The first texture-coordinate channel: one per vertex, or none.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set => uv = PerVertex(uv, value, nameof(Uv));
    }

    /// <summary>One colour per vertex, or none (drawn white).</summary>
    public Color[] Colors
    {
        get => (Color[])colors.Clone();
        set => colors = PerVertex(colors, value, nameof(Colors));
    }

    /// <summary>How the bones of a skinned renderer move each vertex: one record per vertex, or none.</summary>
    public BoneWeight[] BoneWeights
    {
        get => (BoneWeight[])boneWeights.Clone();
        set => boneWeights = PerVertex(boneWeights, value, nameof(BoneWeights));
    }

    public Color32[] Colors32
    {
        get => Array.ConvertAll(colors, c => (Color32)c);
        set => Colors = Array.ConvertAll(value ?? [], c => (Color)c);
    }

    /// <summary>The triangles of every sub-mesh in order, three indexes each; setting makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get => subMeshes.SelectMany(t => t).ToArray();
        set
        {
            subMeshes = [CheckIndexes(value)];
            Revision++;
        }
    }

    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            int old = subMeshes.Length;
            Array.Resize(ref subMeshes, n);
            for (int i = old; i < n; i++) subMeshes[i] = [];
            Revision++;
        }
    }

    public Bounds Bounds { get; set; }

    /// <summary>Marks the mesh as rebuilt often; drawing then keeps no cached copy.</summary>
    public bool IsDynamic { get; private set; }

    public bool IsReadable => true;

    /// <summary>Grows whenever the geometry changes; the drawing back end follows it.</summary>
    internal int Revision { get; private set; }

    // Views without copying, for drawing; the array properties above hand out copies.
    public ReadOnlySpan<Vector3> VertexData => vertices;
    public ReadOnlySpan<Vector3> NormalData => normals;
    public ReadOnlySpan<Vector2> UvData => uv;
    public ReadOnlySpan<Color> ColorData => colors;

    /// <summary>The triangles of sub-mesh <paramref name="index"/> without copying.</summary>
    public ReadOnlySpan<int> SubMeshData(int index) => subMeshes[index];

    public void MarkDynamic() => IsDynamic = true;

    public int[] GetTriangles(int subMesh) => (int[])SubMesh(subMesh).Clone();

    public int[] GetIndices(int subMesh) => GetTriangles(subMesh);

    /// <summary>Sets the triangles of one sub-mesh, growing the sub-mesh count when needed.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (subMesh >= subMeshes.Length) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = CheckIndexes(triangles);
        Revision++;
    }

    public void SetIndices(int[] indices, int subMesh) => SetTriangles(indices, subMesh);

    public void SetVertices(List<Vector3> list) => SetVertexData(CollectionsMarshal.AsSpan(list));

    public void SetNormals(List<Vector3> list) => normals = PerVertex(normals, CollectionsMarshal.AsSpan(list), nameof(Normals));

    public void SetUVs(int channel, List<Vector2> list)
    {
        CheckChannel(channel);
        uv = PerVertex(uv, CollectionsMarshal.AsSpan(list), nameof(Uv));
    }

    /// <summary>Fills <paramref name="list"/> with a texture-coordinate channel without allocating a copy.</summary>
    public void GetUVs(int channel, List<Vector2> list)
    {
        CheckChannel(channel);
        list.Clear();
        list.AddRange(uv);
    }

    public void SetColors(List<Color> list) => colors = PerVertex(colors, CollectionsMarshal.AsSpan(list), nameof(Colors));

    /// <summary>Removes all geometry; one empty sub-mesh remains.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        colors = [];
        boneWeights = [];
        subMeshes = [[]];
        Bounds = default;
        Revision++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        Bounds = b;
    }

    /// <summary>Per-vertex normals as the normalized sum of the face normals around each vertex.</summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Vector3 a = vertices[tris[i]], b = vertices[tris[i + 1]], c = vertices[tris[i + 2]];
                // Front faces wind clockwise as seen from the side they face (left-handed world).
                Vector3 n = Vector3.Cross(b - a, c - a);
                sum[tris[i]] += n;
                sum[tris[i + 1]] += n;
                sum[tris[i + 2]] += n;
            }
        for (int i = 0; i < sum.Length; i++) sum[i] = VectorMath.Normalize(sum[i]);
        normals = sum;
        Revision++;
    }

    private int[] SubMesh(int index) =>
        (uint)index < (uint)subMeshes.Length ? subMeshes[index] : throw new IndexOutOfRangeException($"The mesh has {subMeshes.Length} sub-meshes, not {index + 1}.");

    private void SetVertexData(ReadOnlySpan<Vector3> values)
    {
        vertices = Store(vertices, values);
        RecalculateBounds();
        Revision++;
    }

    private T[] PerVertex<T>(T[] held, ReadOnlySpan<T> values, string what)
    {
        if (values.Length != 0 && values.Length != vertices.Length)
            throw new ArgumentException($"Mesh.{what} needs one entry per vertex ({vertices.Length}), got {values.Length}.");
        Revision++;
        return Store(held, values);
    }

    // Writes into the array already held when the length is the same, so a mesh changed every frame allocates nothing.
    private static T[] Store<T>(T[] held, ReadOnlySpan<T> values)
    {
        if (held.Length != values.Length) held = values.Length == 0 ? [] : new T[values.Length];
        values.CopyTo(held);
        return held;
    }

    private static void CheckChannel(int channel)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "Only texture-coordinate channel 0 is kept.");
    }

    private int[] CheckIndexes(int[]? indexes)
    {
        indexes ??= [];
        if (indexes.Length % 3 != 0) throw new ArgumentException($"Triangles come in threes; got {indexes.Length} indexes.");
        foreach (int i in indexes)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {i} is out of the {vertices.Length} vertices.");
        return (int[])indexes.Clone();
    }
}
