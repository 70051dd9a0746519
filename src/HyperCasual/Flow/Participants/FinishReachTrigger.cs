using System.Collections;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Ends the playrun when the first participant reaches it: completion when that is the player, game over otherwise.</summary>
public class FinishReachTrigger : AbstractBoxTrigger<FinishReachTrigger>
{
    public EngineEvent onTrigger = new();

    /// <summary>The finish has been reached since it was last switched on.</summary>
    public bool triggered;

    public float triggerDelay = 0.5f;

    protected override void TriggerEnter(Collider other)
    {
        if (triggered || !IsActiveAndEnabled || !(AbstactCoreStatic.I?.IsInPlayrun ?? false)) return;
        var reacher = other.GetComponentInParent<IGameParticipant>();
        if (reacher is null) return;
        reacher.HasReachedFinish = true;
        triggered = true;
        StartRoutine(Trigger(reacher));
    }

    /// <summary>The finish routine, unstarted: waits <see cref="triggerDelay"/>, then asks for completion or game over and raises <see cref="onTrigger"/>.</summary>
    public IEnumerator Trigger(IGameParticipant reacher)
    {
        if (triggerDelay > 0f) yield return new WaitForSeconds(triggerDelay);
        if (reacher.IsPlayer) BusStatic.Schedule(BusStatic.CreateEvent<CompleteLvlRequested>(this));
        else BusStatic.Schedule(BusStatic.CreateEvent<EndGameRequested>(this));
        onTrigger.Invoke();
        triggered = true;
    }

    protected override void OnEnabled() => triggered = false;

    // A request still waiting for its delay is dropped with the routine.
    protected override void OnDisabled() => StopAllRoutines();
}
