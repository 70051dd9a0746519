namespace Engine;

/// <summary>The style a label's text starts in; tags add to it.</summary>
[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
