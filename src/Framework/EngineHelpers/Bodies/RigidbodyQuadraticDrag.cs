using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Every physics step, slows the body by drag × step × v × |v| as a velocity change.</summary>
public class RigidbodyQuadraticDrag : TarvikComponent<RigidbodyQuadraticDrag>
{
    public Rigidbody rigidbody = null!;
    public float drag = 1f;

    protected override void PhysicsStep()
    {
        var v = rigidbody.Velocity;
        rigidbody.AddForce(-(drag * Time.FixedDeltaTime) * v * v.Length(), ForceMode.VelocityChange);
    }
}
