namespace Tarvik;

/// <summary>The composite sprite fader placed in scenes.</summary>
public class CompositeSpriteFader : CompositeSpriteFader<CompositeSpriteFader>
{
}
