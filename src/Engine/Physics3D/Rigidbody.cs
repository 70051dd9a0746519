/*
 * Mirrors stored settings and motion into a Jitter2 body. EngineEnable hands the component to
 * PhysicsWorld3D, and Configure writes the stored values into a body. While Body is null, setters
 * that affect it only store their value; once it exists they write through to it too. Forces and
 * torques either add to the body's accumulators or go through the Velocity and AngularVelocity
 * setters and count at once. MovePosition and MoveRotation only leave a target and a flag in
 * internal fields, while assigning Position or Rotation writes the Transform and calls
 * SyncTransforms.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A 3D physics body on a scene object; its colliders and those of its children move with it. Angular velocity in radians per second.</summary>
public sealed class Rigidbody : Component, IWorldMember
{
    [Serialized] private float mass = 1f;
    [Serialized] private float drag;
    [Serialized] private float angularDrag = 0.05f;
    [Serialized] private bool useGravity = true;
    [Serialized] private bool isKinematic;
    [Serialized] private bool detectCollisions = true;
    [Serialized] private RigidbodyInterpolation interpolation;
    [Serialized] private CollisionDetectionMode collisionDetectionMode;
    [Serialized] private RigidbodyConstraints constraints;
    [Serialized] private float sleepThreshold = 0.005f;
    [Serialized] private float maxAngularVelocity = 7f;
    [Serialized] private int solverIterations = 6;
    [Serialized] private int solverVelocityIterations = 1;

    private Vector3 velocity, angularVelocity;
    /// <summary>
    /// Null means not set, which CenterOfMass reports as zero.
    /// </summary>
    private Vector3? centerOfMass;

    internal RigidBody? Body;
    /// <summary>
    /// Starts at -1, which is no valid list position, so a body outside the world cannot pass for
    /// the first one.
    /// </summary>
    internal int WorldIndex = -1;
    int IWorldMember.WorldIndex { get => WorldIndex; set => WorldIndex = value; }
    internal readonly List<Collider> Colliders = new(1);
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    /// <summary>
    /// HasMove and HasTurn tell a requested target from a default one: a move to the origin is a
    /// real request. ForgetMotion clears both.
    /// </summary>
    internal bool HasMove, HasTurn, MovedThisStep, TurnedThisStep;
    internal Vector3 MoveTarget;
    internal Quaternion TurnTarget;

    public float Mass
    {
        get => mass;
        // The floor keeps the division by mass in AddForce finite when zero or a negative mass is
        // assigned.
        set { mass = MathF.Max(1e-7f, value); if (Body is not null) PhysicsWorld3D.Instance.ApplyMass(this); }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            // Assigning the same value must not wake the body or recompute its mass.
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // Runs after both the field and the body's motion type have changed, so the mass is
            // worked out for the new mode.
            PhysicsWorld3D.Instance.ApplyMass(this);
            Body.SetActivationState(true);
        }
    }

    /// <summary>When false the body's colliders touch nothing; queries still see them.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set => detectCollisions = value;
    }

    public RigidbodyInterpolation Interpolation { get => interpolation; set => interpolation = value; }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        // Each mode other than Discrete switches on the same continuous detection in the library.
        set { collisionDetectionMode = value; if (Body is not null) Body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body is not null) Body.AllowedMotion = AllowedMotion(value); }
    }

    /// <summary>Energy per unit mass under which the body may sleep; kept as a setting, the library's own thresholds decide.</summary>
    public float SleepThreshold { get => sleepThreshold; set => sleepThreshold = MathF.Max(0f, value); }

    /// <summary>The fastest spin in radians per second.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = MathF.Max(0f, value); }

    public int SolverIterations { get => solverIterations; set => solverIterations = Math.Max(1, value); }

    public int SolverVelocityIterations { get => solverVelocityIterations; set => solverVelocityIterations = Math.Max(1, value); }

    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity.ToEngine();
        set
        {
            // Stored even when the body is absent or kinematic, so that Configure can hand it to a
            // dynamic body later. The getter reads the live body whenever there is one.
            velocity = value;
            if (Body is null || isKinematic) return;
            Body.Velocity = value.ToJitter();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity.ToEngine();
        set
        {
            // Limits the length of the spin vector, not each axis: with the default limit of 7,
            // (0, 10, 0) becomes (0, 7, 0). AddTorque's modes that change spin at once pass
            // through here and are limited too.
            angularVelocity = VectorMath.ClampMagnitude(value, maxAngularVelocity);
            if (Body is null || isKinematic) return;
            Body.AngularVelocity = angularVelocity.ToJitter();
            Body.SetActivationState(true);
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Body is null) return Transform.Position;
            // Syncs first so that a Transform moved since the last sync is reflected in the pose
            // read from the body.
            PhysicsWorld3D.Instance.SyncTransforms();
            return Body.Position.ToEngine();
        }
        set
        {
            // The Transform is written rather than the body, and the sync then carries the pose
            // over; in the other order the body would be synced from the old pose.
            Transform.Position = value;
            PhysicsWorld3D.Instance.SyncTransforms();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Body is null) return Transform.Rotation;
            PhysicsWorld3D.Instance.SyncTransforms();
            return Body.Orientation.ToEngine();
        }
        set
        {
            Transform.Rotation = value;
            PhysicsWorld3D.Instance.SyncTransforms();
        }
    }

    /// <summary>The centre of mass in the body's own space; the shapes' centre unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? Vector3.Zero;
        set => centerOfMass = value;
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>True while the simulation has put the body to rest, or while it is switched off.</summary>
    public bool IsSleeping() => Body is null || (!isKinematic && !Body.IsActive);

    public void Sleep()
    {
        if (Body is not null) Body.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (Body is not null) Body.SetActivationState(true);
    }

    public void MovePosition(Vector3 position)
    {
        // Only records the request, so a second call before it is consumed replaces the first
        // target.
        HasMove = true;
        MoveTarget = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        HasTurn = true;
        // The rotation passes through QuaternionMath.Safe before it is stored, so TurnTarget holds
        // the checked value and not the caller's raw one.
        TurnTarget = QuaternionMath.Safe(rotation);
        WakeUp();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        var f = force.ToJitter();
        switch (mode)
        {
            // Accumulates in the body, and the true argument wakes it. The other modes change
            // Velocity at once, whose setter does the waking.
            case ForceMode.Force: Body.AddForce(f, true); break;
            case ForceMode.Acceleration: Velocity += force * Time.FixedDeltaTime; break;
            // Only this immediate mode divides by mass: an impulse of 10 on a mass of 2 adds 5 to
            // the speed. Acceleration and VelocityChange ignore mass.
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        AddForce(force, mode);
        // The lever arm runs from the body's position to the point, so a force applied exactly
        // there, or along the arm, gives a zero cross product and no spin.
        AddTorque(Vector3.Cross(position - Body.Position.ToEngine(), force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        var t = torque.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                // Adding to the accumulator is followed by an explicit wake, since this path does
                // not go through the AngularVelocity setter.
                Body.Torque += t;
                Body.SetActivationState(true);
                break;
            case ForceMode.Acceleration: AngularVelocity += torque * Time.FixedDeltaTime; break;
            case ForceMode.Impulse:
                var inverse = Body.InverseInertia;
                // The inverse inertia plays the part that 1 / mass plays for a linear impulse,
                // turning angular momentum into a change of spin.
                AngularVelocity += JVector.Transform(t, inverse).ToEngine();
                break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Pushes the body away from a point, weaker with distance, nothing beyond the radius; the upwards modifier lowers the push's origin.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        var center = Body.Position.ToEngine();
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        // Distance is measured from the real explosion point, while the direction comes from the
        // lowered one, so the upwards modifier tilts the push without weakening it.
        var offset = center - explosionPosition;
        float distance = offset.Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        // Falls linearly to zero at the radius: force 100, radius 10 and distance 4 give a factor
        // of 0.6 and a push of 60. A radius of zero or less means no limit and full force.
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = VectorMath.Normalize(center - from);
        // A body exactly at the push's origin has no direction away from it, so it is sent
        // straight up.
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>The velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - (Body is null ? Transform.Position : Body.Position.ToEngine()));

    private void ApplyDamping()
    {
        if (Body is null) return;
        float dt = Time.FixedDeltaTime;
        // Per-second drag as the library's per-step share of velocity lost.
        float linear = Math.Clamp(dt * drag / (1f + dt * drag), 0f, 1f);
        // With a step of 0.02 s and angular drag of 0.05 this is 0.001 / 1.001, just under 0.001
        // per step. The quotient stays below 1 however large the drag, so damping cannot reverse
        // the motion.
        float angular = Math.Clamp(dt * angularDrag / (1f + dt * angularDrag), 0f, 1f);
        Body.Damping = (linear, angular);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        // Starts with all axes free and removes the frozen ones. FreezePositionY with
        // FreezeRotationZ (4 + 64 = 68) leaves LinearX, LinearZ, AngularX and AngularY; the
        // combined flags work because they are sums of the single bits.
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal override void EngineEnable() => PhysicsWorld3D.Instance.AddBody(this);

    internal override void EngineDisable(bool deactivating) => PhysicsWorld3D.Instance.RemoveBody(this);

    /// <summary>
    /// Body must already refer to this body when this is called: ApplyDamping writes through the
    /// field, not the parameter, and does nothing while the field is null.
    /// </summary>
    internal void Configure(RigidBody body)
    {
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.AllowedMotion = AllowedMotion(constraints);
        ApplyDamping();
        // A kinematic body does not take the stored velocities, matching the Velocity and
        // AngularVelocity setters, which skip it as well.
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    /// <summary>
    /// Drops the stored velocities and pending targets, so a body configured afterwards starts at
    /// rest. It leaves the live body's own velocity alone.
    /// </summary>
    internal void ForgetMotion()
    {
        velocity = angularVelocity = Vector3.Zero;
        HasMove = HasTurn = false;
    }
}
