using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Marks an object standing in water: reports its enabling and disabling to the scene's stand manager, by default 0.1 s later, the later report cancelling the earlier.</summary>
public class InWaterStandTarget : ScriptBehaviour
{
    public bool spawnStandInEditTime = true;
    public float dispatchDelay = 0.1f;

    protected override void OnEnabled()
    {
        CancelReports();
        if (dispatchDelay > 0f) Invoke(nameof(DispatchEnabled), dispatchDelay);
        else DispatchEnabled();
    }

    protected override void OnDisabled()
    {
        CancelReports();
        if (dispatchDelay > 0f) Invoke(nameof(DispatchDisabled), dispatchDelay);
        else DispatchDisabled();
    }

    // A delayed report never runs once the target is gone, so it is sent at once.
    protected override void OnDestroyed()
    {
        if (dispatchDelay > 0f) DispatchDisabled();
    }

    public void DispatchEnabled() => FindObjectOfType<InWaterStandManager>()?.OnTargetEnabled(this);

    public void DispatchDisabled() => FindObjectOfType<InWaterStandManager>()?.OnTargetDisabled(this);

    private void CancelReports()
    {
        CancelInvoke(nameof(DispatchEnabled));
        CancelInvoke(nameof(DispatchDisabled));
    }
}
