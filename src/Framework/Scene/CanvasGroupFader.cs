namespace Tarvik;

/// <summary>The canvas-group fader placed in scenes.</summary>
public class CanvasGroupFader : CanvasGroupFader<CanvasGroupFader>
{
}
