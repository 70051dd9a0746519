namespace Engine;

/// <summary>The result of laying out a label: its characters, lines and meshes.</summary>
public sealed class RichTextInfo
{
    internal RichTextCharacterInfo[] CharacterBuffer = new RichTextCharacterInfo[16];
    internal RichTextLineInfo[] LineBuffer = new RichTextLineInfo[4];

    public int CharacterCount { get; internal set; }

    public int LineCount { get; internal set; }

    /// <summary>Laid-out characters; entries from <see cref="CharacterCount"/> on are left over.</summary>
    public RichTextCharacterInfo[] CharacterInfo => CharacterBuffer;

    /// <summary>Laid-out lines; entries from <see cref="LineCount"/> on are left over.</summary>
    public RichTextLineInfo[] LineInfo => LineBuffer;

    /// <summary>Mesh 0 holds the glyphs, mesh 1 the inline sprites.</summary>
    public RichTextMeshInfo[] MeshInfo { get; } = [new RichTextMeshInfo(0), new RichTextMeshInfo(0)];

    /// <summary>Characters within the visible-character limit that are drawn.</summary>
    public int VisibleCharacterCount { get; internal set; }
}
