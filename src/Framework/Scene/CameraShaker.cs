using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Turns each <see cref="CameraShakeRequested"/> into one impulse of the rig's impulse source, so gameplay never touches the cameras.</summary>
public class CameraShaker : TarvikComponent<CameraShaker>
{
    public CameraImpulseSource? impulseSource;

    [Serialized] private float impulseSourceDefaultSustainTime;

    private bool handlerAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<CameraShakeRequested>(this, Handle, true);
        handlerAdded = true;
        if (impulseSource) impulseSourceDefaultSustainTime = impulseSource.envelope.sustainTime;
    }

    public void Handle(CameraShakeRequested e)
    {
        if (!impulseSource) return;
        impulseSource.envelope.sustainTime = e.sustainTimeOverride > 0f ? e.sustainTimeOverride : impulseSourceDefaultSustainTime;
        impulseSource.GenerateImpulse(e.force);
    }

    // The bus would keep calling a destroyed shaker, whose source is gone with it.
    protected override void OnDestroyed()
    {
        if (handlerAdded) BusStatic.RemoveHandler<CameraShakeRequested>(this, Handle, true);
        handlerAdded = false;
        base.OnDestroyed();
    }
}
