using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Holds its object's body at a fixed angular velocity (radians per second) every physics step.</summary>
public class RigidbodyAngularVelocitySetter : ScriptBehaviour
{
    public Rigidbody? rb;
    public Vector3 angularVelocity;
    public bool setEachUpdate = true;

    public void Set()
    {
        if (rb) rb.AngularVelocity = angularVelocity;
    }

    protected override void FirstFrame() => rb = GetComponent<Rigidbody>();

    protected override void PhysicsStep()
    {
        if (setEachUpdate) Set();
    }
}
