using System.Numerics;

namespace Engine;

/// <summary>One point of a 3D contact, seen from the collider that receives it.</summary>
public struct ContactPoint
{
    public Vector3 Point { get; internal set; }

    /// <summary>Points from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Negative while the shapes overlap.</summary>
    public float Separation { get; internal set; }

    /// <summary>The receiving collider.</summary>
    public Collider? ThisCollider { get; internal set; }

    public Collider? OtherCollider { get; internal set; }
}
