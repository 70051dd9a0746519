using System.Numerics;

namespace Engine;

/// <summary>One laid-out character of a label: what it is, where its box lies, and where its four vertices are in its mesh.</summary>
public struct RichTextCharacterInfo
{
    public char Character;
    public RichTextElementType ElementType;

    /// <summary>Index of the character in the label's text, tags included.</summary>
    public int Index;

    /// <summary>Drawn: not white space and within the visible-character limit.</summary>
    public bool IsVisible;

    /// <summary>The mesh the character's quad is in: 0 for glyphs, 1 for sprites.</summary>
    public int MaterialReferenceIndex;

    /// <summary>The first of the quad's four vertices in its mesh (lower left, upper left, upper right, lower right).</summary>
    public int VertexIndex;

    public int LineNumber;

    /// <summary>Corners of the character's box in the label's space.</summary>
    public Vector3 BottomLeft;
    public Vector3 TopRight;

    public float PointSize;
    public FontStyles Style;
    public Color Color;

    /// <summary>For sprites, the index in the label's sprite asset.</summary>
    public int SpriteIndex;

    // A colour tag's colour, kept so that a change of the label's colour needs no new layout.
    internal Color TagColor;
    internal bool Tagged;
}
