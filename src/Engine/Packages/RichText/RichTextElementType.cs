namespace Engine;

/// <summary>What a laid-out character of a label is: a glyph of the font or an inline sprite.</summary>
public enum RichTextElementType
{
    Character = 0,
    Sprite = 1,
}
