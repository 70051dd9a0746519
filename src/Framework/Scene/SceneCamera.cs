using Engine;

namespace Tarvik;

/// <summary>The camera the scene components follow: that of the main-camera reference when one exists, else the engine's main camera.</summary>
internal static class SceneCamera
{
    public static Camera? Main => MainCameraReference.InstanceExists ? MainCameraReference.I!.Camera : Camera.Main;
}
