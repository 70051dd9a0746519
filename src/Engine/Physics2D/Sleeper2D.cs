using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// Puts whole islands of bodies to sleep by the engine's own thresholds. The library's thresholds are fixed and so strict
/// that a pile of small circles keeps jittering awake; islands are rebuilt here from the touching contacts.
/// </summary>
internal sealed class Sleeper2D
{
    // Islands are rebuilt every few steps only: the sleep timers run every step, so a body sleeps at most this many steps late.
    private const int IslandInterval = 5;

    private int[] parent = new int[64];
    private float[] least = new float[64];
    private int steps;

    internal void Run(PhysicsWorld2D world, float dt)
    {
        var bodies = world.BodyList;
        int n = bodies.Count;
        if (parent.Length < n)
        {
            parent = new int[n * 2];
            least = new float[n * 2];
        }
        float lin = world.LinearSleepTolerance, ang = world.AngularSleepTolerance * Aether2D.Deg2Rad;
        float lin2 = lin * lin, ang2 = ang * ang;
        bool anyReady = false;
        for (int i = 0; i < n; i++)
        {
            parent[i] = i;
            least[i] = float.MaxValue;
            var rb = bodies[i];
            if (rb.Body is not { } body || !body.Awake || rb.BodyType == RigidbodyType2D.Static) { rb.SleepTimer = 0f; continue; }
            var v = body.LinearVelocity;
            float w = body.AngularVelocity;
            if (!body.SleepingAllowed || v.X * v.X + v.Y * v.Y > lin2 || w * w > ang2) rb.SleepTimer = 0f;
            else
            {
                rb.SleepTimer += dt;
                if (rb.SleepTimer >= world.TimeToSleep) anyReady = true;
            }
        }
        if (!anyReady || ++steps % IslandInterval != 0) return;
        var head = world.World.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (PhysicsWorld2D.IsTrigger(fa) || PhysicsWorld2D.IsTrigger(fb)) continue;
            if (fa.Body.Tag is not Rigidbody2D a || fb.Body.Tag is not Rigidbody2D b) continue;
            if (a.WorldIndex < 0 || b.WorldIndex < 0 || a.BodyType == RigidbodyType2D.Static || b.BodyType == RigidbodyType2D.Static) continue;
            int ra = Find(a.WorldIndex), rbi = Find(b.WorldIndex);
            if (ra != rbi) parent[ra] = rbi;
        }
        for (int i = 0; i < n; i++)
        {
            var rb = bodies[i];
            if (rb.Body is not { Awake: true } || rb.BodyType == RigidbodyType2D.Static) continue;
            int r = Find(i);
            if (rb.SleepTimer < least[r]) least[r] = rb.SleepTimer;
        }
        for (int i = 0; i < n; i++)
        {
            var rb = bodies[i];
            if (rb.Body is not { Awake: true } body || rb.BodyType == RigidbodyType2D.Static) continue;
            if (least[Find(i)] >= world.TimeToSleep)
            {
                body.Awake = false;
                rb.SleepTimer = 0f;
            }
        }
    }

    private int Find(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }
}
