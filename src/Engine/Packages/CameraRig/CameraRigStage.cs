namespace Engine;

/// <summary>The stages of a virtual camera's update; extensions are called after each.</summary>
public enum CameraRigStage
{
    /// <summary>Places the camera: follows its target or frames its group.</summary>
    Body,

    /// <summary>Turns the camera; the rig keeps the virtual camera's own rotation.</summary>
    Aim,

    /// <summary>Adds shakes as a correction on top of the placed camera.</summary>
    Noise,

    /// <summary>The state is complete.</summary>
    Finalize,
}
