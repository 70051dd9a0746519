using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The text font of the window: a scalable TTF found on the system (regular and bold), rasterized at a few sizes and
/// scaled between them; Raylib's own font when none is found. Needs the window to be open.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    // Glyph heights the atlases are made at; a text takes the smallest at least as tall as it, so it is only ever scaled down.
    private static readonly int[] Bands = [24, 48, 96, 160];

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool ownsFonts;

    /// <summary>Loads the first font found; <paramref name="path"/> (and <paramref name="boldPath"/>) come first when given.</summary>
    public DesktopFonts(string? path = null, string? boldPath = null)
    {
        RegularPath = FirstExisting(path, RegularCandidates);
        BoldPath = FirstExisting(boldPath, BoldCandidates) ?? RegularPath;
        regular = new Font[Bands.Length];
        bold = new Font[Bands.Length];
        if (RegularPath is null)
        {
            EngineLog.Warning("No TTF font found on this system; text uses the built-in pixel font.");
            Array.Fill(regular, Raylib.GetFontDefault());
            Array.Fill(bold, Raylib.GetFontDefault());
            return;
        }
        ownsFonts = true;
        for (int i = 0; i < Bands.Length; i++)
        {
            regular[i] = Load(RegularPath, Bands[i]);
            bold[i] = BoldPath == RegularPath ? regular[i] : Load(BoldPath!, Bands[i]);
        }
    }

    /// <summary>The regular font's file, or null when the built-in font is used.</summary>
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    /// <summary>The size of a text in pixels at a glyph height of <paramref name="size"/> pixels; lines split at '\n'.</summary>
    public Vector2 Measure(string text, float size, bool isBold = false)
    {
        var font = Pick(size, isBold);
        return Raylib.MeasureTextEx(font, text, size, Spacing(size));
    }

    /// <summary>Draws a text with its top-left corner at <paramref name="topLeft"/> in the window's top-left pixel coordinates.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, bool isBold = false)
    {
        var font = Pick(size, isBold);
        Raylib.DrawTextEx(font, text, topLeft, size, Spacing(size), ToRaylib(color));
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        foreach (var f in regular) Raylib.UnloadFont(f);
        if (BoldPath != RegularPath)
            foreach (var f in bold) Raylib.UnloadFont(f);
    }

    internal static Raylib_cs.Color ToRaylib(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    private static float Spacing(float size) => size / 48f;

    /// <summary>The atlas a text of glyph height <paramref name="size"/> is drawn from.</summary>
    internal Font Pick(float size, bool isBold)
    {
        var fonts = isBold ? bold : regular;
        for (int i = 0; i < Bands.Length; i++)
            if (Bands[i] >= size) return fonts[i];
        return fonts[^1];
    }

    private static Font Load(string path, int size)
    {
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? FirstExisting(string? preferred, string[] candidates)
    {
        if (!string.IsNullOrEmpty(preferred))
        {
            if (File.Exists(preferred)) return preferred;
            EngineLog.Warning($"Font '{preferred}' not found; looking for a system font instead.");
        }
        foreach (var c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    // Latin-1 and the few signs the game's texts use (times, minus, ellipsis, bullet, arrows, star, euro).
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2212, 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x20AC, 0x2013, 0x2014]);
        return list.ToArray();
    }
}
