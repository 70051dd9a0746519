using System.Collections;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Notices each participant that passes it during a playrun, once until it is switched off, and tells the participant.</summary>
public class Checkpoint : AbstractBoxTrigger<Checkpoint>
{
    public EngineEvent onReachedByPlayer = new();
    public EngineEvent onReachedByOpponent = new();
    public float triggerDelay;

    /// <summary>The participants that reached it since it was last switched on.</summary>
    [NotSerialized] public List<IGameParticipant> currentReachers = [];

    protected override void TriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled || !(AbstactCoreStatic.I?.IsInPlayrun ?? false)) return;
        var reacher = other.GetComponentInParent<IGameParticipant>();
        if (reacher is null || currentReachers.Contains(reacher)) return;
        StartRoutine(Reach(reacher));
    }

    /// <summary>The reach routine, unstarted: records the participant, waits <see cref="triggerDelay"/>, then reports it.</summary>
    public IEnumerator Reach(IGameParticipant reacher)
    {
        if (currentReachers.Contains(reacher)) yield break;
        currentReachers.Add(reacher);
        if (triggerDelay > 0f) yield return new WaitForSeconds(triggerDelay);
        if (reacher.IsPlayer) onReachedByPlayer.Invoke();
        else onReachedByOpponent.Invoke();
        reacher.OnReachedCheckpoint(this);
    }

    protected override void OnDisabled() => currentReachers.Clear();
}
