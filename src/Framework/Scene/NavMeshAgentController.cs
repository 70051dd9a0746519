using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Drives the engine's navigation agent towards its target every frame and fires <see cref="onDestinationReached"/> once per target.</summary>
public class NavMeshAgentController : TarvikComponent<NavMeshAgentController>, INavAgentController
{
    public NavMeshAgent agent = null!;
    [Serialized] private AiAgentTarget? target;
    public EngineEvent onDestinationReached = new();
    public bool autoUpdate = true;

    public bool TargetPosReachedTriggeredOnCurrentTarget { get; set; }

    public Behaviour Behaviour => this;

    public Behaviour? AgentBehaviour => agent;

    /// <summary>A different target re-arms the reached event; the same one does not.</summary>
    public AiAgentTarget? Target
    {
        get => target;
        set
        {
            if (ReferenceEquals(value, target)) return;
            target = value;
            TargetPosReachedTriggeredOnCurrentTarget = false;
        }
    }

    private Vector3 TargetPosition => target ? target.Position : agent.Transform.Position;

    public Vector3 DesiredVelocity => agent ? agent.DesiredVelocity : Vector3.Zero;

    public bool CanReachDestination => agent.HasPath;

    public EngineEvent? OnDestinationReached => onDestinationReached;

    /// <summary>The agent's stopping distance.</summary>
    public float ReachApproximation
    {
        get => agent ? agent.StoppingDistance : 0f;
        set => agent.StoppingDistance = value;
    }

    public float RemainingDistance => agent.RemainingDistance;

    /// <summary>The agent is within <see cref="ReachApproximation"/> of the target, inclusive.</summary>
    public bool ReachedDestination => agent.Transform.HasReached(TargetPosition, ReachApproximation);

    public bool AutoUpdate { get => autoUpdate; set => autoUpdate = value; }

    public float MaxSpeed { get => agent.Speed; set => agent.Speed = value; }

    public float AngularSpeed { get => agent.AngularSpeed; set => agent.AngularSpeed = value; }

    public float Acceleration { get => agent.Acceleration; set => agent.Acceleration = value; }

    public bool IsStopped { get => agent.IsStopped; set => agent.IsStopped = value; }

    /// <summary>The controller is closer than <see cref="ReachApproximation"/> to the end of the agent's path, exclusive.</summary>
    public bool ReachedEndOfPath => Vector3.Distance(Transform.Position, agent.PathEndPosition) < ReachApproximation;

    public void Clear()
    {
        if (target)
        {
            target = null;
            TargetPosReachedTriggeredOnCurrentTarget = false;
        }
        agent.SetDestination(agent.Transform.Position);
        agent.ResetPath();
    }

    public void RecalculatePath()
    {
        var destination = agent.Destination;
        agent.ResetPath();
        agent.SetDestination(destination);
    }

    public void Teleport(Vector3 position) => agent.Warp(position);

    protected override void EveryFrame()
    {
        if (autoUpdate) _Update();
    }

    public void _Update()
    {
        if (!agent || !agent.Enabled || !target) return;
        // Every frame, so a moving target is followed.
        agent.SetDestination(TargetPosition);
        if (ReachedDestination && !TargetPosReachedTriggeredOnCurrentTarget)
        {
            TargetPosReachedTriggeredOnCurrentTarget = true;
            onDestinationReached.Invoke();
        }
    }
}
