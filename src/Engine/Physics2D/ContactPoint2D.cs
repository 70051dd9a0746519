using System.Numerics;

namespace Engine;

/// <summary>One point of a 2D contact, seen from the collider that receives it.</summary>
public struct ContactPoint2D
{
    public Vector2 Point { get; internal set; }

    /// <summary>Points from the other collider towards the receiving one.</summary>
    public Vector2 Normal { get; internal set; }

    public float NormalImpulse { get; internal set; }

    public float TangentImpulse { get; internal set; }

    /// <summary>Velocity of the other body relative to the receiving one at this point.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>The other collider.</summary>
    public Collider2D? Collider { get; internal set; }

    /// <summary>The receiving collider.</summary>
    public Collider2D? OtherCollider { get; internal set; }

    public readonly Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Rigidbody2D? OtherRigidbody => OtherCollider?.AttachedRigidbody;
}
