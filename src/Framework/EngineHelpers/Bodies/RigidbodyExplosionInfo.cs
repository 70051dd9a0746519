using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>What an explosion did to one body it pushed.</summary>
[Serializable]
public class RigidbodyExplosionInfo : TarvikDataItem
{
    public Rigidbody? rigidbody;
    public float explosionForce;
    public Vector3 explosionPosition;
    public float explosionRadius;
    public float upwardsModifier;

    /// <summary>The body's distance from the centre over the radius, 0 to 1.</summary>
    public float distFromCenter01;
}
