namespace Engine;

/// <summary>How a particle colour is drawn: one colour, a random mix of two, or a gradient.</summary>
public enum ParticleSystemGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
}
