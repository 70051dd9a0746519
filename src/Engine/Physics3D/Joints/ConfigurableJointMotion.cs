namespace Engine;

/// <summary>How a configurable joint lets one axis move.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    Limited = 1,
    Free = 2,
}
