/*
 * Turns the engine's cameras into device draw calls, for the window or for a render texture.
 * DrawScreenCameras and RenderToTarget both go through Draw, which clears the camera's area,
 * collects its visible renderers and hands RenderingModel.Render a callback; that callback enters
 * WithCamera, which loads the matrices and runs DrawVisible. The visible list, the target size and
 * the outline points are fields shared between these steps, filled just before they are used. The
 * device library gathers vertices into a batch, so the batch is flushed before the viewport,
 * projection or culling changes.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the rendering model camera by camera: viewport, clear, the camera's matrices, then what it sees in draw order.
/// World coordinates go to the device unchanged (y up); only window pixels use the top-left origin.
/// </summary>
internal sealed unsafe class WorldPainter
{
    // Only outlined circles are drawn as polygons; filled ones are stamped with the disc texture.
    private const int CircleSegments = 40;
    /// <summary>
    /// The values rlgl's SetCullFace takes for the side to drop; BeginMeshes and EndMeshes switch
    /// between them.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly TextureCache textures;
    private readonly DiscTexture disc;
    private readonly DesktopFonts fonts;
    /// <summary>
    /// Filled by RenderingModel.Collect in Draw and read by DrawVisible, so it holds one camera's
    /// renderers at a time.
    /// </summary>
    private readonly List<Renderer> visible = new();
    private readonly List<Camera> screenCameras = new();
    /// <summary>
    /// Scratch points of the shape being drawn, in its local space: DrawShape clears and fills the
    /// list, then FillFan or StrokePolyline reads it.
    /// </summary>
    private readonly List<Vector2> outline = new();
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.3f, -0.5f, 0.8f));

    // Made once: a method group handed on would be a new delegate for every camera of every frame.
    private readonly Action drawVisible;
    private readonly Action<Camera> drawCamera;
    // The size of what the camera being drawn draws into, for its render.
    private int drawWidth, drawHeight;

    public WorldPainter(TextureCache textures, DiscTexture disc, DesktopFonts fonts)
    {
        this.textures = textures;
        this.disc = disc;
        this.fonts = fonts;
        drawVisible = DrawVisible;
        // The lambda reads drawWidth and drawHeight when it is called, not when it is made, so
        // Draw must set both before it passes the delegate on.
        drawCamera = camera => WithCamera(camera, drawWidth, drawHeight, drawVisible);
    }

    /// <summary>Renderers drawn in the last frame, for the overlay and measurements.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws every screen camera in depth order into the window of the given pixel size.</summary>
    public void DrawScreenCameras(int width, int height)
    {
        // RenderToTarget does not reset the count, so renderers it draws are added to whatever the
        // count holds until the next call here.
        DrawnCount = 0;
        RenderingModel.ScreenCamerasInOrder(screenCameras);
        for (int i = 0; i < screenCameras.Count; i++) Draw(screenCameras[i], width, height);
    }

    /// <summary>Renders one camera into its target texture and reads the pixels back (for <see cref="Camera.Render"/> and target cameras).</summary>
    public void RenderToTarget(Camera camera)
    {
        // A camera without a target texture is drawn straight to the current surface at the
        // window's render size, and nothing is read back.
        if (camera.TargetTexture is not { } rt)
        {
            Draw(camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return;
        }
        var target = textures.Target(rt);
        Raylib.BeginTextureMode(target);
        Draw(camera, rt.Width, rt.Height);
        // Ending texture mode flushes the batch into the target, so the read-back has to come
        // after it or the last vertices would be missing from the pixels.
        Raylib.EndTextureMode();
        textures.ReadBack(rt, target);
    }

    /// <summary>Loads the camera's projection and view into the device, runs <paramref name="draw"/>, and restores the window's 2D matrices.</summary>
    public void WithCamera(Camera camera, int width, int height, Action draw)
    {
        Rect r = camera.PixelRect;
        // Truncated to whole pixels and kept at 1 or more: a width of 0.4 becomes 1, so the
        // viewport is not empty even when a caller skips the size check in Draw.
        int x = (int)r.X, y = (int)r.Y, w = Math.Max(1, (int)r.Width), h = Math.Max(1, (int)r.Height);
        // Vertices already in the batch belong to the previous viewport and matrices; flushed
        // later, they would be drawn with this camera's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Matrix4x4 projection = camera.ProjectionMatrix;
        // System.Numerics keeps the translation in floats 12 to 14, where rlgl's column order
        // expects it, so the matrix is passed without transposing.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Matrix4x4 view = camera.WorldToCameraMatrix;
        Rlgl.MultMatrixf((float*)&view);
        // Sprites, shapes and lines can be mirrored by a negative scale or wound either way, so
        // culling is off; with the depth test off too, later draws cover earlier ones and draw
        // order decides what is on top.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        try { draw(); }
        finally
        {
            // The camera's last vertices must go out while its matrices are still loaded. This
            // runs even when the draw callback throws, so the next pass does not inherit the
            // camera's projection.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            // The model-view matrix was not pushed above, unlike the projection, so it is reset to
            // identity instead of popped.
            Rlgl.LoadIdentity();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void Draw(Camera camera, int width, int height)
    {
        Rect r = camera.PixelRect;
        // A camera with less than one pixel either way does nothing at all: it neither clears nor
        // reaches RenderingModel.Render.
        if (r.Width < 1f || r.Height < 1f) return;
        if (camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            // A clear takes effect at once while vertices wait in the batch; without this flush,
            // an earlier camera's drawing would land on top of the fresh background.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            // The scissor keeps the clear inside this camera's rectangle, so cameras sharing the
            // surface keep their pictures. A skybox camera is cleared to its background colour
            // just as a solid-colour one is.
            Rlgl.Scissor((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            Color32 bg = camera.BackgroundColor;
            Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
        RenderingModel.Collect(camera, visible);
        (drawWidth, drawHeight) = (width, height);
        RenderingModel.Render(camera, drawCamera);
    }

    /// <summary>
    /// Runs inside WithCamera, with the camera's matrices loaded. An exception from one renderer is
    /// logged against it and the loop goes on with the next.
    /// </summary>
    private void DrawVisible()
    {
        foreach (var r in visible)
        {
            try { DrawRenderer(r); }
            catch (Exception e) { EngineLog.Exception(e, r); }
        }
        // Counts the renderers collected, including those that threw or returned early without
        // drawing.
        DrawnCount += visible.Count;
        if (Camera.Current is { } camera) DrawQueuedMeshes(camera);
        DrawRuntimeLines();
    }

    // Run-time lines come after the camera's renderers, in world space.
    private static void DrawRuntimeLines()
    {
        var lines = RuntimeLines.Lines;
        if (lines.Count == 0) return;
        Rlgl.Begin((int)DrawMode.Lines);
        for (int i = 0; i < lines.Count; i++)
        {
            SetColor(lines[i].Color);
            Rlgl.Vertex3f(lines[i].Start.X, lines[i].Start.Y, lines[i].Start.Z);
            Rlgl.Vertex3f(lines[i].End.X, lines[i].End.Y, lines[i].End.Z);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Picks the drawing method by the renderer's type. A type without a case is skipped silently
    /// though DrawVisible still counts it, so a new kind of renderer needs its own case.
    /// </summary>
    private void DrawRenderer(Renderer r)
    {
        switch (r)
        {
            case ShapeRenderer shape: DrawShape(shape); break;
            case SpriteRenderer sprite: DrawSprite(sprite); break;
            case TextMesh text: DrawText(text); break;
            case MeshRenderer mesh: DrawMesh(mesh); break;
            case LineRenderer line: DrawLine(line); break;
            case TrailRenderer trail: DrawTrail(trail); break;
            case ParticleSystem particles: DrawParticles(particles); break;
        }
    }

    // ---- sprites and shapes ----

    private void DrawSprite(SpriteRenderer sr)
    {
        var sprite = sr.Sprite;
        if (sprite is null) return;
        Color tint = sr.Color * MaterialColor(sr);
        Bounds b = sprite.Bounds;
        Rect uv = sprite.UvRect;
        // Flipping swaps texture coordinates and leaves the corners in place: with uv.X = 0.25 and
        // width 0.5, u runs from 0.25 to 0.75, or from 0.75 to 0.25 when flipped in X.
        float u0 = uv.X, u1 = uv.X + uv.Width, v0 = uv.Y, v1 = uv.Y + uv.Height;
        if (sr.FlipX) (u0, u1) = (u1, u0);
        if (sr.FlipY) (v0, v1) = (v1, v0);
        Vector3 min = b.Min, max = b.Max;
        TexturedQuad(textures.Get(sprite.Texture), sr.Transform.LocalToWorldMatrix, new(min.X, min.Y), new(max.X, max.Y), new(u0, v0), new(u1, v1), tint);
    }

    // Consecutive quads of one texture join one device draw: the device batch changes draws only where the texture or mode does.
    private static void TexturedQuad(uint texture, Matrix4x4 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(tint);
        Vertex(m, new Vector3(min.X, min.Y, 0f), uvMin.X, uvMin.Y);
        Vertex(m, new Vector3(max.X, min.Y, 0f), uvMax.X, uvMin.Y);
        Vertex(m, new Vector3(max.X, max.Y, 0f), uvMax.X, uvMax.Y);
        Vertex(m, new Vector3(min.X, max.Y, 0f), uvMin.X, uvMax.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Filled circles take the textured path at once. Other shapes become a list of outline points,
    /// which is then filled as a fan or stroked as a line.
    /// </summary>
    private void DrawShape(ShapeRenderer s)
    {
        Color color = s.Color * MaterialColor(s);
        if (color.A <= 0f) return;
        Matrix4x4 m = s.Transform.LocalToWorldMatrix;
        Vector2 half = s.Size * 0.5f;
        if (s.Shape == ShapeKind.Circle && s.Filled)
        {
            // The disc texture is stretched over the full size, so unequal sides give an ellipse.
            TexturedQuad(disc.Id, m, -half, half, Vector2.Zero, Vector2.One, color);
            return;
        }
        outline.Clear();
        bool closed = true;
        switch (s.Shape)
        {
            case ShapeKind.Rectangle:
                outline.Add(new(-half.X, -half.Y));
                outline.Add(new(half.X, -half.Y));
                outline.Add(new(half.X, half.Y));
                outline.Add(new(-half.X, half.Y));
                break;
            case ShapeKind.RoundedRectangle:
                // The radius is capped at the smaller half side so that opposite corners cannot
                // overlap: a 4 x 2 shape with radius 3 gets radius 1.
                RoundedOutline(half, MathF.Min(s.CornerRadius, MathF.Min(half.X, half.Y)));
                break;
            case ShapeKind.Capsule:
                // Taking the smaller half side as radius turns the short ends into half circles: a
                // 4 x 2 capsule has radius 1 and a straight middle 2 long.
                RoundedOutline(half, MathF.Min(half.X, half.Y));
                break;
            case ShapeKind.Circle:
                for (int i = 0; i < CircleSegments; i++)
                {
                    float a = MathF.Tau * i / CircleSegments;
                    outline.Add(new(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y));
                }
                break;
            case ShapeKind.Polygon:
                outline.AddRange(s.Points);
                break;
            case ShapeKind.Line:
                outline.AddRange(s.Points);
                closed = false;
                break;
        }
        // One point or none has nothing to join. This also covers a shape kind without a case
        // above, since the outline was cleared.
        if (outline.Count < 2) return;
        // An open line is stroked even when Filled is set, and so is a closed outline of two
        // points, which has no area to fill.
        if (s.Filled && closed && outline.Count >= 3) FillFan(m, color);
        else StrokePolyline(m, color, s.LineWidth, closed);
    }

    /// <summary>
    /// Adds 9 points for each of the 4 corners, 36 in all, counter-clockwise from the right side.
    /// The straight sides appear when the end of one arc is joined to the start of the next. When
    /// the radius equals a half side, two arcs meet and leave a repeated point, which
    /// StrokePolyline skips.
    /// </summary>
    private void RoundedOutline(Vector2 half, float radius)
    {
        const int perCorner = 8;
        // The centres must keep this order, top right, top left, bottom left, bottom right,
        // because corner c sweeps from c to c + 1 quarter turns. With half = (2, 1) and radius
        // 0.5, the first arc runs from (2, 0.5) to (1.5, 1).
        Span<Vector2> centers = [new(half.X - radius, half.Y - radius), new(-half.X + radius, half.Y - radius), new(-half.X + radius, -half.Y + radius), new(half.X - radius, -half.Y + radius)];
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= perCorner; i++)
            {
                float a = MathF.PI * 0.5f * (c + (float)i / perCorner);
                outline.Add(centers[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
    }

    // A fan from the outline's centre, right for the convex outlines shapes have.
    private void FillFan(Matrix4x4 m, Color color)
    {
        // The centre is the mean of the outline points, which lies inside a convex outline; in a
        // concave one, the fan's triangles could spill over the edge.
        Vector2 center = Vector2.Zero;
        foreach (var p in outline) center += p;
        center /= outline.Count;
        Rlgl.Begin((int)DrawMode.Triangles);
        SetColor(color);
        for (int i = 0; i < outline.Count; i++)
        {
            // The remainder joins the last point back to the first, closing the fan.
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            Vertex(m, new Vector3(center, 0f));
            Vertex(m, new Vector3(a, 0f));
            Vertex(m, new Vector3(b, 0f));
        }
        Rlgl.End();
    }

    private void StrokePolyline(Matrix4x4 m, Color color, float width, bool closed)
    {
        // Four points make 4 segments when closed and 3 when open; in the open case, the remainder
        // below does not wrap.
        int segments = closed ? outline.Count : outline.Count - 1;
        float half = width * 0.5f;
        Rlgl.Begin((int)DrawMode.Triangles);
        SetColor(color);
        for (int i = 0; i < segments; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            Vector2 d = b - a;
            // Points closer than about 0.000001 give no usable direction, and normalising a zero
            // vector would yield NaN corners.
            if (d.LengthSquared() < 1e-12f) continue;
            // The normal is the segment turned a quarter left and scaled to half the width: d =
            // (3, 0) with width 0.2 gives n = (0, 0.1), and e below becomes (0.1, 0).
            Vector2 n = new Vector2(-d.Y, d.X) / d.Length() * half;
            // Segments overrun by half the width so their joints close.
            Vector2 e = Vector2.Normalize(d) * half;
            Quad(m, a - e + n, b + e + n, b + e - n, a - e - n);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Splits the quad into triangles abc and acd, so the corners must come in order around it. The
    /// caller has already opened triangle mode and set the colour.
    /// </summary>
    private static void Quad(Matrix4x4 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vertex(m, new Vector3(a, 0f));
        Vertex(m, new Vector3(b, 0f));
        Vertex(m, new Vector3(c, 0f));
        Vertex(m, new Vector3(a, 0f));
        Vertex(m, new Vector3(c, 0f));
        Vertex(m, new Vector3(d, 0f));
    }

    // ---- text ----

    private void DrawText(TextMesh t)
    {
        if (t.Text.Length == 0 || t.Color.A <= 0f) return;
        Vector2 box = fonts.Measure(t.Text, t.FontSize, t.Bold);
        float upp = t.UnitsPerPixel;
        // Glyph pixels run right and down from the box's top-left corner; the matrix puts that corner at the anchor's place.
        float left = -t.Anchor.X * box.X * upp, top = (1f - t.Anchor.Y) * box.Y * upp;
        // System.Numerics applies the factors left to right: scale and flip the pixels, shift them
        // to the anchor, then go to world space. Another order would scale or turn the anchor
        // offset wrongly.
        Matrix4x4 glyphs = Matrix4x4.CreateScale(upp, -upp, 1f) * Matrix4x4.CreateTranslation(left, top, 0f) * t.Transform.LocalToWorldMatrix;
        // Glyphs are issued by the font code and not through Vertex, so their matrix goes on
        // rlgl's stack, which transforms vertices as they are issued.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&glyphs);
        Color color = t.Color * MaterialColor(t);
        if (t.Text.Contains('\n'))
        {
            float y = 0f;
            foreach (var line in t.Text.Split('\n'))
            {
                Vector2 size = fonts.Measure(line, t.FontSize, t.Bold);
                float x = t.Alignment switch { TextMesh.Align.Left => 0f, TextMesh.Align.Right => box.X - size.X, _ => (box.X - size.X) * 0.5f };
                fonts.Draw(line, new Vector2(x, y), t.FontSize, color, t.Bold);
                y += t.FontSize;
            }
        }
        else fonts.Draw(t.Text, Vector2.Zero, t.FontSize, color, t.Bold);
        Rlgl.PopMatrix();
    }

    // ---- meshes ----

    private void DrawMesh(MeshRenderer mr)
    {
        var mesh = mr.DrawnMesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        Matrix4x4 m = mr.Transform.LocalToWorldMatrix;
        BeginMeshes();
        // Sub-meshes beyond the last material slot reuse that slot: 3 sub-meshes with 2 slots take
        // slots 0, 1 and 1. With no slots, slot 0 is asked for.
        for (int s = 0; s < mesh.SubMeshCount; s++)
            DrawSubMesh(mesh, s, m, mr.SlotMaterial(Math.Min(s, Math.Max(0, mr.SlotCount - 1))));
        EndMeshes();
    }

    // Meshes queued for this frame come after the camera's renderers, like the renderers' own meshes.
    private void DrawQueuedMeshes(Camera camera)
    {
        var draws = Graphics.MeshDraws;
        if (draws.Count == 0) return;
        BeginMeshes();
        // The queue is read and not emptied here, because each camera passes over it and picks its
        // own draws through IsSeenBy.
        for (int i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (!draw.IsSeenBy(camera) || !draw.Mesh || draw.Mesh.VertexCount == 0) continue;
            // An index outside the mesh's sub-meshes skips that one draw, and the rest of the
            // queue still goes out.
            if (draw.SubMeshIndex < 0 || draw.SubMeshIndex >= draw.Mesh.SubMeshCount) continue;
            DrawSubMesh(draw.Mesh, draw.SubMeshIndex, draw.Matrix, draw.Material);
        }
        EndMeshes();
    }

    private static void BeginMeshes()
    {
        // Culling applies when the batch is flushed, so what is already waiting must go out before
        // it is switched on.
        Rlgl.DrawRenderBatchActive();
        // Front faces wind clockwise in this left-handed world; after the view's z flip the device sees them as its back faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void EndMeshes()
    {
        // The mesh triangles have to be flushed while front culling is on. Afterwards culling is
        // off again, as WithCamera left it for the flat renderers.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Colours, normals and texture coordinates are optional: an empty span means the plain
    /// material colour, no shading, or coordinate (0, 0). A span that is not empty is indexed by
    /// vertex number, so it must cover each vertex the triangles use.
    /// </summary>
    private void DrawSubMesh(Mesh mesh, int subMesh, Matrix4x4 m, Material? material)
    {
        ReadOnlySpan<Vector3> vertices = mesh.VertexData;
        ReadOnlySpan<Vector2> uvs = mesh.UvData;
        ReadOnlySpan<Color> colors = mesh.ColorData;
        ReadOnlySpan<Vector3> normals = mesh.NormalData;
        Color baseColor = material is null ? Color.White : material.Color;
        var texture = material?.MainTexture;
        Rlgl.SetTexture(texture is null ? 0 : textures.Get(texture));
        Rlgl.Begin((int)DrawMode.Triangles);
        ReadOnlySpan<int> tris = mesh.SubMeshData(subMesh);
        for (int i = 0; i < tris.Length; i++)
        {
            int v = tris[i];
            Color c = colors.Length > 0 ? baseColor * colors[v] : baseColor;
            if (normals.Length > 0)
            {
                // Renormalised because the matrix may scale the normal, which would otherwise
                // brighten or dim the surface.
                Vector3 n = Vector3.Normalize(Vector3.TransformNormal(normals[v], m));
                // Brightness runs from 0.55 for a face side-on or turned away to 1 for one facing
                // the light; a dot product of -0.5 gives 0.775. Alpha is left alone below.
                float light = 0.55f + 0.45f * MathF.Max(0f, -Vector3.Dot(n, LightDirection));
                c = new Color(c.R * light, c.G * light, c.B * light, c.A);
            }
            SetColor(c);
            Vector2 uv = uvs.Length > 0 ? uvs[v] : Vector2.Zero;
            Vertex(m, vertices[v], uv.X, uv.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- lines, trails, particles ----

    private void DrawLine(LineRenderer line)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        Color tint = MaterialColor(line);
        int segments = line.Loop ? n : n - 1;
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < segments; i++)
        {
            // Width and colour are sampled by segment index, not by length: a loop of 4 points has
            // 4 segments, and the second runs from 0.25 to 0.5.
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            Strip(line.WorldPoint(i), line.WorldPoint((i + 1) % n), line.WidthAt(t0), line.WidthAt(t1), line.ColorAt(t0) * tint, line.ColorAt(t1) * tint);
        }
        Rlgl.End();
    }

    private void DrawTrail(TrailRenderer trail)
    {
        int n = trail.PositionCount;
        if (n < 2) return;
        Color tint = MaterialColor(trail);
        // An endless or non-positive time gives no age to divide by; life = 0 makes the loop grade
        // the trail by index instead. With 5 points, index 0 counts as 1, index 1 as 0.75 and
        // index 4 as 0.
        float life = float.IsInfinity(trail.Time) || trail.Time <= 0f ? 0f : trail.Time;
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < n - 1; i++)
        {
            // 0 at the newest point, 1 at a point about to age out.
            float a0 = life > 0f ? Math.Clamp(trail.AgeOf(i) / life, 0f, 1f) : 1f - (float)i / (n - 1);
            float a1 = life > 0f ? Math.Clamp(trail.AgeOf(i + 1) / life, 0f, 1f) : 1f - (float)(i + 1) / (n - 1);
            Strip(trail.GetPosition(i), trail.GetPosition(i + 1), trail.WidthAt(a0), trail.WidthAt(a1),
                Color.LerpUnclamped(trail.StartColor, trail.EndColor, a0) * tint, Color.LerpUnclamped(trail.StartColor, trail.EndColor, a1) * tint);
        }
        Rlgl.End();
    }

    // A segment as a flat band in the XY plane, its width and colour running from one end to the other.
    private static void Strip(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb)
    {
        Vector2 d = new(b.X - a.X, b.Y - a.Y);
        // Direction is measured in X and Y, so a segment running purely along Z has no width
        // direction and is not drawn.
        if (d.LengthSquared() < 1e-12f) return;
        Vector2 n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        Vector3 na = new(n * (wa * 0.5f), 0f), nb = new(n * (wb * 0.5f), 0f);
        // The colour is set again whenever the vertex changes ends, because rlgl gives each vertex
        // the latest colour. The two triangles share the diagonal from a's left edge to b's right
        // edge.
        SetColor(ca);
        Rlgl.Vertex3f(a.X + na.X, a.Y + na.Y, a.Z);
        SetColor(cb);
        Rlgl.Vertex3f(b.X + nb.X, b.Y + nb.Y, b.Z);
        Rlgl.Vertex3f(b.X - nb.X, b.Y - nb.Y, b.Z);
        SetColor(ca);
        Rlgl.Vertex3f(a.X + na.X, a.Y + na.Y, a.Z);
        SetColor(cb);
        Rlgl.Vertex3f(b.X - nb.X, b.Y - nb.Y, b.Z);
        SetColor(ca);
        Rlgl.Vertex3f(a.X - na.X, a.Y - na.Y, a.Z);
    }

    private void DrawParticles(ParticleSystem ps)
    {
        var live = ps.Live;
        if (live.Length == 0) return;
        // Without a simulation transform, positions are taken as world positions already.
        Matrix4x4 m = ps.SimulationTransform?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        Color tint = MaterialColor(ps);
        var texture = ps.SharedMaterial?.MainTexture;
        // Without a texture a particle is a round dot.
        Rlgl.SetTexture(texture is null ? disc.Id : textures.Get(texture));
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var p in live)
        {
            // The transform moves just the centre; the corners are added in world axes, so
            // particles stay upright and their size does not follow the transform's scale.
            Vector3 c = Vector3.Transform(p.Position, m);
            float h = ps.CurrentSize(p) * 0.5f;
            SetColor(ps.CurrentColor(p) * tint);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - h, c.Y - h, c.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + h, c.Y - h, c.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + h, c.Y + h, c.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - h, c.Y + h, c.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- helpers ----

    private static Color MaterialColor(Renderer r)
    {
        var m = r.SharedMaterial;
        return m is null ? Color.White : m.Color;
    }

    /// <summary>The device colour of the vertices that follow, converted as every engine colour is.</summary>
    internal static void SetColor(Color c)
    {
        Color32 b = c;
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
    }

    /// <summary>A vertex at a local point put into the world by <paramref name="m"/>.</summary>
    internal static void Vertex(Matrix4x4 m, Vector3 local)
    {
        // Transforming here, rather than through a device matrix, lets vertices of differently
        // placed objects share one batch.
        Vector3 w = Vector3.Transform(local, m);
        Rlgl.Vertex3f(w.X, w.Y, w.Z);
    }

    private static void Vertex(Matrix4x4 m, Vector3 local, float u, float v)
    {
        // The coordinate must come before the vertex, because rlgl stores the current one with
        // each vertex it receives.
        Rlgl.TexCoord2f(u, v);
        Vertex(m, local);
    }
}
