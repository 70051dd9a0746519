namespace Engine;

/// <summary>How a <see cref="Gradient"/> fills between keys.</summary>
public enum GradientMode
{
    /// <summary>Interpolates linearly between neighbouring keys.</summary>
    Blend = 0,

    /// <summary>Holds each key's value over the stretch leading up to it.</summary>
    Fixed = 1,
}
