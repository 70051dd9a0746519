/*
 * Draws diagnostic graphics over a finished frame. When shown, Draw runs the gizmo steps, which
 * record commands, and then has the world painter call DrawWorld under one camera to turn those
 * commands, the renderer bounds and the debug lines into Rlgl vertices. The GUI controls, haptic
 * display and status line follow in screen space. Recorded gizmo and GUI commands live in shared
 * static lists, so each list is filled, read and cleared in that order within one call.
 */
using System.Numerics;
using Raylib_cs;
using static Engine.Desktop.WorldPainter;

namespace Engine.Desktop;

/// <summary>
/// The F3 overlay: gizmos of the behaviours and the engine's parts (physics colliders among them), renderer bounds,
/// camera frames, the haptic pulses played, and a line of counts. Off by default; stands in for the editor-only drawing.
/// </summary>
internal sealed class DebugOverlay
{
    private static readonly Color BoundsColor = new(0f, 1f, 1f, 0.6f);

    private readonly WorldPainter world;

    public DebugOverlay(WorldPainter world) => this.world = world;

    /// <summary>The haptic pulses played, shown in a corner of the overlay.</summary>
    public HapticPulseDisplay Haptics { get; } = new();

    public bool Shown { get; set; }

    public void Draw(ScreenPainter screen, int width, int height, float fps)
    {
        // While hidden, neither the gizmo steps nor the GUI steps run, so on-screen buttons cannot
        // react either.
        if (!Shown) return;
        // Falls back to the first camera when none is main. With no camera at all, the world part
        // is skipped but the GUI and status line still appear.
        var camera = Camera.Main ?? (Camera.AllCamerasCount > 0 ? Camera.AllCameras[0] : null);
        // The gizmos are drawn through this camera.
        Gizmos.RunSteps(camera);
        if (camera is not null) world.WithCamera(camera, width, height, DrawWorld);
        // Has to follow WithCamera, because DrawWorld reads these commands. It also drops them
        // when there was no camera to draw them.
        Gizmos.ClearRecorded();
        DrawGui(screen);
        Haptics.Draw(screen);
        string line = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{fps:F0} fps  renderers {RenderingModel.Renderers.Count}  drawn {world.DrawnCount}  cameras {Camera.AllCamerasCount}  objects {EngineObject.LiveCount}");
        Vector2 size = screen.MeasureText(line, 16f);
        // Screen Y grows downward and text is placed by its bottom edge. For a 16-pixel-high text
        // in a 960-pixel window the bar starts at 936 and the text's bottom sits at 956, leaving 4
        // pixels above and below.
        screen.FillRect(new Rect(0, height - size.Y - 8, size.X + 12, size.Y + 8), new Color(0f, 0f, 0f, 0.6f));
        screen.Text(line, new Vector2(6, height - 4), 16f, Color.White);
    }

    // Controls are asked for and drawn in the same pass, so a button sees this frame's click.
    private static void DrawGui(ScreenPainter screen)
    {
        ImmediateGui.RunSteps();
        var controls = ImmediateGui.Commands;
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            switch (c.Kind)
            {
                case ImmediateGui.Kind.Texture:
                    if (c.Texture) screen.DrawTexture(c.Texture, c.Position, new Rect(0, 0, 1, 1), Color.White);
                    break;
                case ImmediateGui.Kind.Label:
                    screen.Text(c.Text ?? "", new Vector2(c.Position.X, c.Position.YMax), 16f, Color.White);
                    break;
                default:
                    screen.FillRect(c.Position, c.Kind == ImmediateGui.Kind.Button ? new Color(0.25f, 0.25f, 0.3f, 0.9f) : new Color(0f, 0f, 0f, 0.5f));
                    screen.OutlineRect(c.Position, new Color(1f, 1f, 1f, 0.6f));
                    Vector2 size = screen.MeasureText(c.Text ?? "", 16f);
                    Vector2 center = c.Position.Center;
                    // Centres the text from its bottom-left corner: a 40 by 16 text centred on
                    // (100, 50) is placed at (80, 58).
                    screen.Text(c.Text ?? "", new Vector2(center.X - size.X / 2f, center.Y + size.Y / 2f), 16f, Color.White);
                    break;
            }
        }
        ImmediateGui.ClearRecorded();
    }

    private void DrawWorld()
    {
        // In line mode each two consecutive vertices form one segment, so every shape here must
        // emit vertices in pairs. Filled shapes need a batch of their own in triangle mode.
        Rlgl.Begin((int)DrawMode.Lines);
        foreach (var r in RenderingModel.Renderers)
        {
            if (!r.Enabled) continue;
            Bounds b = r.Bounds;
            // The bounds are used as world coordinates, so no further transform is applied.
            Box(Matrix4x4.Identity, b.Center, b.Size, BoundsColor);
        }
        var gizmos = Gizmos.Commands;
        for (int i = 0; i < gizmos.Count; i++)
        {
            var c = gizmos[i];
            switch (c.Kind)
            {
                case Gizmos.Kind.Line:
                    SetColor(c.Color);
                    Vertex(c.Matrix, c.A);
                    Vertex(c.Matrix, c.B);
                    break;
                case Gizmos.Kind.WireCube:
                case Gizmos.Kind.Cube:
                    Box(c.Matrix, c.A, c.B, c.Color);
                    break;
                // Both sphere kinds land here; the radius travels in the X of B.
                default:
                    Sphere(c.Matrix, c.A, c.B.X, c.Color);
                    break;
            }
        }
        foreach (var line in DebugLines.Lines)
        {
            SetColor(line.Color);
            Vertex(Matrix4x4.Identity, line.Start);
            Vertex(Matrix4x4.Identity, line.End);
        }
        Rlgl.End();
        // Solid gizmos are seen face on in the 2D view, as a translucent square or disc over their outline.
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int g = 0; g < gizmos.Count; g++)
        {
            var c = gizmos[g];
            if (c.Kind is not (Gizmos.Kind.Cube or Gizmos.Kind.Sphere)) continue;
            SetColor(new Color(c.Color.R, c.Color.G, c.Color.B, c.Color.A * 0.5f));
            // A fan of n triangles around the centre: 4 make the square, 24 approximate the disc.
            int n = c.Kind == Gizmos.Kind.Cube ? 4 : 24;
            // Radius 0 tells Rim to return square corners instead of points on a circle.
            float r = c.Kind == Gizmos.Kind.Cube ? 0f : c.B.X;
            for (int i = 0; i < n; i++)
            {
                Vector3 a = Rim(c, i, n, r), b = Rim(c, i + 1, n, r);
                Vertex(c.Matrix, c.A);
                Vertex(c.Matrix, a);
                Vertex(c.Matrix, b);
            }
        }
        Rlgl.End();
    }

    /// <summary>
    /// Returns rim point i in the gizmo's local XY plane, at the centre's depth. Callers also ask
    /// for i = n, which must meet point 0 to close the shape: the angle reaches a full turn, or 4 %
    /// 4 gives corner 0.
    /// </summary>
    private static Vector3 Rim(in Gizmos.Command c, int i, int n, float radius)
    {
        if (radius > 0f)
        {
            float a = MathF.Tau * i / n;
            return c.A + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
        }
        Vector3 h = c.B * 0.5f;
        return (i % 4) switch
        {
            0 => c.A + new Vector3(-h.X, -h.Y, 0f),
            1 => c.A + new Vector3(h.X, -h.Y, 0f),
            2 => c.A + new Vector3(h.X, h.Y, 0f),
            _ => c.A + new Vector3(-h.X, h.Y, 0f),
        };
    }

    /// <summary>
    /// Bits 0, 1 and 2 of a corner's index choose the positive side in X, Y and Z, so an edge joins
    /// two indices differing in one bit. Starting only from the corner where that bit is clear
    /// emits each of the 12 edges once: corner 0 joins 1, 2 and 4, and corner 3 joins only 7.
    /// </summary>
    private static void Box(Matrix4x4 m, Vector3 center, Vector3 size, Color color)
    {
        SetColor(color);
        Vector3 h = size * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0)
                {
                    Vertex(m, corners[i]);
                    Vertex(m, corners[i | bit]);
                }
    }

    /// <summary>
    /// Three circles of 32 segments, one per coordinate plane, stand for the sphere; the matrix is
    /// applied per vertex, so a non-uniform scale stretches them.
    /// </summary>
    private static void Sphere(Matrix4x4 m, Vector3 center, float radius, Color color)
    {
        SetColor(color);
        const int n = 32;
        for (int axis = 0; axis < 3; axis++)
            for (int i = 0; i < n; i++)
            {
                Vertex(m, center + Circle(axis, MathF.Tau * i / n) * radius);
                Vertex(m, center + Circle(axis, MathF.Tau * (i + 1) / n) * radius);
            }
    }

    /// <summary>
    /// Unit circle point in the XY, XZ or YZ plane for axis 0, 1 or 2.
    /// </summary>
    private static Vector3 Circle(int axis, float a) => axis switch
    {
        0 => new Vector3(MathF.Cos(a), MathF.Sin(a), 0f),
        1 => new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)),
        _ => new Vector3(0f, MathF.Cos(a), MathF.Sin(a)),
    };
}
