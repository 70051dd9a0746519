/*
 * Projects the triangles of one or all sub-meshes to pixel coordinates and paints them straight
 * into the target's pixel array. DrawMesh joins the model matrix with the current GL matrices, so
 * those must be set before the call. Project turns each vertex into a Corner, and Fill weighs the
 * three corners at each pixel centre, samples the texture and blends the result over what is
 * there. With no depth test, a later triangle covers an earlier one, so draw order decides what
 * ends up in front.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws mesh triangles into a render texture's pixels: perspective-correct texture coordinates and colours, alpha blended, no depth test.</summary>
internal static class Rasterizer
{
    internal static void DrawMesh(RenderTexture target, Mesh mesh, Matrix4x4 model, Material? material, int subMesh)
    {
        Matrix4x4 toClip = model * GL.ModelView * GL.Projection;
        Color tint = material?.Color ?? Color.White;
        Texture? texture = material?.MainTexture;
        ReadOnlySpan<Vector3> vertices = mesh.VertexData;
        ReadOnlySpan<Vector2> uvs = mesh.UvData;
        ReadOnlySpan<Color> colors = mesh.ColorData;
        Color32[] pixels = target.PixelData;
        // A negative index draws all sub-meshes: -1 on a mesh of three gives 0 to 2.
        int first = subMesh < 0 ? 0 : subMesh, last = subMesh < 0 ? mesh.SubMeshCount - 1 : subMesh;
        for (int s = first; s <= last; s++)
        {
            ReadOnlySpan<int> tris = mesh.SubMeshData(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Span<Corner> c = [Project(toClip, vertices, uvs, colors, tris[i], target), Project(toClip, vertices, uvs, colors, tris[i + 1], target), Project(toClip, vertices, uvs, colors, tris[i + 2], target)];
                // One corner with w at or below zero drops the whole triangle; it is not clipped.
                // Project marks such a corner by returning default, whose InvW is 0.
                if (c[0].InvW <= 0f || c[1].InvW <= 0f || c[2].InvW <= 0f) continue;
                Fill(target.Width, target.Height, pixels, c, texture, tint);
            }
        }
        target.Revision++;
    }

    private struct Corner
    {
        public Vector2 P;
        public float InvW;
        public Vector2 UvOverW;
        public Vector4 ColorOverW;
    }

    private static Corner Project(Matrix4x4 toClip, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, int index, RenderTexture target)
    {
        Vector4 clip = Vector4.Transform(new Vector4(vertices[index], 1f), toClip);
        if (clip.W <= 0f) return default;
        float invW = 1f / clip.W;
        Vector2 ndc = new(clip.X * invW, clip.Y * invW);
        return new Corner
        {
            P = new Vector2((ndc.X + 1f) * 0.5f * target.Width, (ndc.Y + 1f) * 0.5f * target.Height),
            InvW = invW,
            UvOverW = (uvs.Length > 0 ? uvs[index] : Vector2.Zero) * invW,
            ColorOverW = (colors.Length > 0 ? (Vector4)colors[index] : Vector4.One) * invW,
        };
    }

    private static void Fill(int width, int height, Color32[] pixels, Span<Corner> c, Texture? texture, Color tint)
    {
        Vector2 a = c[0].P, b = c[1].P, d = c[2].P;
        // Twice the signed area. Dividing by it makes the weights positive inside for either
        // winding, so both sides are drawn.
        float area = Edge(a, b, d);
        if (MathF.Abs(area) < 1e-9f) return;
        // Clamping the box keeps the pixel index in range; a triangle wholly outside leaves an
        // empty loop.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, d.X))));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, d.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, d.Y))));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, d.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                Vector2 p = new(x + 0.5f, y + 0.5f);
                float w0 = Edge(b, d, p) / area, w1 = Edge(d, a, p) / area, w2 = Edge(a, b, p) / area;
                // Pixel centres on a shared edge belong to one triangle only, so a quad's two halves do not blend twice.
                if (w0 < 0f || w1 < 0f || w2 < 0f || (w0 == 0f && !Owns(b, d, area)) || (w1 == 0f && !Owns(d, a, area)) || (w2 == 0f && !Owns(a, b, area))) continue;
                float invW = w0 * c[0].InvW + w1 * c[1].InvW + w2 * c[2].InvW;
                // Values over w vary linearly on screen, plain ones do not. Midway between u 0 at
                // w 1 and u 1 at w 2: 0.25 / 0.75 gives 1/3, not 1/2.
                Vector2 uv = (c[0].UvOverW * w0 + c[1].UvOverW * w1 + c[2].UvOverW * w2) / invW;
                Vector4 vc = (c[0].ColorOverW * w0 + c[1].ColorOverW * w1 + c[2].ColorOverW * w2) / invW;
                Color src = (Color)vc * tint;
                if (texture is not null) src *= Sample(texture, uv);
                ref Color32 dst = ref pixels[y * width + x];
                dst = Blend(src, dst);
            }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // The top-left rule, for either winding.
    private static bool Owns(Vector2 a, Vector2 b, float area)
    {
        // Triangles of the same winding run along a shared edge in opposite directions, and
        // flipping by the area's sign evens out mixed windings, so just one of the two passes.
        Vector2 e = area > 0f ? b - a : a - b;
        return e.Y < 0f || (e.Y == 0f && e.X > 0f);
    }

    /// <summary>
    /// Floor, not a bare cast, keeps texels even below zero: -0.4 becomes -1, where a cast would
    /// give 0.
    /// </summary>
    private static Color Sample(Texture texture, Vector2 uv) => texture.FilterMode == FilterMode.Point
        ? texture.PixelData[texture.PixelIndex((int)MathF.Floor(uv.X * texture.Width), (int)MathF.Floor(uv.Y * texture.Height))]
        : texture.SampleBilinear(uv);

    private static Color32 Blend(Color src, Color dst)
    {
        // Alpha 0.25 over an opaque pixel keeps 0.75 of its colour, and the result stays opaque:
        // 0.25 + 1 × 0.75 = 1.
        float a = EngineMath.Clamp01(src.A);
        return new Color(src.R * a + dst.R * (1f - a), src.G * a + dst.G * (1f - a), src.B * a + dst.B * (1f - a), a + dst.A * (1f - a));
    }
}
