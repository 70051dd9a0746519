/*
 * Turns the raw touches of a physics step into contact messages for the two colliders of each
 * pair. BeginStep advances a counter, Touch then stamps each pair with it, and Deliver compares
 * the stamps to sort pairs into enter, stay and exit before sending. A pair lives both in a
 * dictionary, for lookup by key, and in a list, for ordered walking, so both must change together.
 * Finished pairs go back to a pool, and one collision object is refilled for each message.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Collects the pairs the narrow phase touched in a step and turns them into enter, stay and exit steps.</summary>
internal sealed class ContactTracker3D
{
    /// <summary>
    /// Mutable record reused through the pool: Touch must reset identity and flags when it takes
    /// one, while Deliver clears the references.
    /// </summary>
    private sealed class Pair
    {
        internal Collider A = null!, B = null!;
        internal SceneObject? BodyObjectA, BodyObjectB;
        /// <summary>
        /// Reported means an enter has been queued, so only such a pair may stay, rest or exit.
        /// Forgotten overrides any touch in the same step.
        /// </summary>
        internal bool Trigger, Reported, Forgotten;
        internal int TouchedStep;
        internal Vector3 PointA, PointB, Normal;
        internal float Penetration;
        internal long Key;
    }

    private readonly Dictionary<long, Pair> byKey = new();
    private readonly List<Pair> pairs = new();
    private readonly Stack<Pair> pool = new();
    private readonly List<(Pair Pair, ContactStep.Phase Phase)> events = new();
    private readonly List<Pair> finished = new();
    private readonly Collision collision = new();
    private int step;

    /// <summary>
    /// Must run before the step's Touch calls; otherwise stamps from the last step would still
    /// equal the counter and ended pairs would look touched.
    /// </summary>
    internal void BeginStep() => step++;

    internal void Touch(Collider a, Collider b, bool trigger, JVector pointA, JVector pointB, JVector normal, float penetration)
    {
        // The lookup relies on the key being the same whichever way round the two colliders come.
        long key = CollisionRules.PairKey(a, b);
        if (!byKey.TryGetValue(key, out var p))
        {
            p = pool.Count > 0 ? pool.Pop() : new Pair();
            p.A = a;
            p.B = b;
            p.Key = key;
            p.Reported = p.Forgotten = false;
            // Set only when the pair is created, so enter, stay and exit of one contact are all
            // sent as the same kind.
            p.Trigger = trigger;
            byKey[key] = p;
            pairs.Add(p);
        }
        p.TouchedStep = step;
        // Keep the pair's own order: the library may hand it over either way round.
        bool swapped = !ReferenceEquals(p.A, a);
        // Points and normal swap together, so the normal keeps running from p.A to p.B. Several
        // touches of a pair in one step overwrite each other and the last one stays.
        p.PointA = (swapped ? pointB : pointA).ToEngine();
        p.PointB = (swapped ? pointA : pointB).ToEngine();
        p.Normal = swapped ? -normal.ToEngine() : normal.ToEngine();
        p.Penetration = penetration;
    }

    /// <summary>A collider going away ends its pairs; their exits come with the next step's steps.</summary>
    internal void Forget(Collider c)
    {
        // Only marks the pairs, as removal here would bypass the exit that Deliver queues.
        foreach (var p in pairs)
            if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)) p.Forgotten = true;
    }

    internal bool IsTouching(Collider a, Collider b) => byKey.TryGetValue(CollisionRules.PairKey(a, b), out var p) && p.Reported && !p.Forgotten;

    /// <summary>
    /// Example: touched in step 7 gives enter, touched in step 8 gives stay, and untouched in step
    /// 9 with one body active gives exit and removal.
    /// </summary>
    internal void Deliver(PhysicsWorld3D world)
    {
        // Kept pairs are packed to the front in order: if the second of three ends, the third
        // moves to index 1 and one tail entry is cut.
        int write = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            bool touched = p.TouchedStep == step && !p.Forgotten;
            // Sleeping pairs are not tested by the library; they go on touching.
            bool resting = !touched && !p.Forgotten && !Active(p.A) && !Active(p.B);
            if (touched)
            {
                // Remembered while touching, so the exit can still go to these objects if a
                // collider has since lost its host.
                p.BodyObjectA = p.A.Host?.Owner;
                p.BodyObjectB = p.B.Host?.Owner;
                events.Add((p, p.Reported ? ContactStep.Phase.Stay : ContactStep.Phase.Enter));
                p.Reported = true;
                pairs[write++] = p;
            }
            else if (resting && p.Reported) pairs[write++] = p;
            else
            {
                // A pair forgotten before its first delivery was never reported, so it leaves
                // without an exit.
                if (p.Reported) events.Add((p, ContactStep.Phase.Exit));
                byKey.Remove(p.Key);
                finished.Add(p);
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);
        try
        {
            foreach (var (p, kind) in events)
            {
                if (p.Trigger) SendTrigger(p, kind);
                else SendCollision(world, p, kind);
            }
        }
        finally
        {
            // Runs even if a send throws, so no event is repeated in the next step. Pairs are
            // recycled only now because the exit events still read them.
            events.Clear();
            foreach (var p in finished)
            {
                p.A = p.B = null!;
                p.BodyObjectA = p.BodyObjectB = null;
                pool.Push(p);
            }
            finished.Clear();
        }
    }

    /// <summary>
    /// A collider without a host or body counts as inactive, so its pair rests once the other side
    /// sleeps.
    /// </summary>
    private static bool Active(Collider c) => c.Host?.Body is { IsActive: true };

    private static void SendTrigger(Pair p, ContactStep.Phase kind)
    {
        int s = ContactStep.Of(ContactStep.TriggerEnter, kind);
        ContactStep.Send(p.A.Owner, p.BodyObjectA, s, p.B);
        ContactStep.Send(p.B.Owner, p.BodyObjectB, s, p.A);
    }

    private void SendCollision(PhysicsWorld3D world, Pair p, ContactStep.Phase kind)
    {
        int s = ContactStep.Of(ContactStep.CollisionEnter, kind);
        bool points = kind != ContactStep.Phase.Exit;
        var impulse = points ? Impulse(world, p) : Vector3.Zero;
        // The library's normal points from A to B; each side gets it facing itself.
        Fill(p.A, p.B, points, p, -p.Normal, -impulse);
        // Must be sent before the next Fill, which overwrites the same collision object with B's
        // view.
        ContactStep.Send(p.A.Owner, p.BodyObjectA, s, collision);
        Fill(p.B, p.A, points, p, p.Normal, impulse);
        ContactStep.Send(p.B.Owner, p.BodyObjectB, s, collision);
    }

    private void Fill(Collider own, Collider other, bool withPoints, Pair p, Vector3 normal, Vector3 impulse)
    {
        var ownBody = own.AttachedRigidbody;
        var otherBody = other.AttachedRigidbody;
        collision.Reset(other, otherBody);
        // Velocity of the other as seen from the receiver; a missing rigidbody counts as still.
        // Own (2, 0, 0) against none gives (-2, 0, 0).
        collision.RelativeVelocity = (otherBody?.Velocity ?? Vector3.Zero) - (ownBody?.Velocity ?? Vector3.Zero);
        if (!withPoints) return;
        collision.Impulse = impulse;
        collision.AddPoint(new ContactPoint
        {
            Point = (p.PointA + p.PointB) * 0.5f,
            Normal = normal,
            Separation = -p.Penetration,
            ThisCollider = own,
            OtherCollider = other,
        });
    }

    private static Vector3 Impulse(PhysicsWorld3D world, Pair p)
    {
        var sa = p.A.Shapes;
        var sb = p.B.Shapes;
        if (sa.Count == 0 || sb.Count == 0) return Vector3.Zero;
        var total = Vector3.Zero;
        foreach (var a in sa)
            foreach (var b in sb)
            {
                // The arbiter may be stored under either order of the shape ids, so both are
                // tried; shape pairs without one add nothing.
                if (!world.World.GetArbiter(a.ShapeId, b.ShapeId, out var arbiter) && !world.World.GetArbiter(b.ShapeId, a.ShapeId, out arbiter)) continue;
                ref var data = ref arbiter.Handle.Data;
                float sum = 0f;
                // Only slots flagged in use count. Slots 0 and 2 with 1.5 and 0.5 give 2, so a
                // normal of (0, 1, 0) yields (0, 2, 0) for B and the reverse for A.
                if ((data.UsageMask & Jitter2.Dynamics.ContactData.MaskContact0) != 0) sum += data.Contact0.Impulse;
                if ((data.UsageMask & Jitter2.Dynamics.ContactData.MaskContact1) != 0) sum += data.Contact1.Impulse;
                if ((data.UsageMask & Jitter2.Dynamics.ContactData.MaskContact2) != 0) sum += data.Contact2.Impulse;
                if ((data.UsageMask & Jitter2.Dynamics.ContactData.MaskContact3) != 0) sum += data.Contact3.Impulse;
                total += p.Normal * sum;
            }
        return total;
    }

    /// <summary>
    /// Drops the pairs without sending exits or returning them to the pool.
    /// </summary>
    internal void Clear()
    {
        byKey.Clear();
        pairs.Clear();
        events.Clear();
        finished.Clear();
    }
}
