using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>Folds the library's per-fixture contacts into collider pairs and turns them into enter, stay and exit steps.</summary>
internal sealed class ContactTracker2D
{
    private sealed class Pair
    {
        internal Collider2D A = null!, B = null!;
        internal SceneObject? BodyObjectA, BodyObjectB;
        internal readonly List<Contact> Contacts = new(2);
        internal bool Reported, Trigger;
        internal long Key;

        // A pair of the circle solver: the step it was last touching in, whether a side was awake, and its points.
        internal int Touched;
        internal bool FromCircles, CircleAwake;
        internal readonly List<CirclePoint> Points = new(1);
    }

    /// <summary>A point of a circle contact, its normal pointing from the pair's A towards its B, and B's velocity less A's there before the step's solve.</summary>
    private readonly record struct CirclePoint(Vector2 Point, Vector2 Normal, float NormalImpulse, float TangentImpulse, Vector2 RelativeVelocity);

    private readonly Dictionary<long, Pair> byKey = new();
    private readonly List<Pair> pairs = new();
    private readonly Stack<Pair> pool = new();
    private readonly List<(Pair Pair, ContactStep.Phase Phase, bool Trigger)> events = new();
    private readonly List<Pair> finished = new();
    private readonly Collision2D collision = new();
    private int stamp, circlePairs;

    /// <summary>Whether any pair the tracker follows came from the circle solver: while none does, a circle contact nobody listens to needs no look.</summary>
    internal bool FollowsCircles => circlePairs > 0;

    internal bool Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        Find(a, b).Contacts.Add(contact);
        return true;
    }

    private Pair Find(Collider2D a, Collider2D b)
    {
        long key = CollisionRules.PairKey(a, b);
        if (!byKey.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new Pair();
            pair.A = a;
            pair.B = b;
            pair.Key = key;
            pair.Reported = false;
            pair.Touched = 0;
            a.Pairs++;
            b.Pairs++;
            byKey[key] = pair;
            pairs.Add(pair);
        }
        return pair;
    }

    /// <summary>Starts a step: what the objects listen for is read afresh, as behaviours may have come or gone since the last one.</summary>
    internal void BeginStep() => stamp++;

    internal const int TriggerSteps = ContactStep.TriggerEnter2D | ContactStep.TriggerStay2D | ContactStep.TriggerExit2D;
    internal const int CollisionSteps = ContactStep.CollisionEnter2D | ContactStep.CollisionStay2D | ContactStep.CollisionExit2D;

    /// <summary>The contact steps that a collider's object or its body's object listens for, read once a step.</summary>
    internal int Listening(Collider2D c, SceneObject? bodyObject) => Receivers(c, bodyObject);

    /// <summary>Whether the pair is followed already, so that its contact must be reported even when nobody listens any more.</summary>
    internal bool Follows(Collider2D a, Collider2D b) => a.Pairs > 0 && b.Pairs > 0 && byKey.ContainsKey(CollisionRules.PairKey(a, b));

    /// <summary>
    /// A circle contact touching in this step; <paramref name="normal"/> points from <paramref name="a"/> towards <paramref name="b"/>,
    /// and <paramref name="relativeVelocity"/> is b's velocity less a's at the point before the step's solve.
    /// </summary>
    internal void Touch(Collider2D a, Collider2D b, bool awake, Vector2 point, Vector2 normal, float normalImpulse, float tangentImpulse, Vector2 relativeVelocity)
    {
        var p = Find(a, b);
        if (!p.FromCircles)
        {
            p.FromCircles = true;
            circlePairs++;
        }
        if (p.Touched != stamp)
        {
            p.Touched = stamp;
            p.CircleAwake = false;
            p.Points.Clear();
        }
        p.CircleAwake |= awake;
        if (!ReferenceEquals(p.A, a))
        {
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        p.Points.Add(new CirclePoint(point, normal, normalImpulse, tangentImpulse, relativeVelocity));
    }

    internal void End(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (byKey.TryGetValue(CollisionRules.PairKey(a, b), out var pair)) pair.Contacts.Remove(contact);
    }

    internal bool IsTouching(Collider2D a, Collider2D b) => byKey.TryGetValue(CollisionRules.PairKey(a, b), out var p) && p.Reported && Touching(p);

    private bool Touching(Pair p) => p.Contacts.Count > 0 || p.Touched == stamp;

    /// <summary>Decides every pair's step for this physics step, then calls them in pair order; a step nobody listens for is not queued.</summary>
    internal void Deliver()
    {
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            bool touching = Touching(p);
            if (touching)
            {
                bool trigger = p.A.IsTrigger || p.B.IsTrigger;
                p.BodyObjectA = p.A.Host?.Owner;
                p.BodyObjectB = p.B.Host?.Owner;
                if (p.Reported && trigger != p.Trigger)
                {
                    Queue(p, ContactStep.Phase.Exit, p.Trigger);
                    p.Reported = false;
                }
                if (!p.Reported)
                {
                    p.Reported = true;
                    p.Trigger = trigger;
                    Queue(p, ContactStep.Phase.Enter, trigger);
                }
                else if (IsAwake(p)) Queue(p, ContactStep.Phase.Stay, trigger);
                pairs[write++] = p;
            }
            else
            {
                if (p.Reported) Queue(p, ContactStep.Phase.Exit, p.Trigger);
                byKey.Remove(p.Key);
                finished.Add(p);
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var (p, kind, trigger) = events[i];
                if (trigger) SendTrigger(p, kind);
                else SendCollision(p, kind);
            }
        }
        finally
        {
            events.Clear();
            foreach (var p in finished)
            {
                if (p.FromCircles) circlePairs--;
                p.FromCircles = false;
                p.A.Pairs--;
                p.B.Pairs--;
                p.A = p.B = null!;
                p.BodyObjectA = p.BodyObjectB = null;
                p.Contacts.Clear();
                p.Points.Clear();
                pool.Push(p);
            }
            finished.Clear();
        }
    }

    private static bool IsAwake(Pair p)
    {
        if (p.Contacts.Count == 0) return p.CircleAwake;
        var c = p.Contacts[0];
        return c.FixtureA.Body.Awake || c.FixtureB.Body.Awake;
    }

    private void Queue(Pair p, ContactStep.Phase phase, bool trigger)
    {
        int step = ContactStep.Of(trigger ? ContactStep.TriggerEnter2D : ContactStep.CollisionEnter2D, phase);
        if (((Receivers(p.A, p.BodyObjectA) | Receivers(p.B, p.BodyObjectB)) & step) != 0) events.Add((p, phase, trigger));
    }

    // A collider takes part in several pairs; what its objects listen for is read once per delivery.
    private int Receivers(Collider2D c, SceneObject? bodyObject)
    {
        if (c.ReceiverStamp == stamp) return c.ReceiverSteps;
        c.ReceiverStamp = stamp;
        int bits = ContactStep.Listened(c.Owner);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, c.Owner)) bits |= ContactStep.Listened(bodyObject);
        return c.ReceiverSteps = bits;
    }

    private static void SendTrigger(Pair p, ContactStep.Phase kind)
    {
        int step = ContactStep.Of(ContactStep.TriggerEnter2D, kind);
        ContactStep.Send(p.A.Owner, p.BodyObjectA, step, p.B);
        ContactStep.Send(p.B.Owner, p.BodyObjectB, step, p.A);
    }

    private void SendCollision(Pair p, ContactStep.Phase kind)
    {
        int step = ContactStep.Of(ContactStep.CollisionEnter2D, kind);
        Fill(p, p.A, p.B, kind != ContactStep.Phase.Exit);
        ContactStep.Send(p.A.Owner, p.BodyObjectA, step, collision);
        Fill(p, p.B, p.A, kind != ContactStep.Phase.Exit);
        ContactStep.Send(p.B.Owner, p.BodyObjectB, step, collision);
    }

    private void Fill(Pair p, Collider2D own, Collider2D other, bool withPoints)
    {
        var ownBody = own.AttachedRigidbody;
        var otherBody = other.AttachedRigidbody;
        collision.Reset(own, other, ownBody, otherBody);
        if (withPoints) AddPoints(p, own, other, ownBody, otherBody);
        // The bodies' meeting speed at the first point, before the step's solve; with no point, as at an exit, their velocities now.
        if (collision.ContactCount > 0) collision.RelativeVelocity = collision.GetContact(0).RelativeVelocity;
        else collision.RelativeVelocity = (otherBody is null ? Vector2.Zero : otherBody.Velocity) - (ownBody is null ? Vector2.Zero : ownBody.Velocity);
    }

    private void AddPoints(Pair p, Collider2D own, Collider2D other, Rigidbody2D? ownBody, Rigidbody2D? otherBody)
    {
        bool ownIsPairA = ReferenceEquals(p.A, own);
        if (p.Touched == stamp)
            foreach (var cp in p.Points)
                collision.AddPoint(new ContactPoint2D
                {
                    Point = cp.Point,
                    Normal = ownIsPairA ? -cp.Normal : cp.Normal,
                    NormalImpulse = cp.NormalImpulse,
                    TangentImpulse = cp.TangentImpulse,
                    RelativeVelocity = ownIsPairA ? cp.RelativeVelocity : -cp.RelativeVelocity,
                    Collider = other,
                    OtherCollider = own,
                });
        foreach (var c in p.Contacts)
        {
            int count = c.Manifold.PointCount;
            if (count == 0) continue;
            c.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            // The library's normal points from fixture A to fixture B; ours points at the receiver.
            bool ownIsA = ReferenceEquals(c.FixtureA.Tag, own);
            var normal = ownIsA ? new Vector2(-n.X, -n.Y) : new Vector2(n.X, n.Y);
            for (int i = 0; i < count; i++)
            {
                var point = points[i].ToEngine();
                var mp = c.Manifold.Points[i];
                var ownPv = ownBody is null ? Vector2.Zero : ownBody.StartPointVelocity(point);
                var otherPv = otherBody is null ? Vector2.Zero : otherBody.StartPointVelocity(point);
                collision.AddPoint(new ContactPoint2D
                {
                    Point = point,
                    Normal = normal,
                    NormalImpulse = mp.NormalImpulse,
                    TangentImpulse = mp.TangentImpulse,
                    RelativeVelocity = otherPv - ownPv,
                    Collider = other,
                    OtherCollider = own,
                });
            }
        }
    }

    internal void Clear()
    {
        foreach (var p in pairs)
        {
            p.A.Pairs--;
            p.B.Pairs--;
        }
        byKey.Clear();
        pairs.Clear();
        circlePairs = 0;
        events.Clear();
        finished.Clear();
    }
}
