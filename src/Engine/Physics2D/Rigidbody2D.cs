using System.Globalization;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>A 2D physics body on a scene object; its colliders and those of its children move with it. Angles in degrees.</summary>
public sealed class Rigidbody2D : Component, IWorldMember
{
    [Serialized] private RigidbodyType2D bodyType;
    [Serialized] private bool simulated = true;
    [Serialized] private bool useAutoMass;
    [Serialized] private float mass = 1f;
    [Serialized] private float drag;
    [Serialized] private float angularDrag = 0.05f;
    [Serialized] private float gravityScale = 1f;
    [Serialized] private RigidbodyConstraints2D constraints;
    [Serialized] private RigidbodySleepMode2D sleepMode = RigidbodySleepMode2D.StartAwake;
    [Serialized] private CollisionDetectionMode2D collisionDetectionMode;
    [Serialized] private RigidbodyInterpolation2D interpolation;
    [Serialized] private PhysicsMaterial2D? sharedMaterial;

    // Motion kept while there is no body, handed to it when it is made.
    private Vector2 velocity;
    private float angularVelocity;
    private Vector2? centerOfMass;

    /// <summary>The library body while the library simulates this one; null on the circle solver, whose slot is <see cref="Circle"/>.</summary>
    internal Body? Body;

    /// <summary>The slot in the engine's circle solver, or -1.</summary>
    internal int Circle = -1;

    /// <summary>The library body this component had before it was switched off, kept without fixtures to come back on.</summary>
    internal Body? SpareBody;
    internal int WorldIndex = -1;
    int IWorldMember.WorldIndex { get => WorldIndex; set => WorldIndex = value; }
    internal readonly List<Collider2D> Colliders = new(1);

    // The pose last read from or written to the transform; a difference means the transform was moved.
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;

    // A move requested for the next step.
    internal bool HasMove, HasTurn;
    internal Vector2 MoveTarget;
    internal float TurnTarget;

    // Motion a kinematic move borrowed for one step, given back after it.
    internal bool RestoreVelocity, RestoreAngularVelocity;
    internal nkast.Aether.Physics2D.Common.Vector2 SavedVelocity;
    internal float SavedAngularVelocity;

    // Frozen axes are held at these values through the step.
    internal Vector2 FrozenPosition;

    // A library body's motion as the step began, before its solve, in the library's units: what its contacts report as their meeting speed.
    internal nkast.Aether.Physics2D.Common.Vector2 StartVelocity;
    internal float StartSpin;

    internal float SleepTimer;

    private static PhysicsWorld2D World => PhysicsWorld2D.Instance;

    private static CircleSolver2D Circles => PhysicsWorld2D.Instance.Circles;

    /// <summary>Whether the body is in the world, on either path.</summary>
    internal bool IsLive => Body is not null || Circle >= 0;

    // A motion that is not a finite number would spread through every body this one touches, on either path: it is refused.
    private bool Finite(Vector2 value, string member) =>
        (float.IsFinite(value.X) && float.IsFinite(value.Y)) || Refuse(member, string.Create(CultureInfo.InvariantCulture, $"({value.X}, {value.Y})"));

    private bool Finite(float value, string member) => float.IsFinite(value) || Refuse(member, value.ToString(CultureInfo.InvariantCulture));

    private bool Refuse(string member, string value)
    {
        EngineLog.Error($"{member} of '{Name}' cannot be {value}; it is ignored.", this);
        return false;
    }

    // A setting the circle solver keeps a copy of changed.
    private void Reconfigure()
    {
        if (Circle >= 0) World.ConfigureCircle(this);
    }

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                World.ApplyMass(this);
                if (value != RigidbodyType2D.Static) Body.Awake = true;
            }
            World.Route(this);
        }
    }

    /// <summary>Kinematic when true, dynamic when false.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>When false the body and its colliders take no part in the simulation, contacts or queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (Body is not null) Body.Enabled = value;
            World.Route(this);
        }
    }

    /// <summary>Mass from the colliders' areas and densities instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set
        {
            useAutoMass = value;
            if (Body is not null) World.RebuildColliders(this);
            Reconfigure();
        }
    }

    public float Mass
    {
        get => Circle >= 0 ? Circles.Mass[Circle] : Body is not null && useAutoMass ? Body.Mass : mass;
        set
        {
            mass = MathF.Max(0.0001f, value);
            if (Body is not null && !useAutoMass) World.ApplyMass(this);
            Reconfigure();
        }
    }

    /// <summary>Linear damping.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); if (Body is not null) Body.LinearDamping = drag; Reconfigure(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (Body is not null) Body.AngularDamping = angularDrag; Reconfigure(); }
    }

    /// <summary>Share of the world's gravity this body feels.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (Body is not null) Body.IgnoreGravity = value != 1f; Reconfigure(); }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Reconfigure();
            if (Body is null) return;
            Body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            if (Body.FixedRotation) Body.AngularVelocity = 0f;
            FrozenPosition = Body.Position.ToEngine();
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public RigidbodySleepMode2D SleepMode
    {
        get => sleepMode;
        set { sleepMode = value; if (Body is not null) Body.SleepingAllowed = value != RigidbodySleepMode2D.NeverSleep; Reconfigure(); }
    }

    /// <summary>Continuous sweeps this body against every other body; discrete bodies never sweep, so small fast ones may pass through thin walls.</summary>
    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set { collisionDetectionMode = value; if (Body is not null) ApplyDetection(Body); }
    }

    public RigidbodyInterpolation2D Interpolation
    {
        get => interpolation;
        set => interpolation = value;
    }

    /// <summary>The surface of attached colliders that have none of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; if (Body is not null) World.RebuildColliders(this); Reconfigure(); }
    }

    public Vector2 Velocity
    {
        get => Circle >= 0 ? new Vector2(Circles.State[Circle].Vx, Circles.State[Circle].Vy) : Body is null ? velocity : Body.LinearVelocity.ToEngine();
        set
        {
            if (!Finite(value, nameof(Velocity))) return;
            velocity = value;
            if (Circle >= 0)
            {
                Circles.SetVelocity(Circle, value);
                Circles.Wake(Circle);
                return;
            }
            if (Body is null || bodyType == RigidbodyType2D.Static) return;
            Body.LinearVelocity = value.ToAether();
            Body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Circle >= 0 ? Circles.State[Circle].W * Aether2D.Rad2Deg : Body is null ? angularVelocity : Body.AngularVelocity * Aether2D.Rad2Deg;
        set
        {
            if (!Finite(value, nameof(AngularVelocity))) return;
            // A body that may not turn keeps no spin, or the library would still turn it.
            angularVelocity = FreezeRotation ? 0f : value;
            if (Circle >= 0)
            {
                Circles.State[Circle].W = angularVelocity * Aether2D.Deg2Rad;
                Circles.Wake(Circle);
                return;
            }
            if (Body is null || bodyType == RigidbodyType2D.Static) return;
            Body.AngularVelocity = angularVelocity * Aether2D.Deg2Rad;
            Body.Awake = true;
        }
    }

    /// <summary>The body's world position; setting it moves the body and its transform at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (!IsLive) { var p = Transform.Position; return new Vector2(p.X, p.Y); }
            World.SyncTransforms();
            return Circle >= 0 ? Circles.Origin(Circle) : Body!.Position.ToEngine();
        }
        set
        {
            if (Finite(value, nameof(Position))) World.Teleport(this, value, Rotation);
        }
    }

    /// <summary>The body's angle about z in degrees; setting it turns the body and its transform at once.</summary>
    public float Rotation
    {
        get
        {
            if (!IsLive) return Aether2D.AngleZ(Transform.Rotation);
            World.SyncTransforms();
            return (Circle >= 0 ? Circles.Angle[Circle] : Body!.Rotation) * Aether2D.Rad2Deg;
        }
        set
        {
            if (Finite(value, nameof(Rotation))) World.Teleport(this, Position, value);
        }
    }

    public void SetRotation(float angle) => Rotation = angle;

    /// <summary>The centre of mass in the body's own space.</summary>
    public Vector2 CenterOfMass
    {
        get => Circle >= 0 ? new Vector2(Circles.LocalX[Circle], Circles.LocalY[Circle]) : Body is null ? centerOfMass ?? Vector2.Zero : Body.LocalCenter.ToEngine();
        set
        {
            centerOfMass = value;
            // A centre of its own takes the body off the circle solver, whose circles turn about their middles.
            World.Route(this);
            if (Body is not null && bodyType == RigidbodyType2D.Dynamic && Body.LocalCenter.ToEngine() != value) Body.LocalCenter = value.ToAether();
        }
    }

    public Vector2 WorldCenterOfMass => Circle >= 0 ? Circles.Center(Circle) : Body is null ? Position : Body.WorldCenter.ToEngine();

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia
    {
        get
        {
            if (Circle >= 0) return Circles.InvInertia[Circle] > 0f ? 1f / Circles.InvInertia[Circle] : 0f;
            if (Body is null) return 0f;
            var c = Body.LocalCenter.ToEngine();
            return Body.Inertia - Body.Mass * c.LengthSquared();
        }
    }

    public int AttachedColliderCount => Colliders.Count;

    /// <summary>Moves the body to the point through the next step: kinematic bodies sweep there, dynamic ones are placed there.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!Finite(position, nameof(MovePosition))) return;
        HasMove = true;
        MoveTarget = position;
        WakeUp();
    }

    /// <summary>Turns the body to the angle (degrees) through the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (!Finite(angle, nameof(MoveRotation))) return;
        HasTurn = true;
        TurnTarget = angle;
        WakeUp();
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsMovedByForces || !Finite(force, nameof(AddForce))) return;
        if (Circle >= 0)
        {
            if (mode == ForceMode2D.Impulse) Circles.AddImpulse(Circle, force, 0f);
            else Circles.AddForce(Circle, force, 0f);
        }
        else if (mode == ForceMode2D.Impulse) Body!.ApplyLinearImpulse(force.ToAether());
        else Body!.ApplyForce(force.ToAether());
    }

    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsMovedByForces) return;
        AddForce(GetRelativeVector(relativeForce), mode);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsMovedByForces || !Finite(force, nameof(AddForceAtPosition)) || !Finite(position, nameof(AddForceAtPosition))) return;
        if (Circle >= 0)
        {
            // Off the centre, a push also turns the circle.
            var r = position - Circles.Center(Circle);
            float torque = r.X * force.Y - r.Y * force.X;
            if (mode == ForceMode2D.Impulse) Circles.AddImpulse(Circle, force, torque);
            else Circles.AddForce(Circle, force, torque);
        }
        else if (mode == ForceMode2D.Impulse) Body!.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body!.ApplyForce(force.ToAether(), position.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsMovedByForces || !Finite(torque, nameof(AddTorque))) return;
        if (Circle >= 0)
        {
            if (mode == ForceMode2D.Impulse) Circles.AddImpulse(Circle, Vector2.Zero, torque);
            else Circles.AddForce(Circle, Vector2.Zero, torque);
        }
        else if (mode == ForceMode2D.Impulse) Body!.ApplyAngularImpulse(torque);
        else Body!.ApplyTorque(torque);
    }

    public Vector2 GetPoint(Vector2 worldPoint) =>
        Circle >= 0 ? Turn(worldPoint - Circles.Origin(Circle), -Circles.Angle[Circle]) : Body is null ? worldPoint : Body.GetLocalPoint(worldPoint.ToAether()).ToEngine();

    public Vector2 GetRelativePoint(Vector2 localPoint) =>
        Circle >= 0 ? Circles.Origin(Circle) + Turn(localPoint, Circles.Angle[Circle]) : Body is null ? localPoint : Body.GetWorldPoint(localPoint.ToAether()).ToEngine();

    public Vector2 GetVector(Vector2 worldVector) =>
        Circle >= 0 ? Turn(worldVector, -Circles.Angle[Circle]) : Body is null ? worldVector : Body.GetLocalVector(worldVector.ToAether()).ToEngine();

    public Vector2 GetRelativeVector(Vector2 localVector) =>
        Circle >= 0 ? Turn(localVector, Circles.Angle[Circle]) : Body is null ? localVector : Body.GetWorldVector(localVector.ToAether()).ToEngine();

    private static Vector2 Turn(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>The velocity of the body at a world point, spin included.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint)
    {
        if (Circle >= 0)
        {
            int i = Circle;
            var r = worldPoint - Circles.Center(i);
            float w = Circles.State[i].W;
            return new Vector2(Circles.State[i].Vx - w * r.Y, Circles.State[i].Vy + w * r.X);
        }
        return Body is null ? velocity : Body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToEngine();
    }

    /// <summary>A library body's velocity at a world point as the last step began, spin included.</summary>
    internal Vector2 StartPointVelocity(Vector2 worldPoint)
    {
        if (Body is null) return velocity;
        var r = worldPoint - Body.WorldCenter.ToEngine();
        return new Vector2(StartVelocity.X - StartSpin * r.Y, StartVelocity.Y + StartSpin * r.X);
    }

    public bool IsAwake() => Circle >= 0 ? Circles.IsAwake(Circle) : Body is { Enabled: true } && (Body.Awake || bodyType == RigidbodyType2D.Static);

    /// <summary>True while the simulation has put the body to rest (or it is static, or switched off).</summary>
    public bool IsSleeping() => !IsAwake();

    public void Sleep()
    {
        if (Circle >= 0) Circles.SleepNow(Circle);
        else if (Body is not null && bodyType != RigidbodyType2D.Static) Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Circle >= 0) Circles.Wake(Circle);
        else if (Body is not null && bodyType != RigidbodyType2D.Static) Body.Awake = true;
    }

    private bool IsMovedByForces => IsLive && bodyType == RigidbodyType2D.Dynamic && simulated;

    // ---- engine side ----

    internal override void EngineEnable() => PhysicsWorld2D.Instance.AddBody(this);

    internal override void EngineDisable(bool deactivating) => PhysicsWorld2D.Instance.RemoveBody(this);

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Brings a new body up to this component's settings and motion.</summary>
    internal void Configure(Body body)
    {
        body.Tag = this;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.IgnoreGravity = gravityScale != 1f;
        body.FixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.SleepingAllowed = sleepMode != RigidbodySleepMode2D.NeverSleep;
        ApplyDetection(body);
        if (bodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = velocity.ToAether();
            body.AngularVelocity = angularVelocity * Aether2D.Deg2Rad;
        }
        body.Enabled = simulated;
        FrozenPosition = body.Position.ToEngine();
        SleepTimer = 0f;
    }

    internal void ApplyUserCenter()
    {
        if (centerOfMass is { } c && Body is not null && bodyType == RigidbodyType2D.Dynamic) Body.LocalCenter = c.ToAether();
    }

    /// <summary>A body switched off comes back at rest, so pooled objects start clean.</summary>
    internal void ForgetMotion()
    {
        velocity = Vector2.Zero;
        angularVelocity = 0f;
        HasMove = HasTurn = false;
    }

    private void ApplyDetection(Body body)
    {
        bool continuous = collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        body.IsBullet = continuous;
        body.IgnoreCCD = !continuous;
    }

    internal float UserMass => mass;
    internal bool AutoMass => useAutoMass;
    internal bool HasOwnCenter => centerOfMass is not null;
}
