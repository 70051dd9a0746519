/*
 * Mirrors Rigidbody and Collider components into a Jitter2 world and carries the results back. A
 * step with bodies runs SyncTransforms (scene to library), BeforeStep, the library's step,
 * AfterStep, WriteBack (library to scene) and contact delivery, in that order. Colliders enter
 * through Attach and leave through Detach, which keep ShapeOwners matched to their shapes. The
 * library calls back into the two Filter methods, which use that map to choose which pairs meet
 * and to feed Contacts. The Synced and Built values kept on components record the last pose
 * exchanged, so unchanged ones are skipped.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>The engine's 3D world: keeps bodies and shapes in step with the scene, steps the library, and reports contacts.</summary>
internal sealed class PhysicsWorld3D : IPhysicsSystem, IBroadPhaseFilter, INarrowPhaseFilter
{
    internal static readonly PhysicsWorld3D Instance = new();

    internal static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// Shared by AddBody and RemoveBody, which must each leave it empty: RemoveBody appends to it
    /// without clearing first.
    /// </summary>
    private readonly List<Collider> scratch = new();
    private readonly ShapeBuilder3D builder = new();
    private readonly TriangleEdgeCollisionFilter meshEdges = new();
    /// <summary>
    /// Transform.Epoch as it stood after the last exchange of poses; an equal value means there is
    /// nothing to sync.
    /// </summary>
    private int syncedEpoch;

    // The library's world is large; it is made when a scene first uses 3D physics, not at every engine reset.
    private JWorld? world;
    private Vector3 gravity;

    internal JWorld World => world ??= new JWorld { Gravity = gravity.ToJitter(), BroadPhaseFilter = this, NarrowPhaseFilter = this };

    internal Vector3 Gravity
    {
        // The field holds the value so that gravity can be read or set without creating the
        // library's world; World passes it on when it is made.
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value.ToJitter();
        }
    }
    internal ContactTracker3D Contacts { get; } = new();
    internal CollisionRules Rules { get; } = new();
    /// <summary>
    /// Maps a library shape back to its collider, by reference. A shape missing here passes both
    /// filters but is rejected by the queries.
    /// </summary>
    internal readonly Dictionary<RigidBodyShape, Collider> ShapeOwners = new(ReferenceEqualityComparer.Instance);
    internal bool QueriesHitTriggers;

    // Every default is written once, in Reset.
    private PhysicsWorld3D() => Reset();

    public void Reset()
    {
        // The world is only dropped here; the World property makes a new one on next use.
        world?.Dispose();
        world = null;
        gravity = DefaultGravity;
        bodies.Clear();
        colliders.Clear();
        ShapeOwners.Clear();
        Contacts.Clear();
        Rules.Reset();
        syncedEpoch = -1;
        QueriesHitTriggers = true;
    }

    public void Step(float dt)
    {
        // Leaves before World is touched, so a scene without 3D physics never creates it through
        // stepping.
        if (bodies.Count == 0 && colliders.Count == 0) return;
        SyncTransforms();
        // Static shapes alone never touch; the library is not stepped, but exits of bodies just removed still go out.
        if (bodies.Count == 0)
        {
            Contacts.BeginStep();
            Contacts.Deliver(this);
            return;
        }
        // BeginStep has to precede World.Step, because the narrow-phase filter records touches
        // during it. Delivery comes last, so that contact receivers see transforms already written
        // back.
        BeforeStep(dt);
        Contacts.BeginStep();
        // False turns off the library's multithreading, so the filters and the contact records
        // they write stay on this thread.
        World.Step(dt, false);
        AfterStep();
        WriteBack();
        Contacts.Deliver(this);
    }

    private void BeforeStep(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body!;
            if (rb.HasMove)
            {
                rb.HasMove = false;
                // A kinematic body gets the velocity that covers the gap in one step: 2 units with
                // dt 0.02 gives 100 units per second. Other bodies are placed at the target
                // directly.
                if (rb.IsKinematic) body.Velocity = ((rb.MoveTarget - body.Position.ToEngine()) / dt).ToJitter();
                else body.Position = rb.MoveTarget.ToJitter();
                rb.MovedThisStep = true;
            }
            if (rb.HasTurn)
            {
                rb.HasTurn = false;
                if (rb.IsKinematic)
                {
                    // The rotation that takes the current orientation to the target, in world
                    // space; the conjugate acts as the inverse of a unit quaternion.
                    var delta = rb.TurnTarget * Quaternion.Conjugate(body.Orientation.ToEngine());
                    QuaternionMath.ToAngleAxis(delta, out float degrees, out var axis);
                    // Takes the shorter way round: 270 degrees becomes -90. The next line turns
                    // degrees into radians per second, so 90 degrees with dt 0.02 gives about
                    // 78.5.
                    if (degrees > 180f) degrees -= 360f;
                    body.AngularVelocity = (axis * (degrees * MathF.PI / 180f / dt)).ToJitter();
                }
                else body.Orientation = rb.TurnTarget.ToJitter();
                rb.TurnedThisStep = true;
            }
            // A limit of zero or less means no cap. Scaling the whole vector keeps the spin axis:
            // length 10 with a limit of 7 is multiplied by 0.7.
            if (!rb.IsKinematic && body.IsActive && rb.MaxAngularVelocity > 0f)
            {
                var w = body.AngularVelocity;
                float length = w.Length();
                if (length > rb.MaxAngularVelocity) body.AngularVelocity = w * (rb.MaxAngularVelocity / length);
            }
        }
    }

    private void AfterStep()
    {
        foreach (var rb in bodies)
        {
            // Bodies that are not kinematic keep the velocity the step gave them; only their flags
            // are cleared.
            if (!rb.IsKinematic) { rb.MovedThisStep = rb.TurnedThisStep = false; continue; }
            // A kinematic move lasts one step.
            if (rb.MovedThisStep) rb.Body!.Velocity = JVector.Zero;
            // Tested apart from the move flag, so a body that was only turned keeps its linear
            // velocity.
            if (rb.TurnedThisStep) rb.Body!.AngularVelocity = JVector.Zero;
            rb.MovedThisStep = rb.TurnedThisStep = false;
        }
    }

    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body!;
            // A body the library has put to sleep has not moved, so its transform is left alone.
            if (!body.IsActive) continue;
            var p = body.Position.ToEngine();
            var q = body.Orientation.ToEngine();
            if (p == rb.SyncedPosition && q == rb.SyncedRotation) continue;
            var t = rb.Transform;
            t.SetPositionAndRotation(p, q);
            // Reads the pose back instead of storing p and q, since going through a parent's
            // transform can round it. SyncTransforms compares exactly and would take the
            // difference for a move by the scene.
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
        // Taken after the writes above, so that they do not set off a sync of their own.
        syncedEpoch = Transform.Epoch;
    }

    /// <summary>Pushes transforms that moved since the last sync into their bodies and shapes; skipped when nothing moved.</summary>
    internal void SyncTransforms()
    {
        if (Transform.Epoch == syncedEpoch) return;
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            var p = t.Position;
            var q = t.Rotation;
            // An exact comparison: a body whose own pose is unchanged is neither moved nor woken
            // when something else raised the epoch.
            if (p == rb.SyncedPosition && q == rb.SyncedRotation) continue;
            rb.SyncedPosition = p;
            rb.SyncedRotation = q;
            rb.Body!.Position = p.ToJitter();
            rb.Body.Orientation = q.ToJitter();
            // Wakes a sleeping body, so that it reacts to its new place.
            rb.Body.SetActivationState(true);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            Placement(c, out var scale, out var pos, out var rot);
            if (scale == c.BuiltScale && pos == c.BuiltPosition && rot == c.BuiltRotation) continue;
            // A collider on its own static body can simply be moved, keeping its shapes. A new
            // scale, or a changed offset from a host, needs the shapes built again.
            if (c.OwnBody is not null && scale == c.BuiltScale)
            {
                c.BuiltPosition = pos;
                c.BuiltRotation = rot;
                c.OwnBody.Position = pos.ToJitter();
                c.OwnBody.Orientation = rot.ToJitter();
            }
            else Rebuild(c);
        }
        syncedEpoch = Transform.Epoch;
    }

    /// <summary>
    /// Gives the pose that decides whether a collider must be updated. On the Rigidbody's own
    /// object it is constant, so moving the body never forces a rebuild; without a host it is the
    /// world pose; on another object it is the pose relative to the host. With an unrotated host at
    /// (10,0,0), a collider at (12,0,0) gives (2,0,0).
    /// </summary>
    private static void Placement(Collider c, out Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        var t = c.Transform;
        scale = t.LossyScale;
        var host = c.Host;
        if (host is not null && ReferenceEquals(host.Owner, c.Owner))
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        position = t.Position;
        rotation = t.Rotation;
        if (host is null) return;
        var inverse = Quaternion.Conjugate(QuaternionMath.Safe(host.Transform.Rotation));
        position = QuaternionMath.Rotate(inverse, position - host.Transform.Position);
        rotation = inverse * QuaternionMath.Safe(rotation);
    }

    // ---- bodies and colliders ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = World.CreateRigidBody();
        var t = rb.Transform;
        // Recorded as already synced, so the next SyncTransforms does not see a new body as moved.
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        body.Position = rb.SyncedPosition.ToJitter();
        body.Orientation = rb.SyncedRotation.ToJitter();
        // Must be set before the rebuilds below, since Attach reads the host's Body.
        rb.Body = body;
        rb.Configure(body);
        bodies.AddMember(rb);
        // Colliders already live under this object may sit on static bodies or another host; those
        // whose host now resolves to rb are moved over.
        rb.SceneObject.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
            if (c.Live && !ReferenceEquals(c.Host, rb) && ReferenceEquals(WorldList.FindHost<Rigidbody>(c), rb)) Rebuild(c);
        scratch.Clear();
        // Attach applies the mass for each collider moved; this call covers a body that gained
        // none.
        ApplyMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        // Works on a copy, because Detach removes entries from rb.Colliders.
        scratch.AddRange(rb.Colliders);
        foreach (var c in scratch) Detach(c);
        World.Remove(body);
        rb.Body = null;
        bodies.RemoveMember(rb);
        rb.ForgetMotion();
        // Surviving colliders get the host that FindHost now returns, or a static body of their
        // own. One in an inactive hierarchy stays live but unattached.
        foreach (var c in scratch)
            if (c.Live && c.Owner is { ActiveInHierarchy: true }) Attach(c);
        scratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.Live) return;
        c.Live = true;
        colliders.AddMember(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Live) return;
        Detach(c);
        c.Live = false;
        colliders.RemoveMember(c);
    }

    /// <summary>
    /// Used when the shapes themselves must change; a collider that was never added, or was
    /// removed, is ignored.
    /// </summary>
    internal void Rebuild(Collider c)
    {
        if (!c.Live) return;
        Detach(c);
        Attach(c);
    }

    private void Attach(Collider c)
    {
        var host = WorldList.FindHost<Rigidbody>(c);
        c.Host = host;
        RigidBody body;
        if (host is not null)
        {
            host.Colliders.Add(c);
            // Requires a host that already has its library body.
            body = host.Body!;
            builder.Begin(c, host.Transform);
        }
        else
        {
            body = World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = c.Transform.Position.ToJitter();
            body.Orientation = c.Transform.Rotation.ToJitter();
            // Set only for a collider without a host; Detach and SyncTransforms tell the two cases
            // apart by it.
            c.OwnBody = body;
            builder.Begin(c, c.Transform);
        }
        c.BuildShapes(builder);
        var material = c.SharedMaterial;
        foreach (var shape in c.Shapes)
        {
            ShapeOwners[shape] = c;
            // Preserve leaves the mass alone for each shape; ApplyMass sets it once after all are
            // added.
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        // The library keeps these values per body, so on a host they apply to all its shapes. A
        // null material leaves them as they were.
        if (material is not null)
        {
            body.Friction = material.DynamicFriction;
            body.Restitution = material.Bounciness;
        }
        // Needs c.Host already set, and stops the next sync from rebuilding what was just built.
        Placement(c, out c.BuiltScale, out c.BuiltPosition, out c.BuiltRotation);
        if (host is not null) ApplyMass(host);
    }

    private void Detach(Collider c)
    {
        Contacts.Forget(c);
        if (c.OwnBody is not null)
        {
            // Removing the body takes its shapes along; on a shared host they are removed one by
            // one instead.
            World.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.Host?.Body is { } body)
        {
            foreach (var shape in c.Shapes) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        foreach (var shape in c.Shapes) ShapeOwners.Remove(shape);
        c.Shapes.Clear();
        if (c.Host is { } host)
        {
            host.Colliders.Remove(c);
            c.Host = null;
            // The host's shapes have changed under Preserve, so its mass is set again.
            ApplyMass(host);
        }
    }

    internal void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null || rb.IsKinematic) return;
        body.SetMassInertia(rb.Mass);
    }

    // ---- filtering ----

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Proxies that are not body shapes, and shapes without a collider, are left to the
        // library.
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!ShapeOwners.TryGetValue(a, out var ca) || !ShapeOwners.TryGetValue(b, out var cb)) return true;
        // Something must be moved by forces for a pair to be reported.
        if (!IsDynamic(ca) && !IsDynamic(cb)) return false;
        if (ca.Host is { DetectCollisions: false } || cb.Host is { DetectCollisions: false }) return false;
        return Rules.Allows(ca, cb);
    }

    /// <summary>
    /// No host means static, so static and kinematic colliders never pair with each other.
    /// </summary>
    private static bool IsDynamic(Collider c) => c.Host is { IsKinematic: false };

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // Runs first because it receives the contact by reference and may adjust it before Touch
        // records it.
        if (!meshEdges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (!ShapeOwners.TryGetValue(shapeA, out var a) || !ShapeOwners.TryGetValue(shapeB, out var b)) return true;
        // A pair that began before a matrix or pair change stays in the broad phase; it is dropped here.
        if (!Rules.Allows(a, b)) return false;
        bool trigger = a.IsTrigger || b.IsTrigger;
        // Recorded for triggers too, so overlaps are reported although the contact itself is then
        // refused.
        Contacts.Touch(a, b, trigger, pointA, pointB, normal, penetration);
        // Triggers overlap without pushing.
        return !trigger;
    }
}
