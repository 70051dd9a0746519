using System.Numerics;

namespace Engine;

/// <summary>The UI of a frame as screen-space geometry (pixels, origin bottom left), in drawing order, for a back end to draw.</summary>
internal sealed class UiDrawList
{
    internal readonly List<UiVertex> Vertices = new();
    internal readonly List<int> Indices = new();
    internal readonly List<UiDrawCommand> Commands = new();

    internal void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        Commands.Clear();
    }

    /// <summary>Adds a quad of triangles; corners in drawing order lower left, upper left, upper right, lower right.</summary>
    internal void AddQuad(Texture? texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color, Rect uv, in UiClip clip)
    {
        int v = Vertices.Count;
        Vertices.Add(new UiVertex(p0, color, new Vector2(uv.XMin, uv.YMin)));
        Vertices.Add(new UiVertex(p1, color, new Vector2(uv.XMin, uv.YMax)));
        Vertices.Add(new UiVertex(p2, color, new Vector2(uv.XMax, uv.YMax)));
        Vertices.Add(new UiVertex(p3, color, new Vector2(uv.XMax, uv.YMin)));
        int start = Indices.Count;
        Indices.Add(v); Indices.Add(v + 1); Indices.Add(v + 2);
        Indices.Add(v + 2); Indices.Add(v + 3); Indices.Add(v);
        AddTriangles(texture, start, 6, clip);
    }

    /// <summary>Records the triangles of the index range [start, start + count) as one command, merged with the last when they match.</summary>
    internal void AddTriangles(Texture? texture, int start, int count, in UiClip clip)
    {
        if (count == 0) return;
        if (Commands.Count > 0)
        {
            var last = Commands[^1];
            if (!last.IsGlyph && ReferenceEquals(last.Texture, texture) && last.Clipped == clip.On && (!clip.On || last.Clip == clip.Rect)
                && last.Start + last.Count == start)
            {
                last.Count += count;
                Commands[^1] = last;
                return;
            }
        }
        Commands.Add(new UiDrawCommand { Texture = texture, Start = start, Count = count, Clip = clip.Rect, Clipped = clip.On });
    }

    internal void AddGlyph(char glyph, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color, float fontSize, bool bold, bool italic, in UiClip clip)
    {
        int v = Vertices.Count;
        Vertices.Add(new UiVertex(p0, color, default));
        Vertices.Add(new UiVertex(p1, color, default));
        Vertices.Add(new UiVertex(p2, color, default));
        Vertices.Add(new UiVertex(p3, color, default));
        Commands.Add(new UiDrawCommand
        {
            IsGlyph = true, Start = v, Count = 4, Glyph = glyph, FontSize = fontSize, Bold = bold, Italic = italic,
            Clip = clip.Rect, Clipped = clip.On,
        });
    }
}
