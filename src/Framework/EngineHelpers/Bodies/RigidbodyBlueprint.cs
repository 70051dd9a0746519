/*
 * Carries a body's settings as plain data, apart from any live body. Values come in through the
 * ReadFrom overloads and go out through ApplyTo, which both Create and the ReadFrom extension in
 * RigidbodyE use. A new setting therefore needs a field and a line in both overloads and in
 * ApplyTo, or it is silently lost on the way.
 */
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>A 3D body's eight basic settings as a record: read from a body, applied to one, or used to make one.</summary>
[Serializable]
public class RigidbodyBlueprint : TarvikDataItem
{
    /// <summary>
    /// These initial values are what Create applies when nothing has been read or assigned.
    /// </summary>
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyInterpolation interpolation = RigidbodyInterpolation.None;
    public CollisionDetectionMode collisionDetectionMode = CollisionDetectionMode.Discrete;
    public RigidbodyConstraints constraints = RigidbodyConstraints.None;

    /// <summary>
    /// Declaring the other constructor removes the implicit one, and CreateBlueprint in RigidbodyE
    /// starts from this one.
    /// </summary>
    public RigidbodyBlueprint()
    {
    }

    public RigidbodyBlueprint(Rigidbody body) => ReadFrom(body);

    public RigidbodyBlueprint ReadFrom(Rigidbody body)
    {
        mass = body.Mass;
        drag = body.Drag;
        angularDrag = body.AngularDrag;
        useGravity = body.UseGravity;
        isKinematic = body.IsKinematic;
        interpolation = body.Interpolation;
        collisionDetectionMode = body.CollisionDetectionMode;
        constraints = body.Constraints;
        return this;
    }

    /// <summary>
    /// Copies value by value, so changing the source's mass later leaves this blueprint's mass as
    /// it was.
    /// </summary>
    public RigidbodyBlueprint ReadFrom(RigidbodyBlueprint blueprint)
    {
        mass = blueprint.mass;
        drag = blueprint.drag;
        angularDrag = blueprint.angularDrag;
        useGravity = blueprint.useGravity;
        isKinematic = blueprint.isKinematic;
        interpolation = blueprint.interpolation;
        collisionDetectionMode = blueprint.collisionDetectionMode;
        constraints = blueprint.constraints;
        return this;
    }

    /// <summary>Adds a new body to <paramref name="target"/> with these settings; its motion and centre of mass keep the engine's defaults.</summary>
    public Rigidbody Create(SceneObject target)
    {
        var body = target.Add<Rigidbody>();
        ApplyTo(body);
        return body;
    }

    /// <summary>
    /// Overwrites the eight settings on a new or existing body; velocities are not written, unlike
    /// in RigidbodyE.CopyValues.
    /// </summary>
    internal void ApplyTo(Rigidbody body)
    {
        body.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
        body.UseGravity = useGravity;
        body.IsKinematic = isKinematic;
        body.Interpolation = interpolation;
        body.CollisionDetectionMode = collisionDetectionMode;
        body.Constraints = constraints;
    }
}
