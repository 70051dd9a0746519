using System.Numerics;

namespace Engine;

/// <summary>An agent that walks in a straight line to its destination, turning to face its way; there is no mesh to plan over.</summary>
public sealed class NavMeshAgent : ScriptBehaviour
{
    [Serialized] private float speed = 3.5f;
    [Serialized] private float acceleration = 8f;
    [Serialized] private float angularSpeed = 120f;
    [Serialized] private float stoppingDistance;
    [Serialized] private bool isStopped;

    private bool hasPath;
    private Vector3 destination;
    private Vector3 velocity;

    public float Speed { get => speed; set => speed = MathF.Max(0f, value); }

    public float Acceleration { get => acceleration; set => acceleration = MathF.Max(0f, value); }

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = MathF.Max(0f, value); }

    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = MathF.Max(0f, value); }

    public bool IsStopped { get => isStopped; set => isStopped = value; }

    public bool HasPath => hasPath;

    /// <summary>Paths are straight lines, found at once.</summary>
    public bool PathPending => false;

    public Vector3 Destination
    {
        get => hasPath ? destination : Transform.Position;
        set => SetDestination(value);
    }

    public Vector3 PathEndPosition => Destination;

    public float RemainingDistance => hasPath ? Vector3.Distance(Transform.Position, destination) : 0f;

    /// <summary>The velocity the agent wants this frame: towards the destination at its speed, zero once within the stopping distance.</summary>
    public Vector3 DesiredVelocity
    {
        get
        {
            if (!hasPath || isStopped) return Vector3.Zero;
            var offset = destination - Transform.Position;
            float distance = offset.Length();
            return distance <= MathF.Max(stoppingDistance, 1e-4f) ? Vector3.Zero : offset / distance * speed;
        }
    }

    public Vector3 Velocity => velocity;

    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasPath = true;
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Jumps to the position without walking; the path is dropped.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
        return true;
    }

    protected internal override void EveryFrame()
    {
        float dt = Time.DeltaTime;
        if (!hasPath || RemainingDistance <= stoppingDistance + 1e-4f)
        {
            velocity = Vector3.Zero;
            return;
        }
        var desired = DesiredVelocity;
        velocity = acceleration > 0f ? VectorMath.MoveTowards(velocity, desired, acceleration * dt) : desired;
        if (velocity == Vector3.Zero) return;
        var t = Transform;
        // Never overshoot the stopping point.
        t.Position += VectorMath.ClampMagnitude(velocity * dt, RemainingDistance - stoppingDistance);
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() > 1e-8f)
            t.Rotation = QuaternionMath.RotateTowards(t.Rotation, QuaternionMath.LookRotation(flat), angularSpeed * dt);
    }
}
