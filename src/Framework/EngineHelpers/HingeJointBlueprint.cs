/*
 * Carries hinge joint settings between joints in plain fields. ReadFrom overwrites the fields from
 * a joint; Create adds a joint to an object and passes this instance to HingeJointE.ReadFrom,
 * which writes them onto it. The two ReadFrom methods mirror each other, so a new setting needs a
 * field and a line in both, or it is lost on the way.
 */
using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>A hinge joint's settings as a record: read from one joint, applied to another or to a new one.</summary>
[Serializable]
public class HingeJointBlueprint : TarvikDataItem
{
    /// <summary>
    /// A reference to the body itself, so joints made from one blueprint all connect to that same
    /// body; null is passed on as it is.
    /// </summary>
    public Rigidbody? connectedBody;
    public Vector3 anchor;
    public Vector3 axis;
    public bool autoConfigureConnectedAnchor = true;
    public Vector3 connectedAnchor;
    public bool useSpring;
    public float springSpring;
    public float springDamper;
    public float springTargetPosition;
    public bool useMotor;
    public float motorTargetVelocity;
    public float motorForce;
    public bool motorFreeSpin;
    public bool useLimits;
    public float limitsMin;
    public float limitsMax;
    public float limitsBounciness;
    public float limitsBounceMinVelocity = 0.2f;
    public float limitsContactDistance;
    /// <summary>
    /// No finite force exceeds infinity, so a blueprint left at its defaults sets no reachable
    /// break threshold.
    /// </summary>
    public float breakForce = float.PositiveInfinity;
    public float breakTorque = float.PositiveInfinity;
    public bool enableCollision;
    public bool enablePreprocessing = true;
    public float massScale = 1f;
    public float connectedMassScale = 1f;

    /// <summary>
    /// Declared because the constructor below stops C# from supplying an empty one; the fields keep
    /// their initial values.
    /// </summary>
    public HingeJointBlueprint()
    {
    }

    /// <summary>A blueprint of <paramref name="from"/>'s settings.</summary>
    public HingeJointBlueprint(HingeJoint from) => ReadFrom(from);

    /// <summary>Takes every setting from the joint.</summary>
    public HingeJointBlueprint ReadFrom(HingeJoint from)
    {
        connectedBody = from.ConnectedBody;
        anchor = from.Anchor;
        axis = from.Axis;
        autoConfigureConnectedAnchor = from.AutoConfigureConnectedAnchor;
        connectedAnchor = from.ConnectedAnchor;
        useSpring = from.UseSpring;
        (springSpring, springDamper, springTargetPosition) = (from.Spring.Spring, from.Spring.Damper, from.Spring.TargetPosition);
        useMotor = from.UseMotor;
        (motorTargetVelocity, motorForce, motorFreeSpin) = (from.Motor.TargetVelocity, from.Motor.Force, from.Motor.FreeSpin);
        useLimits = from.UseLimits;
        // Read once, so the five limit values come from the same reading.
        var limits = from.Limits;
        (limitsMin, limitsMax, limitsBounciness, limitsBounceMinVelocity, limitsContactDistance) =
            (limits.Min, limits.Max, limits.Bounciness, limits.BounceMinVelocity, limits.ContactDistance);
        breakForce = from.BreakForce;
        breakTorque = from.BreakTorque;
        enableCollision = from.EnableCollision;
        enablePreprocessing = from.EnablePreprocessing;
        massScale = from.MassScale;
        connectedMassScale = from.ConnectedMassScale;
        // Returns this same instance, not a copy, so a later ReadFrom changes it for every holder.
        return this;
    }

    /// <summary>A new hinge joint on <paramref name="target"/> with these settings.</summary>
    public HingeJoint Create(SceneObject target) => target.Add<HingeJoint>().ReadFrom(this);
}
