namespace Engine;

/// <summary>One thing the back end draws: triangles over a texture (or plain colour), or a glyph of text in a quad.</summary>
public struct UiDrawCommand
{
    public bool IsGlyph;

    /// <summary>The texture of the triangles; null draws plain colour.</summary>
    public Texture? Texture;

    /// <summary>Triangles: a range of the index list. Glyphs: four vertices (lower left, upper left, upper right, lower right).</summary>
    public int Start;
    public int Count;

    /// <summary>Screen rectangle to clip to, when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;

    public char Glyph;

    /// <summary>The glyph's font size in screen pixels.</summary>
    public float FontSize;
    public bool Bold;
    public bool Italic;
}
