namespace Engine;

/// <summary>Whether a configurable joint drives rotation per axis or as one slerp.</summary>
public enum RotationDriveMode
{
    XYAndZ = 0,
    Slerp = 1,
}
