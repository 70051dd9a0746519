using Engine;

namespace Tarvik;

/// <summary>The singleton on the main camera's object through which helpers and scene components reach the camera and its rig brain.</summary>
public class MainCameraReference : TarvikSingleton<MainCameraReference>
{
    public Camera? camera;
    public CameraRigBrain? brain;

    /// <summary>The set camera while it lives, else this object's camera, kept for later reads.</summary>
    public Camera? Camera => camera ? camera : camera = GetComponent<Camera>();

    /// <summary>The set brain while it lives, else this object's brain, kept for later reads.</summary>
    public CameraRigBrain? Brain => brain ? brain : brain = GetComponent<CameraRigBrain>();
}
