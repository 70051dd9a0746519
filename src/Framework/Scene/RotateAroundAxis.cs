using System.Numerics;
using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Turns its object at a constant rate on the physics clock, about an axis in the object's own frame.</summary>
public class RotateAroundAxis : ScriptBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;
    public Vector3 axis;
    public bool local;

    protected override void PhysicsStep()
    {
        var step = QuaternionMath.AngleAxis(speed * Time.FixedDeltaTime, axis);
        var t = Transform;
        if (local) t.LocalRotation = t.LocalRotation * step;
        else t.Rotation = t.Rotation * step;
    }
}
