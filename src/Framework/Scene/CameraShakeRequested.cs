namespace Tarvik.HyperCasual;

/// <summary>Asks the scene's camera shaker for one impulse of <see cref="force"/>; a <see cref="sustainTimeOverride"/> above 0 replaces the sustain time for this impulse only. Quiet.</summary>
public class CameraShakeRequested : AbstractBusEvent
{
    public float sustainTimeOverride;
    public float force;

    public CameraShakeRequested()
    {
        force = 1f;
        logEnabled = false;
    }
}
