using Engine;

namespace Tarvik.Scene;

/// <summary>Makes its camera render a depth texture while enabled.</summary>
public class EnableCameraDepthTexture : ScriptBehaviour
{
    protected override void OnEnabled() => SceneObject.GetComponent<Camera>()!.DepthTextureMode = DepthTextureMode.Depth;

    protected override void OnDisabled() => SceneObject.GetComponent<Camera>()!.DepthTextureMode = DepthTextureMode.None;
}
