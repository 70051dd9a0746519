/*
 * Implements INavAgentController with plain auto-properties, so a reader gets back whatever was
 * last assigned, or the type's default, and no value is computed from another.
 */
using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>The controller's place for a path-graph agent the build does not contain: stored values only, and no movement.</summary>
public class PathGraphAgentController : TarvikComponent<PathGraphAgentController>, INavAgentController
{
    public Behaviour Behaviour => this;
    public Behaviour? AgentBehaviour { get; set; }
    /// <summary>
    /// Assigning a new target leaves TargetPosReachedTriggeredOnCurrentTarget as it was, whereas
    /// NavMeshAgentController's setter clears it.
    /// </summary>
    public AiAgentTarget? Target { get; set; }
    public Vector3 DesiredVelocity { get; set; }
    public bool CanReachDestination { get; set; }
    public bool TargetPosReachedTriggeredOnCurrentTarget { get; set; }
    /// <summary>
    /// Null until assigned; setting ReachedDestination to true does not invoke it.
    /// </summary>
    public EngineEvent? OnDestinationReached { get; set; }
    public float ReachApproximation { get; set; }
    public float RemainingDistance { get; set; }
    public bool ReachedDestination { get; set; }
    public bool AutoUpdate { get; set; }
    public float MaxSpeed { get; set; }
    public float AngularSpeed { get; set; }
    public float Acceleration { get; set; }
    public bool IsStopped { get; set; }
    public bool ReachedEndOfPath { get; set; }

    public void Clear() { }

    public void RecalculatePath() { }

    public void _Update() { }

    /// <summary>
    /// Throws for any position, while Clear, RecalculatePath and _Update return without effect.
    /// </summary>
    public void Teleport(Vector3 position) => throw new NotImplementedException("PathGraphAgentController has no path-graph agent to teleport.");
}
