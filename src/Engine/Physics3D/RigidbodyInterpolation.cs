namespace Engine;

/// <summary>How a drawn 3D pose is smoothed between physics steps; kept as a setting, poses are written at each step.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
