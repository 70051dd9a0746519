namespace Engine;

/// <summary>A component beside a <see cref="VirtualCamera"/> that the rig calls after each stage of that camera, while enabled.</summary>
public abstract class CameraRigExtension : ScriptBehaviour
{
    /// <summary>Called after <paramref name="stage"/> with the state so far, which it may change.</summary>
    protected internal abstract void PostPipelineStage(VirtualCamera camera, CameraRigStage stage, ref CameraRigState state, float deltaTime);
}
