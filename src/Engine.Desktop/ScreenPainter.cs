using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Drawing in window pixels with the engine's bottom-left origin, for the passes after the cameras (the UI, the overlay).
/// Valid only while the host draws a frame.
/// </summary>
public sealed class ScreenPainter
{
    private readonly TextureCache textures;

    internal ScreenPainter(TextureCache textures, DesktopFonts fonts)
    {
        this.textures = textures;
        Fonts = fonts;
    }

    public DesktopFonts Fonts { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>A filled rectangle; <paramref name="rect"/> is in pixels from the bottom left.</summary>
    public void FillRect(Rect rect, Color color) =>
        Raylib.DrawRectangleRec(ToWindow(rect), DesktopFonts.ToRaylib(color));

    public void OutlineRect(Rect rect, Color color, float thickness = 1f) =>
        Raylib.DrawRectangleLinesEx(ToWindow(rect), thickness, DesktopFonts.ToRaylib(color));

    /// <summary>A filled quad through four corners (bottom left, bottom right, top right, top left) in pixels from the bottom left.</summary>
    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Rlgl.Begin((int)DrawMode.Triangles);
        WorldPainter.SetColor(color);
        foreach (var p in (ReadOnlySpan<Vector2>)[a, b, c, a, c, d])
            Rlgl.Vertex2f(p.X, Height - p.Y);
        Rlgl.End();
    }

    /// <summary>The part <paramref name="uv"/> (texture coordinates, bottom left origin) of a texture stretched over <paramref name="rect"/>, tinted.</summary>
    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint)
    {
        float h = Height;
        Rlgl.SetTexture(textures.Get(texture));
        Rlgl.Begin((int)DrawMode.Quads);
        WorldPainter.SetColor(tint);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(rect.X, h - rect.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y); Rlgl.Vertex2f(rect.X + rect.Width, h - rect.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height); Rlgl.Vertex2f(rect.X + rect.Width, h - rect.Y - rect.Height);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height); Rlgl.Vertex2f(rect.X, h - rect.Y - rect.Height);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A line of text whose top-left corner is at <paramref name="topLeft"/> (pixels from the bottom left).</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color, bool bold = false) =>
        Fonts.Draw(text, new Vector2(topLeft.X, Height - topLeft.Y), size, color, bold);

    public Vector2 MeasureText(string text, float size, bool bold = false) => Fonts.Measure(text, size, bold);

    /// <summary>Keeps drawing inside <paramref name="rect"/> until <see cref="EndClip"/>.</summary>
    public void BeginClip(Rect rect)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)rect.X, (int)(Height - rect.Y - rect.Height), (int)rect.Width, (int)rect.Height);
    }

    public void EndClip() => Raylib.EndScissorMode();

    private Rectangle ToWindow(Rect r) => new(r.X, Height - r.Y - r.Height, r.Width, r.Height);
}
