using System.Numerics;

namespace Engine;

/// <summary>One hit of a 2D query; converts to true when something was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider { get; internal set; }

    /// <summary>The world point where the query met the collider's surface.</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>The surface normal at the point, facing the query.</summary>
    public Vector2 Normal { get; internal set; }

    public float Distance { get; internal set; }

    /// <summary>Distance as a share of the query's length.</summary>
    public float Fraction { get; internal set; }

    /// <summary>Where the cast shape's centre was when it touched (the point itself for rays).</summary>
    public Vector2 Centroid { get; internal set; }

    public readonly Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider ? Collider!.Transform : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
