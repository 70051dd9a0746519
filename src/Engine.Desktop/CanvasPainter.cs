using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the engine's UI of a frame: canvases in sorting order, their graphics in hierarchy order, as the screen geometry
/// the engine lays out. Glyphs are placed from the font atlas into the boxes the engine's text model gives them.
/// </summary>
internal sealed unsafe class CanvasPainter(TextureCache textures, DesktopFonts fonts)
{
    // Slant of italic glyphs, as a share of the height above the baseline.
    private const float ItalicSlant = 0.2f;

    // Where the baseline sits below a line's top, per unit of atlas size, found once per atlas from a capital H.
    private readonly Dictionary<uint, float> baselines = new();
    // By atlas and weight: a font without a bold face serves both, and bold advances are wider.
    private readonly Dictionary<(uint Atlas, bool Bold), float> fits = new();

    public void Paint(ScreenPainter painter)
    {
        var list = UiDrawList.Build();
        if (list.Commands.Count == 0) return;
        float height = painter.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        bool clipping = false;
        Rect clip = default;
        try
        {
            var commands = list.Commands;
            for (int i = 0; i < commands.Count; i++)
            {
                var command = commands[i];
                if (command.Clipped != clipping || (command.Clipped && command.Clip != clip))
                {
                    if (clipping) painter.EndClip();
                    clipping = command.Clipped;
                    clip = command.Clip;
                    if (clipping) painter.BeginClip(clip);
                }
                if (command.IsGlyph) DrawGlyph(list, command, height);
                else DrawTriangles(list, command, height);
            }
        }
        finally
        {
            if (clipping) painter.EndClip();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    // Everything goes as quads, a triangle as a quad with its last corner twice: the device batch keeps its texture only across one mode.
    private void DrawTriangles(UiDrawList list, in UiDrawCommand command, float height)
    {
        Rlgl.SetTexture(command.Texture is { } texture && texture ? textures.Get(texture) : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = command.Start; i + 2 < command.Start + command.Count; i += 3)
        {
            Vertex(list.Vertices[list.Indices[i]], height);
            Vertex(list.Vertices[list.Indices[i + 1]], height);
            Vertex(list.Vertices[list.Indices[i + 2]], height);
            Vertex(list.Vertices[list.Indices[i + 2]], height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Engine textures are uploaded bottom row first, so their texture coordinates go to the device as they are.
    private static void Vertex(in UiVertex v, float height)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
    }

    private void DrawGlyph(UiDrawList list, in UiDrawCommand command, float height)
    {
        var bl = Flat(list.Vertices[command.Start].Position);
        var tl = Flat(list.Vertices[command.Start + 1].Position);
        var br = Flat(list.Vertices[command.Start + 3].Position);
        float cellWidth = Vector2.Distance(bl, br), cellHeight = Vector2.Distance(bl, tl);
        if (cellWidth < 1e-3f || cellHeight < 1e-3f) return;
        var ex = (br - bl) / cellWidth;
        var ey = (tl - bl) / cellHeight;

        // The engine's glyph box is the line height tall with the baseline at the descent; the atlas glyph is fitted to it,
        // at the scale that makes the atlas's advances match the engine's model on average.
        float size = cellHeight / TextMetrics.LineHeight;
        var font = fonts.Pick(size * 1.2f, command.Bold);
        int index = Raylib.GetGlyphIndex(font, command.Glyph);
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        float k = size * Fit(font, command.Bold) / font.BaseSize;
        float pad = font.GlyphPadding;
        float baseline = TextMetrics.Descent * size;
        float atlasBaseline = Baseline(font);
        float advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * k;
        float x0 = (cellWidth - advance) * 0.5f + (glyph.OffsetX - pad) * k;
        float x1 = x0 + (rec.Width + 2f * pad) * k;
        float y1 = baseline + (atlasBaseline - (glyph.OffsetY - pad)) * k;
        float y0 = y1 - (rec.Height + 2f * pad) * k;
        float slant = command.Italic ? ItalicSlant : 0f;

        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
        float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
        var c = list.Vertices[command.Start].Color;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(u0, v0, x0, y1);
        Corner(u0, v1, x0, y0);
        Corner(u1, v1, x1, y0);
        Corner(u1, v0, x1, y1);
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Corner(float u, float v, float x, float y)
        {
            var p = bl + ex * (x + (y - baseline) * slant) + ey * y;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, height - p.Y);
        }
    }

    private const string Sample = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 ";

    // How many atlas sizes make one engine font size: the engine's advances over the atlas's, summed over the alphabet.
    private float Fit(Font font, bool bold)
    {
        var key = (font.Texture.Id, bold);
        if (fits.TryGetValue(key, out float f)) return f;
        float engine = 0f, atlas = 0f;
        foreach (char ch in Sample)
        {
            engine += TextMetrics.Advance(ch, 1f, bold);
            int i = Raylib.GetGlyphIndex(font, ch);
            atlas += (font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width) / (float)font.BaseSize;
        }
        f = atlas > 0f ? engine / atlas : 1f;
        fits[key] = f;
        return f;
    }

    private float Baseline(Font font)
    {
        uint id = font.Texture.Id;
        if (baselines.TryGetValue(id, out float b)) return b;
        int h = Raylib.GetGlyphIndex(font, 'H');
        b = font.Glyphs[h].OffsetY + font.Recs[h].Height;
        baselines[id] = b;
        return b;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
