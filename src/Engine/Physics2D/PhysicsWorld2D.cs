using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>The engine's 2D world: keeps bodies and fixtures in step with the scene, steps the library, and reports contacts.</summary>
internal sealed partial class PhysicsWorld2D : IPhysicsSystem
{
    internal static readonly PhysicsWorld2D Instance = new();

    internal static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> scratchColliders = new();
    private readonly ShapeBuilder2D builder = new();
    private readonly Sleeper2D sleeper = new();
    private SolverIterations iterations;

    internal AWorld World { get; private set; } = null!;
    internal ContactTracker2D Contacts { get; } = new();
    internal CircleSolver2D Circles { get; } = new();
    internal CollisionRules Rules { get; } = new();

    internal int VelocityIterations, PositionIterations;
    internal float TimeToSleep, LinearSleepTolerance, AngularSleepTolerance;

    // Every default is written once, in Reset.
    private PhysicsWorld2D() => Reset();

    public void Reset()
    {
        World?.Clear();
        World = new AWorld(DefaultGravity.ToAether());
        World.ContactManager.ContactFilter = Filter;
        World.ContactManager.BeginContact = Contacts.Begin;
        World.ContactManager.EndContact = Contacts.End;
        World.ContactManager.PreSolve = PassThroughTriggers;
        bodies.Clear();
        colliders.Clear();
        Contacts.Clear();
        Circles.Clear();
        useCircleSolver = true;
        Rules.Reset();
        foreach (var t in Transform.Moved) t.Listed = false;
        Transform.Moved.Clear();
        VelocityIterations = 6;
        PositionIterations = 2;
        TimeToSleep = 0.3f;
        LinearSleepTolerance = 0.05f;
        AngularSleepTolerance = 5f;
        QueriesHitTriggers = true;
        QueriesStartInColliders = true;
    }

    internal bool QueriesHitTriggers, QueriesStartInColliders;

    // ---- the step ----

    public void Step(float dt)
    {
        Contacts.BeginStep();
        SyncTransforms();
        // Static shapes alone never touch; the library is not stepped, but exits of bodies just removed still go out.
        if (bodies.Count == 0)
        {
            Contacts.Deliver();
            return;
        }
        BeforeStep(dt);
        iterations.VelocityIterations = VelocityIterations;
        iterations.PositionIterations = PositionIterations;
        iterations.TOIVelocityIterations = 8;
        iterations.TOIPositionIterations = 20;
        iterations.AutoClearForces = true;
        // Only bodies that ask for continuous detection are swept; the sweep pass costs even when it sweeps nothing.
        Settings.ContinuousPhysics = AnyContinuous();
        // The circles go first, against the library's bodies where they stand now; what they push then moves in the library's step.
        Circles.Step(dt, World.Gravity.ToEngine(), this);
        World.Step(dt, ref iterations);
        AfterStep();
        sleeper.Run(this, dt);
        WriteBack();
        WriteBackCircles();
        Circles.Report(Contacts);
        Contacts.Deliver();
    }

    private bool AnyContinuous()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Body is not null && bodies[i].CollisionDetectionMode == CollisionDetectionMode2D.Continuous) return true;
        return false;
    }

    private void BeforeStep(float dt)
    {
        var g = World.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Circle >= 0)
            {
                MoveCircle(rb);
                continue;
            }
            var body = rb.Body!;
            if (!body.Enabled) continue;
            if (rb.HasMove)
            {
                if (rb.BodyType == RigidbodyType2D.Kinematic)
                {
                    rb.SavedVelocity = body.LinearVelocity;
                    body.LinearVelocity = ((rb.MoveTarget - body.Position.ToEngine()) / dt).ToAether();
                    rb.RestoreVelocity = true;
                }
                else body.SetTransform(rb.MoveTarget.ToAether(), body.Rotation);
                body.Awake = true;
                rb.HasMove = false;
            }
            if (rb.HasTurn)
            {
                float target = rb.TurnTarget * Aether2D.Deg2Rad;
                if (rb.BodyType == RigidbodyType2D.Kinematic)
                {
                    rb.SavedAngularVelocity = body.AngularVelocity;
                    body.AngularVelocity = (target - body.Rotation) / dt;
                    rb.RestoreAngularVelocity = true;
                }
                else body.SetTransform(body.Position, target);
                body.Awake = true;
                rb.HasTurn = false;
            }
            rb.StartVelocity = body.LinearVelocity;
            rb.StartSpin = body.AngularVelocity;
            if (rb.BodyType != RigidbodyType2D.Dynamic || !body.Awake) continue;
            float scale = rb.GravityScale;
            if (scale != 1f && scale != 0f) body.ApplyForce(new nkast.Aether.Physics2D.Common.Vector2(g.X * scale * body.Mass, g.Y * scale * body.Mass));
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                var v = body.LinearVelocity;
                if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
                if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
                body.LinearVelocity = v;
                rb.FrozenPosition = body.Position.ToEngine();
            }
        }
    }

    private void AfterStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Body is not { } body) continue;
            if (rb.RestoreVelocity) { body.LinearVelocity = rb.SavedVelocity; rb.RestoreVelocity = false; }
            if (rb.RestoreAngularVelocity) { body.AngularVelocity = rb.SavedAngularVelocity; rb.RestoreAngularVelocity = false; }
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen == 0 || rb.BodyType != RigidbodyType2D.Dynamic || !body.Awake) continue;
            // The solver has no per-axis lock: contacts may push a frozen axis, so it is put back.
            var p = body.Position;
            var v = body.LinearVelocity;
            if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.FrozenPosition.X; v.X = 0f; }
            if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.FrozenPosition.Y; v.Y = 0f; }
            if (p != body.Position) body.SetTransform(p, body.Rotation);
            body.LinearVelocity = v;
        }
    }

    /// <summary>Writes the poses of bodies that moved back to their transforms: x, y and the z angle only.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Body is not { } body || !body.Awake || rb.BodyType == RigidbodyType2D.Static) continue;
            var pos = body.Position.ToEngine();
            float angle = body.Rotation * Aether2D.Rad2Deg;
            if (pos == rb.SyncedPosition && angle == rb.SyncedAngle) continue;
            var t = rb.Transform;
            t.SetPoseFromPhysics2D(new Vector3(pos.X, pos.Y, t.Position.Z), angle != rb.SyncedAngle ? Aether2D.WithAngleZ(t.Rotation, angle) : null);
            ReadPose(rb);
        }
    }

    private static void ReadPose(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        rb.SyncedPosition = new Vector2(p.X, p.Y);
        rb.SyncedAngle = Aether2D.AngleZ(t.Rotation);
    }

    // ---- keeping the world in step with the scene ----

    /// <summary>Pushes the transforms that moved since the last sync, and what hangs below them, into their bodies and shapes.</summary>
    internal void SyncTransforms()
    {
        var moved = Transform.Moved;
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.Listed = false;
            if (t) Visit(t);
        }
        moved.Clear();
    }

    private void Visit(Transform t)
    {
        var list = t.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Rigidbody2D rb) { if (rb.IsLive) SyncBody(rb); }
            else if (list[i] is Collider2D c && c.Live) SyncCollider(c);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        float angle = Aether2D.AngleZ(t.Rotation);
        if (p.X == rb.SyncedPosition.X && p.Y == rb.SyncedPosition.Y && angle == rb.SyncedAngle) return;
        rb.SyncedPosition = new Vector2(p.X, p.Y);
        rb.SyncedAngle = angle;
        rb.FrozenPosition = rb.SyncedPosition;
        if (rb.Circle >= 0)
        {
            Circles.Place(rb.Circle, rb.SyncedPosition, angle * Aether2D.Deg2Rad);
            Circles.Wake(rb.Circle);
            return;
        }
        var body = rb.Body!;
        body.SetTransform(rb.SyncedPosition.ToAether(), angle * Aether2D.Deg2Rad);
        if (rb.BodyType != RigidbodyType2D.Static) body.Awake = true;
    }

    private void SyncCollider(Collider2D c)
    {
        Placement(c, out var scale, out var pos, out float angle);
        if (scale == c.BuiltScale && pos == c.BuiltPosition && angle == c.BuiltAngle) return;
        if (c.OwnBody is not null && scale == c.BuiltScale)
        {
            // A static shape that only moved keeps its fixtures; what rested on it wakes.
            c.BuiltPosition = pos;
            c.BuiltAngle = angle;
            c.OwnBody.SetTransform(pos.ToAether(), angle * Aether2D.Deg2Rad);
            Circles.Contacts.WakeTouching(c);
        }
        else Rebuild(c);
    }

    /// <summary>What a collider's fixtures depend on: its scale, and its pose relative to its host (or the world, when static).</summary>
    private static void Placement(Collider2D c, out Vector2 scale, out Vector2 position, out float angle)
    {
        var t = c.Transform;
        var s = t.LossyScale;
        scale = new Vector2(s.X, s.Y);
        var host = c.Host;
        if (host is not null && ReferenceEquals(host.Owner, c.Owner))
        {
            position = Vector2.Zero;
            angle = 0f;
            return;
        }
        var p = t.Position;
        position = new Vector2(p.X, p.Y);
        angle = Aether2D.AngleZ(t.Rotation);
        if (host is null) return;
        var ht = host.Transform;
        var hp = ht.Position;
        float ha = Aether2D.AngleZ(ht.Rotation);
        float r = -ha * Aether2D.Deg2Rad;
        var d = position - new Vector2(hp.X, hp.Y);
        position = new Vector2(MathF.Cos(r) * d.X - MathF.Sin(r) * d.Y, MathF.Sin(r) * d.X + MathF.Cos(r) * d.Y);
        angle -= ha;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.IsLive) return;
        ReadPose(rb);
        var body = rb.SpareBody;
        rb.SpareBody = null;
        if (body is null) body = World.CreateBody(rb.SyncedPosition.ToAether(), rb.SyncedAngle * Aether2D.Deg2Rad, Rigidbody2D.ToAether(rb.BodyType));
        else
        {
            // A pooled object coming back takes up its old body: still without fixtures, at rest, placed anew.
            World.Add(body);
            body.BodyType = Rigidbody2D.ToAether(rb.BodyType);
            var at = rb.SyncedPosition.ToAether();
            body.SetTransformIgnoreContacts(ref at, rb.SyncedAngle * Aether2D.Deg2Rad);
            body.Awake = true;
        }
        rb.Body = body;
        rb.Configure(body);
        bodies.AddMember(rb);
        // Colliders below that are live move onto this body unless a nearer body holds them.
        rb.SceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
            if (c.Live && !ReferenceEquals(c.Host, rb) && ReferenceEquals(WorldList.FindHost<Rigidbody2D>(c), rb)) Rebuild(c);
        scratchColliders.Clear();
        ApplyMass(rb);
        Route(rb);
        if (rb.SleepMode == RigidbodySleepMode2D.StartAsleep) rb.Sleep();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (!rb.IsLive) return;
        scratchColliders.AddRange(rb.Colliders);
        rb.Colliders.Clear();
        if (rb.Body is { } body)
        {
            // The fixtures come off first, so that the body can be kept for the next time it is switched on.
            foreach (var c in scratchColliders) KeepSpare(c, rb, body);
            World.Remove(body);
            rb.Body = null;
            rb.SpareBody = body;
        }
        else Circles.Remove(rb.Circle);
        foreach (var c in scratchColliders) c.Host = null;
        bodies.RemoveMember(rb);
        rb.ForgetMotion();
        foreach (var c in scratchColliders)
        {
            // Colliders on objects that are going away too are not rebuilt only to be removed.
            if (c.Live && c.Owner is { ActiveInHierarchy: true }) Attach(c);
        }
        scratchColliders.Clear();
    }

    // Takes a collider's fixtures off its body and keeps them with what they were built for.
    private static void KeepSpare(Collider2D c, Rigidbody2D host, Body body)
    {
        c.SpareFixtures.Clear();
        foreach (var f in c.Fixtures)
        {
            body.Remove(f);
            c.SpareFixtures.Add(f);
        }
        c.Fixtures.Clear();
        c.SpareHost = host;
        c.SpareScale = c.BuiltScale;
        c.SparePosition = c.BuiltPosition;
        c.SpareAngle = c.BuiltAngle;
        c.SpareDensity = c.BuiltDensity;
    }

    // Puts the kept fixtures back when nothing they were built from has changed.
    private static bool TakeSpare(Collider2D c, Rigidbody2D host, Body body, float density)
    {
        if (c.SpareFixtures.Count == 0) return false;
        Placement(c, out var scale, out var position, out float angle);
        bool same = ReferenceEquals(c.SpareHost, host) && scale == c.SpareScale && position == c.SparePosition && angle == c.SpareAngle && density == c.SpareDensity;
        if (same)
            foreach (var f in c.SpareFixtures)
            {
                body.Add(f);
                c.Fixtures.Add(f);
            }
        c.SpareFixtures.Clear();
        c.SpareHost = null;
        return same;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.Live) return;
        c.Live = true;
        colliders.AddMember(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.Live) return;
        Detach(c, keepSpare: true);
        c.Live = false;
        colliders.RemoveMember(c);
    }

    internal void Rebuild(Collider2D c)
    {
        if (!c.Live) return;
        // A circle of the circle solver that keeps its body only has its slot read again, with no trip through the library; it
        // wakes to find where its new shape puts it.
        if (c.OnCircleSolver && ReferenceEquals(WorldList.FindHost<Rigidbody2D>(c), c.Host))
        {
            ConfigureCircle(c.Host!);
            Circles.Wake(c.Host!.Circle);
            return;
        }
        Detach(c, keepSpare: false);
        Attach(c);
    }

    internal void RebuildColliders(Rigidbody2D rb)
    {
        scratchColliders.AddRange(rb.Colliders);
        foreach (var c in scratchColliders) Rebuild(c);
        scratchColliders.Clear();
    }

    private void Attach(Collider2D c)
    {
        var host = WorldList.FindHost<Rigidbody2D>(c);
        c.Host = host;
        if (host is null)
        {
            var p = c.Transform.Position;
            var at = new Vector2(p.X, p.Y);
            float angle = Aether2D.AngleZ(c.Transform.Rotation);
            c.OwnBody = World.CreateBody(at.ToAether(), angle * Aether2D.Deg2Rad, BodyType.Static);
            Fit(c, null, c.OwnBody, at, angle);
            return;
        }
        host.Colliders.Add(c);
        if (Qualifies(host))
        {
            if (host.Circle < 0) ToCircles(host);
            else ConfigureCircle(host);
            return;
        }
        // A body of the circle solver that gains a second collider goes back to the library with all of them.
        if (host.Circle >= 0) ToLibrary(host);
        else Fit(c, host);
        ApplyMass(host);
    }

    /// <summary>Puts a collider's shapes on its host's library body, the kept ones when nothing they were built from changed.</summary>
    private void Fit(Collider2D c, Rigidbody2D host)
    {
        var ht = host.Transform;
        var hp = ht.Position;
        Fit(c, host, host.Body!, new Vector2(hp.X, hp.Y), Aether2D.AngleZ(ht.Rotation));
    }

    private void Fit(Collider2D c, Rigidbody2D? host, Body body, Vector2 hostPosition, float hostAngle)
    {
        float density = host is { AutoMass: true } ? c.Density : 1f;
        if (host is null || !TakeSpare(c, host, body, density))
        {
            builder.Begin(c, body, c.Transform, hostPosition, hostAngle, density);
            c.BuildShapes(builder);
        }
        c.BuiltDensity = density;
        float friction = c.Friction, bounce = c.Bounciness;
        foreach (var f in c.Fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounce;
        }
        Placement(c, out c.BuiltScale, out c.BuiltPosition, out c.BuiltAngle);
    }

    private void Detach(Collider2D c, bool keepSpare)
    {
        // Circles resting on a shape that goes wake and fall.
        if (c.Fixtures.Count > 0) Circles.Contacts.WakeTouching(c);
        if (c.OwnBody is not null)
        {
            World.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.Host?.Body is { } body)
        {
            if (keepSpare) KeepSpare(c, c.Host, body);
            else foreach (var f in c.Fixtures) body.Remove(f);
        }
        c.Fixtures.Clear();
        if (c.Host is { } host)
        {
            host.Colliders.Remove(c);
            c.Host = null;
            Route(host);
            ApplyMass(host);
        }
    }

    /// <summary>Gives a dynamic body the mass it asks for, keeping the shape of its inertia from its colliders.</summary>
    internal void ApplyMass(Rigidbody2D rb)
    {
        if (rb.Circle >= 0)
        {
            ConfigureCircle(rb);
            return;
        }
        var body = rb.Body;
        if (body is null || rb.BodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        if (!rb.AutoMass)
        {
            float m0 = body.Mass;
            float m = rb.UserMass;
            if (m0 > 0f)
            {
                var c = body.LocalCenter.ToEngine();
                float centralInertia = body.Inertia - m0 * c.LengthSquared();
                body.Mass = m;
                if (!body.FixedRotation && centralInertia > 0f) body.Inertia = centralInertia * (m / m0) + m * c.LengthSquared();
            }
            else body.Mass = m;
        }
        rb.ApplyUserCenter();
    }

    internal void Teleport(Rigidbody2D rb, Vector2 position, float angleDegrees)
    {
        var t = rb.Transform;
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
        t.Rotation = Aether2D.WithAngleZ(t.Rotation, angleDegrees);
        if (!rb.IsLive) return;
        SyncTransforms();
    }

    // ---- filtering ----

    /// <summary>
    /// Triggers are solid fixtures whose contacts are switched off before every solve: the library's sensor test allocates on every
    /// overlapping pair each step, while its manifolds do not, and a switched-off contact is touching but pushes nothing.
    /// </summary>
    private static void PassThroughTriggers(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)) contact.Enabled = false;
    }

    internal static bool IsTrigger(Fixture f) => f.Tag is Collider2D { IsTrigger: true };

    private bool Filter(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        return Rules.Allows(ca, cb);
    }

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        Rules.IgnoreLayerCollision(a, b, ignore);
        foreach (var c in colliders) Refilter(c);
        Circles.WakeAll();
    }

    internal void SetLayerCollisionMask(int layer, int mask)
    {
        Rules.SetLayerCollisionMask(layer, mask);
        foreach (var c in colliders) Refilter(c);
        Circles.WakeAll();
    }

    internal void IgnoreCollision(Collider2D a, Collider2D b, bool ignore)
    {
        Rules.IgnoreCollision(a, b, ignore);
        LookAgain(a);
        LookAgain(b);
    }

    /// <summary>
    /// Has the collider's contacts judged again by the rules, after its layer or an ignored pair changed: the library filters them
    /// anew, and resting circles, which keep their contacts without looking, wake to look.
    /// </summary>
    internal void LookAgain(Collider2D c)
    {
        Refilter(c);
        if (c.OnCircleSolver) Circles.Wake(c.Host!.Circle);
        else Circles.Contacts.WakeTouching(c);
    }

    // The library re-runs the filter on a fixture's contacts when its collision group changes.
    private static void Refilter(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            short g = f.CollisionGroup;
            f.CollisionGroup = (short)(g + 1);
            f.CollisionGroup = g;
        }
    }

    // ---- for the sleeper and queries ----

    internal List<Rigidbody2D> BodyList => bodies;
}
