using System.Numerics;

namespace Engine;

/// <summary>The UI of a frame as screen-space geometry (pixels, origin bottom left), in drawing order, for a back end to draw.</summary>
public sealed class UiDrawList
{
    internal readonly List<UiVertex> VertexList = new();
    internal readonly List<int> IndexList = new();
    internal readonly List<UiDrawCommand> CommandList = new();

    internal UiDrawList() { }

    public IReadOnlyList<UiVertex> Vertices => VertexList;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => IndexList;

    public IReadOnlyList<UiDrawCommand> Commands => CommandList;

    /// <summary>Lays out the UI of this frame and gives its geometry, for a back end drawing the frame; valid until the next call.</summary>
    public static UiDrawList Build() => UISystem.BuildDrawList();

    internal void Clear()
    {
        VertexList.Clear();
        IndexList.Clear();
        CommandList.Clear();
    }

    /// <summary>Adds a quad of triangles; corners in drawing order lower left, upper left, upper right, lower right.</summary>
    internal void AddQuad(Texture? texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color, Rect uv, in UiClip clip)
    {
        int v = VertexList.Count;
        VertexList.Add(new UiVertex(p0, color, new Vector2(uv.XMin, uv.YMin)));
        VertexList.Add(new UiVertex(p1, color, new Vector2(uv.XMin, uv.YMax)));
        VertexList.Add(new UiVertex(p2, color, new Vector2(uv.XMax, uv.YMax)));
        VertexList.Add(new UiVertex(p3, color, new Vector2(uv.XMax, uv.YMin)));
        int start = IndexList.Count;
        IndexList.Add(v); IndexList.Add(v + 1); IndexList.Add(v + 2);
        IndexList.Add(v + 2); IndexList.Add(v + 3); IndexList.Add(v);
        AddTriangles(texture, start, 6, clip);
    }

    /// <summary>Records the triangles of the index range [start, start + count) as one command, merged with the last when they match.</summary>
    internal void AddTriangles(Texture? texture, int start, int count, in UiClip clip)
    {
        if (count == 0) return;
        if (CommandList.Count > 0)
        {
            var last = CommandList[^1];
            if (!last.IsGlyph && ReferenceEquals(last.Texture, texture) && last.Clipped == clip.On && (!clip.On || last.Clip == clip.Rect)
                && last.Start + last.Count == start)
            {
                last.Count += count;
                CommandList[^1] = last;
                return;
            }
        }
        CommandList.Add(new UiDrawCommand { Texture = texture, Start = start, Count = count, Clip = clip.Rect, Clipped = clip.On });
    }

    internal void AddGlyph(char glyph, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color, float fontSize, bool bold, bool italic, in UiClip clip)
    {
        int v = VertexList.Count;
        VertexList.Add(new UiVertex(p0, color, default));
        VertexList.Add(new UiVertex(p1, color, default));
        VertexList.Add(new UiVertex(p2, color, default));
        VertexList.Add(new UiVertex(p3, color, default));
        CommandList.Add(new UiDrawCommand
        {
            IsGlyph = true, Start = v, Count = 4, Glyph = glyph, FontSize = fontSize, Bold = bold, Italic = italic,
            Clip = clip.Rect, Clipped = clip.On,
        });
    }
}
