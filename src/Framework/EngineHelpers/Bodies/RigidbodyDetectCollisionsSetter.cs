using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Holds its object's body's collision detection on or off every physics step.</summary>
public class RigidbodyDetectCollisionsSetter : ScriptBehaviour
{
    public Rigidbody? rb;
    public bool value = true;
    public bool setEachUpdate = true;

    public void Set()
    {
        if (rb) rb.DetectCollisions = value;
    }

    protected override void Wake() => rb = GetComponent<Rigidbody>();

    protected override void PhysicsStep()
    {
        if (setEachUpdate) Set();
    }
}
