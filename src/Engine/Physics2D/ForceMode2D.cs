namespace Engine;

/// <summary>A continuous force over the step, or an instant impulse.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
