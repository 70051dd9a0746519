namespace Engine;

/// <summary>Lets its virtual camera feel impulses: after the noise stage it adds their sum, times <see cref="gain"/>, as a position correction.</summary>
public class CameraImpulseListener : CameraRigExtension
{
    public float gain = 1f;

    protected internal override void PostPipelineStage(VirtualCamera camera, CameraRigStage stage, ref CameraRigState state, float deltaTime)
    {
        if (stage == CameraRigStage.Noise) state.PositionCorrection += CameraImpulses.Instance.Signal() * gain;
    }
}
