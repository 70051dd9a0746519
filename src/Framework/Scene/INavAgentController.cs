using System.Numerics;
using Engine;

namespace Tarvik;

/// <summary>One controller surface for agents that walk to an <see cref="AiAgentTarget"/>, whatever moves them.</summary>
public interface INavAgentController : ITarvikComponent
{
    /// <summary>The controller component itself.</summary>
    Behaviour Behaviour { get; }

    /// <summary>The component that moves the agent.</summary>
    Behaviour? AgentBehaviour { get; }

    AiAgentTarget? Target { get; set; }
    Vector3 DesiredVelocity { get; }
    bool CanReachDestination { get; }

    /// <summary>The reached event has fired for the current target.</summary>
    bool TargetPosReachedTriggeredOnCurrentTarget { get; set; }

    /// <summary>Fired once per target when it is reached.</summary>
    EngineEvent? OnDestinationReached { get; }

    float ReachApproximation { get; set; }
    float RemainingDistance { get; }
    bool ReachedDestination { get; }

    /// <summary>Forgets the target and stops.</summary>
    void Clear();

    void RecalculatePath();
    bool AutoUpdate { get; set; }

    /// <summary>One steering step; runs every frame while <see cref="AutoUpdate"/>.</summary>
    void _Update();

    float MaxSpeed { get; set; }
    float AngularSpeed { get; set; }
    float Acceleration { get; set; }
    bool IsStopped { get; set; }
    bool ReachedEndOfPath { get; }
    void Teleport(Vector3 position);
}
