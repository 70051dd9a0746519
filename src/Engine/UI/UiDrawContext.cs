using System.Numerics;

namespace Engine;

/// <summary>What a graphic draws with: its transform to the screen, its final colour multiplier, its clip and the list.</summary>
internal ref struct UiDrawContext
{
    public UiDrawList List;
    public Matrix4x4 LocalToWorld;
    public UiProjection Projection;
    public Color Multiplier;
    public UiClip Clip;

    public readonly Vector3 ToScreen(Vector3 local) => Projection.ToScreen(Vector3.Transform(local, LocalToWorld));

    public readonly Color32 Final(Color color) => color * Multiplier;

    /// <summary>A quad over the local rectangle with the texture rectangle <paramref name="uv"/>.</summary>
    public readonly void Quad(Texture? texture, Rect local, Rect uv, Color color)
    {
        if (local.Width == 0f || local.Height == 0f) return;
        List.AddQuad(texture,
            ToScreen(new Vector3(local.XMin, local.YMin, 0f)), ToScreen(new Vector3(local.XMin, local.YMax, 0f)),
            ToScreen(new Vector3(local.XMax, local.YMax, 0f)), ToScreen(new Vector3(local.XMax, local.YMin, 0f)),
            Final(color), uv, Clip);
    }

    /// <summary>A quad over four local points (lower left, upper left, upper right, lower right).</summary>
    public readonly void Quad(Texture? texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Rect uv, Color color) =>
        List.AddQuad(texture, ToScreen(p0), ToScreen(p1), ToScreen(p2), ToScreen(p3), Final(color), uv, Clip);

    /// <summary>A fan of triangles from the first point, over local points with their texture coordinates.</summary>
    public readonly void Fan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3) return;
        var c = Final(color);
        int v = List.VertexList.Count;
        for (int i = 0; i < points.Length; i++)
            List.VertexList.Add(new UiVertex(ToScreen(new Vector3(points[i], 0f)), c, uvs[i]));
        int start = List.IndexList.Count;
        for (int i = 1; i + 1 < points.Length; i++)
        {
            List.IndexList.Add(v);
            List.IndexList.Add(v + i);
            List.IndexList.Add(v + i + 1);
        }
        List.AddTriangles(texture, start, List.IndexList.Count - start, Clip);
    }

    public readonly void Glyph(char glyph, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, float fontSize, bool bold, bool italic)
    {
        // The font size follows the quad's drawn height so scaled canvases and worlds draw text to scale.
        var s0 = ToScreen(p0);
        var s1 = ToScreen(p1);
        var s2 = ToScreen(p2);
        var s3 = ToScreen(p3);
        float localHeight = Vector3.Distance(p0, p1);
        float screenHeight = Vector3.Distance(s0, s1);
        float size = localHeight > 0f ? fontSize * screenHeight / localHeight : fontSize;
        List.AddGlyph(glyph, s0, s1, s2, s3, Final(color), size, bold, italic, Clip);
    }
}
