namespace Engine;

/// <summary>One laid-out line of a label: its characters and its measures.</summary>
public struct RichTextLineInfo
{
    public int FirstCharacterIndex;
    public int LastCharacterIndex;
    public int CharacterCount;
    public int VisibleCharacterCount;

    /// <summary>Width of the line without trailing white space.</summary>
    public float Width;

    public float LineHeight;

    /// <summary>The baseline's height in the label's space.</summary>
    public float Baseline;

    /// <summary>The line's top and bottom in the label's space.</summary>
    public float Ascender;
    public float Descender;
}
