using System.Numerics;
using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Stops the object's 3D body each time the object is enabled, so a pooled object starts at rest.</summary>
public class ResetVelocityOnEnable : ScriptBehaviour
{
    protected override void OnEnabled()
    {
        var body = GetComponent<Rigidbody>();
        if (!body) return;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = Vector3.Zero;
    }
}
