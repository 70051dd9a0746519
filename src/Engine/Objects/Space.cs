namespace Engine;

/// <summary>The frame a move or turn is given in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
