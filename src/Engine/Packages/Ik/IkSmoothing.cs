namespace Engine;

/// <summary>How a limb chain smooths its reach and push.</summary>
public enum IkSmoothing
{
    None = 0,
    Exponential = 1,
    Cubic = 2,
}
