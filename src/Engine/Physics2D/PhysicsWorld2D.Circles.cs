using System.Runtime.CompilerServices;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

internal sealed partial class PhysicsWorld2D
{
    private bool useCircleSolver;

    /// <summary>Whether bodies of one circle run on the engine's circle solver; off, every body runs on the library (tests run both).</summary>
    internal bool UseCircleSolver
    {
        get => useCircleSolver;
        set
        {
            if (useCircleSolver == value) return;
            useCircleSolver = value;
            for (int i = 0; i < bodies.Count; i++) Route(bodies[i]);
        }
    }

    // Dynamic, simulated, turning about its own middle, and holding one circle and nothing else.
    private bool Qualifies(Rigidbody2D rb) =>
        useCircleSolver && rb.BodyType == RigidbodyType2D.Dynamic && rb.Simulated && !rb.HasOwnCenter
        && rb.Colliders.Count == 1 && rb.Colliders[0] is CircleCollider2D;

    /// <summary>Moves a body onto the path it now qualifies for, keeping its pose and motion; only refreshes the solver's copy when it stays.</summary>
    internal void Route(Rigidbody2D rb)
    {
        if (!rb.IsLive) return;
        bool circle = Qualifies(rb);
        if (circle == rb.Circle >= 0)
        {
            if (circle) ConfigureCircle(rb);
            return;
        }
        if (circle) ToCircles(rb);
        else ToLibrary(rb);
    }

    private void ToCircles(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var c = (CircleCollider2D)rb.Colliders[0];
        // The library keeps the body and its fixture aside, to take them up again if the body ever goes back.
        if (c.Fixtures.Count > 0) KeepSpare(c, rb, body);
        var origin = body.Position.ToEngine();
        float angle = body.Rotation;
        int i = Circles.Add(rb, c, origin, angle, body.LinearVelocity.ToEngine(), body.AngularVelocity, body.Awake);
        World.Remove(body);
        rb.Body = null;
        rb.SpareBody = body;
        ConfigureCircle(rb);
        Circles.Place(i, origin, angle);
    }

    private void ToLibrary(Rigidbody2D rb)
    {
        var s = Circles;
        int i = rb.Circle;
        var origin = s.Origin(i);
        float angle = s.Angle[i];
        var velocity = new Vector2(s.State[i].Vx, s.State[i].Vy);
        float spin = s.State[i].W;
        bool awake = s.IsAwake(i);
        s.Remove(i);
        var body = rb.SpareBody!;
        rb.SpareBody = null;
        World.Add(body);
        body.BodyType = Rigidbody2D.ToAether(rb.BodyType);
        var at = origin.ToAether();
        body.SetTransformIgnoreContacts(ref at, angle);
        rb.Body = body;
        rb.Configure(body);
        foreach (var c in rb.Colliders) Fit(c, rb);
        ApplyMass(rb);
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = velocity.ToAether();
            body.AngularVelocity = rb.FreezeRotation ? 0f : spin;
        }
        body.Awake = awake;
    }

    /// <summary>Copies a circle body's size, mass and surface into its slot; a circle whose place in the body changed moves, not the body.</summary>
    internal void ConfigureCircle(Rigidbody2D rb)
    {
        var c = (CircleCollider2D)rb.Colliders[0];
        var ht = rb.Transform;
        var hp = ht.Position;
        builder.Begin(c, null, c.Transform, new Vector2(hp.X, hp.Y), Aether2D.AngleZ(ht.Rotation), 1f);
        var local = builder.Map(c.Offset);
        int i = rb.Circle;
        var origin = Circles.Origin(i);
        Circles.Configure(i, c.Radius * builder.RadiusScale, local, c.Friction, c.Bounciness);
        Circles.Place(i, origin, Circles.Angle[i]);
        Placement(c, out c.BuiltScale, out c.BuiltPosition, out c.BuiltAngle);
    }

    // A move asked for the next step: a dynamic circle is placed there.
    private void MoveCircle(Rigidbody2D rb)
    {
        if (!rb.HasMove && !rb.HasTurn) return;
        int i = rb.Circle;
        var origin = rb.HasMove ? rb.MoveTarget : Circles.Origin(i);
        float angle = rb.HasTurn ? rb.TurnTarget * Aether2D.Deg2Rad : Circles.Angle[i];
        Circles.Place(i, origin, angle);
        Circles.Wake(i);
        rb.HasMove = rb.HasTurn = false;
    }

    /// <summary>Writes the poses of awake circles that moved back to their transforms: x, y and the z angle only.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBackCircles()
    {
        var s = Circles;
        for (int i = 0; i < s.Count; i++)
        {
            if (!s.IsAwake(i)) continue;
            var rb = s.Bodies[i];
            var pos = s.Origin(i);
            float angle = s.Angle[i] * Aether2D.Rad2Deg;
            if (pos == rb.SyncedPosition && angle == rb.SyncedAngle) continue;
            var t = rb.Transform;
            t.SetPoseFromPhysics2D(new Vector3(pos.X, pos.Y, t.Position.Z), angle != rb.SyncedAngle ? Aether2D.WithAngleZ(t.Rotation, angle) : null);
            rb.SyncedPosition = pos;
            rb.SyncedAngle = angle;
        }
    }
}
