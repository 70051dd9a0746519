using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over 3D collision reports.</summary>
public static class CollisionE
{
    /// <summary>The contact's total impulse over the fixed step: the mean force during the step.</summary>
    public static Vector3 GetImpulseForce(this Collision collision) => collision.Impulse / Time.FixedDeltaTime;
}
