namespace Tarvik;

/// <summary>The sprite fader placed in scenes.</summary>
public class SpriteFader : SpriteFader<SpriteFader>
{
}
