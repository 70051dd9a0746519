using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine;

/// <summary>
/// The circles' contacts of one step: found through the grid and the library's broad phase, warm-started from last step's impulses,
/// and solved as soft constraints. Contacts whose sides all sleep are carried over untouched, so a resting pile costs nothing.
/// </summary>
internal sealed class CircleContacts2D
{
    // Contacts begin this far apart, so that a circle is stopped before it reaches a wall instead of pushed out after.
    internal const float Speculative = 0.02f;

    // Closer than this counts as touching for contact steps and waking; resting contacts sit a little inside it.
    internal const float TouchSlop = 0.005f;

    private const float ContactHertz = 30f, DampingRatio = 10f, MaxPush = 3f, RestitutionThreshold = 1f;

    // Deeper than this, a contact begins the step as an overlap to push apart rather than a resting touch.
    private const float DeepOverlap = 0.02f;

    // Centres closer than this share of their radii begin to part; a resting heap, however high, never presses circles so far in.
    private const float PartingDepth = 0.5f;

    // Centres closer than this share of the radii are on one spot, whatever direction the rounding of their gap points.
    private const float Coincident = 1e-3f;

    // A circle parting from more circles than this (a burst of clones on one spot) meets a share of them each step, about this
    // many, drawn anew each step, so that the step's cost stays bounded while the burst spreads.
    private const int CrowdShare = 16;

    private int[] deep = new int[64], parting = new int[64];
    private int deepCount, partingCount;

    // Contacts with something that does not give (a library shape, a sleeping circle), against which pushed circles are held.
    private int[] fixedSides = new int[64];
    private int fixedCount;

    // What the parting contacts of a sub-step move each circle by, gathered before any of them moves.
    private float[] pushX = new float[64], pushY = new float[64];
    private int[] pushes = new int[64];

    private CircleContact2D[] current = new CircleContact2D[64], previous = new CircleContact2D[64];
    // Beside each contact: its key (who touches whom, the same from step to step, so that last step's impulses start this step's
    // solve), and for a library contact the collider and the piece it touches.
    private long[] keys = new long[64], previousKeys = new long[64];
    private Collider2D?[] others = new Collider2D?[64], previousOthers = new Collider2D?[64];
    private Fixture?[] pieces = new Fixture?[64], previousPieces = new Fixture?[64];
    private int count, previousCount;
    // Last step's impulses by contact key, held in the table itself so that a warm start reads one place.
    private struct Held
    {
        internal long Key;
        internal float NormalImpulse, TangentImpulse;
        internal bool Used;
    }

    private Held[] table = new Held[128];
    private int tableMask = 127, held;

    private readonly Dictionary<Body, int> entries = new();
    private readonly List<Fixture> fixtures = new();
    private readonly QueryReportFixtureDelegate collect;

    private CircleSolver2D solver = null!;
    private CollisionRules rules = null!;
    private float dt, wakeSpeed2;

    // The library piece the grid is being walked for.
    private Fixture fixture = null!;
    private Collider2D other = null!;
    private int otherLayer, entry, piece;
    private bool moving, otherTrigger;
    private ATransform xf;
    private int child;
    private float otherFriction, otherBounce, movingReach;

    internal CircleContacts2D() => collect = Collect;

    internal int Count => count;

    internal ref CircleContact2D this[int index] => ref current[index];

    /// <summary>The library collider of a contact; null between two circles.</summary>
    internal Collider2D? Other(int index) => others[index];

    internal Fixture? Piece(int index) => pieces[index];

    // Each circle's contacts, listed only when someone asks after the contacts changed: a counting sort by circle.
    private int[] firstOf = new int[1], listed = [];
    private int listedFor, changes, listedChanges = -1;

    /// <summary>The indexes of the contacts the circle takes part in, on either side.</summary>
    internal ReadOnlySpan<int> Of(int circle)
    {
        if (listedChanges != changes) List();
        return circle < listedFor ? listed.AsSpan(firstOf[circle], firstOf[circle + 1] - firstOf[circle]) : default;
    }

    private void List()
    {
        listedChanges = changes;
        listedFor = solver?.Count ?? 0;
        if (firstOf.Length < listedFor + 2) firstOf = new int[Math.Max(listedFor + 2, firstOf.Length * 2)];
        if (listed.Length < 2 * count) listed = new int[Math.Max(2 * count, listed.Length * 2)];
        var first = firstOf.AsSpan(0, listedFor + 2);
        first.Clear();
        for (int k = 0; k < count; k++)
        {
            ref var c = ref current[k];
            first[c.A + 2]++;
            if ((c.Flags & CircleContact2D.Library) == 0) first[c.B + 2]++;
        }
        for (int i = 2; i < first.Length; i++) first[i] += first[i - 1];
        // Counted one place ahead, so that filling moves each circle's start to where the next one begins.
        for (int k = 0; k < count; k++)
        {
            ref var c = ref current[k];
            listed[first[c.A + 1]++] = k;
            if ((c.Flags & CircleContact2D.Library) == 0) listed[first[c.B + 1]++] = k;
        }
    }

    internal void Clear()
    {
        Array.Clear(others);
        Array.Clear(pieces);
        Array.Clear(previousOthers);
        Array.Clear(previousPieces);
        count = previousCount = 0;
        changes++;
        entries.Clear();
        fixtures.Clear();
    }

    // ---- finding ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Build(CircleSolver2D s, PhysicsWorld2D world, float step)
    {
        solver = s;
        rules = world.Rules;
        dt = step;
        wakeSpeed2 = world.LinearSleepTolerance * world.LinearSleepTolerance;
        (previous, current) = (current, previous);
        (previousKeys, keys) = (keys, previousKeys);
        (previousOthers, others) = (others, previousOthers);
        (previousPieces, pieces) = (pieces, previousPieces);
        previousCount = count;
        count = 0;
        Index();
        // Circles whose support went wake first, so that none of their contacts is carried over beside the fresh ones.
        for (int k = 0; k < previousCount; k++)
            if (previousOthers[k] is { } other && !s.IsAwake(previous[k].A) && !Holds(other, previousPieces[k]!)) s.Wake(previous[k].A);
        for (int k = 0; k < previousCount; k++)
        {
            ref var c = ref previous[k];
            if (!CarriesOver(ref c, previousOthers[k])) continue;
            int n = Add();
            current[n] = c;
            keys[n] = previousKeys[k];
            others[n] = previousOthers[k];
            pieces[n] = previousPieces[k];
        }
        Array.Clear(previousOthers, 0, previousCount);
        Array.Clear(previousPieces, 0, previousCount);
        entries.Clear();
        s.AddStaticEntry();
        // What moving library bodies wake first finds its neighbours in the same step.
        FindLibraryPairs(world);
        FindCirclePairs();
        changes++;
    }

    // Whether a library piece still stands as it did: not switched off, rebuilt or set moving.
    private static bool Holds(Collider2D other, Fixture f) =>
        other.Live && other.Fixtures.Contains(f) && f.Body is { } body && (body.BodyType == BodyType.Static || !body.Awake);

    // A contact whose circles all sleep, against something that does not move, stays as it was.
    private bool CarriesOver(ref CircleContact2D c, Collider2D? other)
    {
        var s = solver;
        if (s.IsAwake(c.A)) return false;
        if (other is null) return !s.IsAwake(c.B);
        c.B = s.Count;
        c.Flags = (byte)(c.Flags & ~CircleContact2D.Active);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindCirclePairs()
    {
        var s = solver;
        // A sleeping circle's reach is its radius and the least margin.
        float asleepReach = s.MaxRadius + Speculative;
        var visitor = new PairVisitor { Contacts = this };
        // Only the circles awake as the grid was built look: what this search wakes meets its sleeping neighbours next step.
        for (int i = 0; i < s.Count; i++)
        {
            if (!s.Grid.Holds(i, out var e) || !e.Awake) continue;
            // Of two awake circles the one of larger reach keeps the pair, so each looks only as far as circles of its own reach.
            float reach = e.Reach + MathF.Max(e.Reach, asleepReach);
            visitor.I = e.Slot;
            visitor.Xi = e.X;
            visitor.Yi = e.Y;
            visitor.ReachI = e.Reach;
            // A circle in a crowd meets another share of it each step.
            s.Grid.Query(e.X - reach, e.Y - reach, e.X + reach, e.Y + reach, ref visitor, Hash(((long)s.Steps << 32) | (uint)s.Serial[e.Slot]) & int.MaxValue);
        }
        s.MarkParting();
    }

    // Most circles the grid offers are too far; the distance is tested here, before anything else is read.
    private struct PairVisitor : ICellVisitor
    {
        internal CircleContacts2D Contacts;
        internal int I;
        internal float Xi, Yi, ReachI;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Visit(in CircleGrid2D.Entry e)
        {
            int j = e.Slot;
            // The circle of larger reach keeps a pair of awake circles; of two that reach as far, both find it and the lower slot keeps it.
            if (j == I || (e.Awake && (e.Reach > ReachI || (e.Reach == ReachI && j < I)))) return;
            float dx = e.X - Xi, dy = e.Y - Yi, limit = ReachI + e.Reach;
            float d2 = dx * dx + dy * dy;
            if (d2 <= limit * limit) Contacts.TryPair(I, j, dx, dy, d2, e.Awake);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TryPair(int i, int j, float dx, float dy, float d2, bool awakeJ)
    {
        var s = solver;
        if ((rules.LayerMask(s.Layer[i]) & (1 << s.Layer[j])) == 0) return;
        float ri = s.Radius[i], rj = s.Radius[j];
        if (rules.HasIgnoredPairs && rules.Ignored(s.Colliders[i], s.Colliders[j])) return;
        float d = MathF.Sqrt(d2);
        bool trigger = s.IsTrigger(i) || s.IsTrigger(j);
        long key = CollisionRules.PairKey(s.Id[i], s.Id[j]);
        bool oneSpot = d <= Coincident * (ri + rj);
        float separation = (oneSpot ? 0f : d) - ri - rj;
        // Circles part once their centres come close; then their other deep overlaps part too, while they do.
        bool close = !trigger && separation < -PartingDepth * (ri + rj);
        bool part = close || (!trigger && separation < -DeepOverlap && (s.IsParting(i) || s.IsParting(j)));
        if (close) s.CameClose(i, j);
        // What the solver draws for a pair it takes from the order the two came in, the same in every run of the same scene.
        int sa = s.Serial[i], sb = s.Serial[j];
        long order = CollisionRules.PairKey(sa, sb);
        if (part && !InCrowdShare(i, j, order)) return;
        float nx, ny;
        if (!oneSpot)
        {
            nx = dx / d;
            ny = dy / d;
        }
        else
        {
            // Circles on one spot (a crumb and its fresh clones) have no side to part to: they take one from their order,
            // pointing from the older towards the newer.
            (ny, nx) = MathF.SinCos((uint)Hash(order) * (2f * MathF.PI / 4294967296f));
            if (sa > sb)
            {
                nx = -nx;
                ny = -ny;
            }
        }
        int n = Add();
        ref var c = ref current[n];
        c = default;
        keys[n] = key;
        c.A = i;
        c.B = j;
        c.Nx = nx;
        c.Ny = ny;
        c.Separation = separation;
        c.Friction = MathF.Sqrt(s.Friction[i] * s.Friction[j]);
        c.Restitution = MathF.Max(s.Bounce[i], s.Bounce[j]);
        c.Flags = trigger ? CircleContact2D.Trigger : part ? (byte)(CircleContact2D.Active | CircleContact2D.Parting) : CircleContact2D.Active;
        // A sleeping circle wakes at once, to take its part in this step, when an awake one reaches it moving faster than a circle
        // may and still sleep. One that only leans on it or creeps against it meets it as a fixed thing instead: otherwise a last
        // crumb rolling along a sleeping heap would wake it all, over and over, and the heap would never rest.
        if (!trigger && !awakeJ)
        {
            ref var vi = ref s.State[i];
            if (vi.Vx * vi.Vx + vi.Vy * vi.Vy > wakeSpeed2) s.Wake(j);
        }
        WarmStart(ref c, keys[n]);
    }

    // Whether a parting pair is among those its crowd meets this step: all of them, unless either circle parts from many.
    private bool InCrowdShare(int i, int j, long order)
    {
        var s = solver;
        int crowd = Math.Max(Math.Max(s.Crowd[i], s.Crowd[j]), Math.Max(++s.CrowdNow[i], ++s.CrowdNow[j]));
        if (crowd <= CrowdShare) return true;
        uint draw = (uint)Hash(order ^ ((long)s.Steps * 0x2545F4914F6CDD1DL));
        return draw < (uint)(uint.MaxValue / (uint)crowd * (uint)CrowdShare);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindLibraryPairs(PhysicsWorld2D world)
    {
        var s = solver;
        var grid = s.Grid;
        if (grid.Filled == 0) return;
        float reachAll = s.MaxRadius + s.MaxMargin;
        var box = new AABB(new(grid.MinX - reachAll, grid.MinY - reachAll), new(grid.MaxX + reachAll, grid.MaxY + reachAll));
        fixtures.Clear();
        world.World.QueryAABB(collect, ref box);
        var visitor = new LibraryVisitor { Contacts = this };
        for (int k = 0; k < fixtures.Count; k++)
        {
            fixture = fixtures[k];
            if (fixture.Tag is not Collider2D col || col.Owner is not { } owner) continue;
            var body = fixture.Body;
            other = col;
            otherLayer = owner.Layer;
            otherTrigger = col.IsTrigger;
            otherFriction = fixture.Friction;
            otherBounce = fixture.Restitution;
            moving = body.BodyType != BodyType.Static && body.Awake;
            entry = moving ? Entry(body) : s.Count;
            movingReach = moving ? (MathF.Sqrt(s.State[entry].Vx * s.State[entry].Vx + s.State[entry].Vy * s.State[entry].Vy) + MathF.Abs(s.State[entry].W) * 0.5f) * dt : 0f;
            body.GetTransform(out xf);
            float reach = reachAll + movingReach;
            int pieceBase = col.Fixtures.IndexOf(fixture) * fixture.Shape.ChildCount;
            for (child = 0; child < fixture.Shape.ChildCount; child++)
            {
                // The piece names the contact from step to step; past 64 pieces of one collider two may share a name and a warm start.
                piece = pieceBase + child;
                fixture.Shape.ComputeAABB(out var shapeBox, ref xf, child);
                grid.Query(shapeBox.LowerBound.X - reach, shapeBox.LowerBound.Y - reach, shapeBox.UpperBound.X + reach, shapeBox.UpperBound.Y + reach, ref visitor);
            }
        }
        fixtures.Clear();
        fixture = null!;
        other = null!;
    }

    private bool Collect(Fixture f)
    {
        fixtures.Add(f);
        return true;
    }

    // A library body that moves takes an entry of its own among the solver's bodies, shared by all its contacts this step.
    private int Entry(Body body)
    {
        if (entries.TryGetValue(body, out int e)) return e;
        e = solver.AddEntry(body);
        entries.Add(body, e);
        return e;
    }

    private struct LibraryVisitor : ICellVisitor
    {
        internal CircleContacts2D Contacts;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Visit(in CircleGrid2D.Entry circle) => Contacts.TryLibrary(circle.Slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TryLibrary(int i)
    {
        var s = solver;
        bool awake = s.IsAwake(i);
        // A sleeping circle meets only what moves; its contacts with what stands still were carried over.
        if (!awake && !moving) return;
        if ((rules.LayerMask(s.Layer[i]) & (1 << otherLayer)) == 0) return;
        if (rules.HasIgnoredPairs && rules.Ignored(s.Colliders[i], other)) return;
        if (!CircleCollide2D.Shape(fixture.Shape, child, xf, s.X[i], s.Y[i], s.Radius[i], s.Margin[i] + movingReach, out float nx, out float ny, out float sep)) return;
        bool trigger = otherTrigger || s.IsTrigger(i);
        int n = Add();
        ref var c = ref current[n];
        c = default;
        keys[n] = ((long)s.Id[i] << 32) | (uint)~((other.InstanceId << 6) | (piece & 63));
        others[n] = other;
        pieces[n] = fixture;
        c.A = i;
        c.B = entry;
        c.Nx = nx;
        c.Ny = ny;
        c.Separation = sep;
        c.Friction = MathF.Sqrt(s.Friction[i] * otherFriction);
        c.Restitution = MathF.Max(s.Bounce[i], otherBounce);
        c.Flags = (byte)(CircleContact2D.Library | (trigger ? CircleContact2D.Trigger : CircleContact2D.Active));
        if (!trigger)
        {
            if (!awake) s.Wake(i);
            else if (sep < TouchSlop && fixture.Body is { BodyType: BodyType.Dynamic, Awake: false } body) body.Awake = true;
        }
        WarmStart(ref c, keys[n]);
    }

    private int Add()
    {
        if (count == current.Length)
        {
            int size = count * 2;
            Array.Resize(ref current, size);
            Array.Resize(ref keys, size);
            Array.Resize(ref others, size);
            Array.Resize(ref pieces, size);
            Array.Resize(ref previous, size);
            Array.Resize(ref previousKeys, size);
            Array.Resize(ref previousOthers, size);
            Array.Resize(ref previousPieces, size);
        }
        return count++;
    }

    // ---- warm starting ----

    private static int Hash(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15ul >> 32);

    // Indexes last step's impulses by key; a contact that applied nothing starts from nothing, and needs no place.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Index()
    {
        int size = 128;
        while (size < previousCount * 2) size <<= 1;
        if (table.Length < size) table = new Held[size];
        tableMask = size - 1;
        Array.Clear(table, 0, size);
        held = 0;
        for (int k = 0; k < previousCount; k++)
        {
            ref var p = ref previous[k];
            if (p.NormalImpulse == 0f && p.TangentImpulse == 0f) continue;
            int h = Hash(previousKeys[k]) & tableMask;
            while (table[h].Used) h = (h + 1) & tableMask;
            table[h] = new Held { Key = previousKeys[k], NormalImpulse = p.NormalImpulse, TangentImpulse = p.TangentImpulse, Used = true };
            held++;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WarmStart(ref CircleContact2D c, long key)
    {
        if (held == 0) return;
        for (int h = Hash(key) & tableMask; table[h].Used; h = (h + 1) & tableMask)
        {
            if (table[h].Key != key) continue;
            c.NormalImpulse = table[h].NormalImpulse;
            c.TangentImpulse = table[h].TangentImpulse;
            return;
        }
    }

    // ---- solving ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Prepare()
    {
        var s = solver;
        deepCount = partingCount = fixedCount = 0;
        if (deep.Length < count)
        {
            deep = new int[Math.Max(count, deep.Length * 2)];
            parting = new int[deep.Length];
            fixedSides = new int[deep.Length];
        }
        if (pushes.Length < s.Count)
        {
            int size = Math.Max(s.Count, pushes.Length * 2);
            pushX = new float[size];
            pushY = new float[size];
            pushes = new int[size];
        }
        for (int k = 0; k < count; k++)
        {
            ref var c = ref current[k];
            // A contact left out of this step's solve, such as one of a sleeping heap, applies nothing in it.
            c.StepNormalImpulse = c.StepTangentImpulse = c.StartVx = c.StartVy = 0f;
            if ((c.Flags & CircleContact2D.Active) == 0) continue;
            if ((c.Flags & CircleContact2D.Parting) != 0) parting[partingCount++] = k;
            else if (c.Separation < -DeepOverlap) deep[deepCount++] = k;
            int a = c.A, b = c.B;
            float mA = s.State[a].InvMass, iA = s.State[a].InvInertia, mB = s.State[b].InvMass, iB = s.State[b].InvInertia;
            if (mB == 0f || b >= s.Count) fixedSides[fixedCount++] = k;
            float nx = c.Nx, ny = c.Ny;
            float reachA = s.Radius[a] + 0.5f * c.Separation;
            c.RAx = nx * reachA;
            c.RAy = ny * reachA;
            float px = s.X[a] + c.RAx, py = s.Y[a] + c.RAy;
            c.RBx = px - s.X[b];
            c.RBy = py - s.Y[b];
            float rnA = c.RAx * ny - c.RAy * nx, rnB = c.RBx * ny - c.RBy * nx;
            float kn = mA + mB + iA * rnA * rnA + iB * rnB * rnB;
            c.NormalMass = kn > 0f ? 1f / kn : 0f;
            // The tangent is the normal turned a quarter clockwise.
            float tx = ny, ty = -nx;
            float rtA = c.RAx * ty - c.RAy * tx, rtB = c.RBx * ty - c.RBy * tx;
            float kt = mA + mB + iA * rtA * rtA + iB * rtB * rtB;
            c.TangentMass = kt > 0f ? 1f / kt : 0f;
            c.Coupling = iA * rnA * rtA + iB * rnB * rtB;
            RelativeVelocity(s.State[a], s.State[b], c, out float dvx, out float dvy);
            c.RelativeVelocity = dvx * nx + dvy * ny;
            c.StartVx = dvx;
            c.StartVy = dvy;
            c.MaxNormalImpulse = 0f;
            if (mA + mB == 0f) c.Flags = (byte)(c.Flags & ~CircleContact2D.Active);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void RelativeVelocity(in CircleState2D a, in CircleState2D b, in CircleContact2D c, out float dvx, out float dvy)
    {
        dvx = b.Vx - b.W * c.RBy - (a.Vx - a.W * c.RAy);
        dvy = b.Vy + b.W * c.RBx - (a.Vy + a.W * c.RAx);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Apply(ref CircleState2D a, ref CircleState2D b, in CircleContact2D c, float px, float py)
    {
        a.Vx -= a.InvMass * px;
        a.Vy -= a.InvMass * py;
        a.W -= a.InvInertia * (c.RAx * py - c.RAy * px);
        b.Vx += b.InvMass * px;
        b.Vy += b.InvMass * py;
        b.W += b.InvInertia * (c.RBx * py - c.RBy * px);
    }

    /// <summary>Applies what each contact applied in the sub-step before, which then joins the step's total; the first starts from last step's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void WarmStartAll(bool first)
    {
        ref var state = ref States();
        foreach (ref var c in current.AsSpan(0, count))
        {
            if ((c.Flags & CircleContact2D.Active) == 0) continue;
            if (!first)
            {
                c.StepNormalImpulse += c.NormalImpulse;
                c.StepTangentImpulse += c.TangentImpulse;
            }
            float px = c.NormalImpulse * c.Nx + c.TangentImpulse * c.Ny;
            float py = c.NormalImpulse * c.Ny - c.TangentImpulse * c.Nx;
            Apply(ref Unsafe.Add(ref state, c.A), ref Unsafe.Add(ref state, c.B), c, px, py);
        }
    }

    // The solver's states, read without a bounds check in the passes over the contacts: every contact's sides are slots below
    // the solver's count and entries, which the state array always holds.
    private ref CircleState2D States() => ref MemoryMarshal.GetArrayDataReference(solver.State);

    /// <summary>One pass over the contacts; with the bias it also pushes overlaps apart, softly, without it only velocities are fixed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Solve(float h, bool useBias)
    {
        ref var state = ref States();
        var soft = new Softness(h);
        foreach (ref var c in current.AsSpan(0, count))
            if ((c.Flags & CircleContact2D.Active) != 0) Solve(ref c, ref Unsafe.Add(ref state, c.A), ref Unsafe.Add(ref state, c.B), soft, useBias);
    }

    /// <summary>A second relax pass over the contacts that began the step deep in overlap, where one pass leaves some push behind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RelaxDeep(float h)
    {
        ref var state = ref States();
        var soft = new Softness(h);
        var contacts = current.AsSpan(0, count);
        foreach (int k in deep.AsSpan(0, deepCount))
        {
            ref var c = ref contacts[k];
            Solve(ref c, ref Unsafe.Add(ref state, c.A), ref Unsafe.Add(ref state, c.B), soft, false);
        }
    }

    /// <summary>
    /// Moves the circles of parting contacts apart: each by what all its contacts with other circles ask together, but no farther
    /// in a sub-step than it would go at the push speed, and without a push in its velocity, so that a burst of clones on one
    /// spot spreads out instead of flying apart. Then what stands fixed or sleeps pushes a moved circle out on its own, so that
    /// nothing is pressed through a floor.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void PushApart(float h)
    {
        if (partingCount == 0) return;
        var s = solver;
        var state = s.State;
        float limit = MaxPush * h;
        var list = parting.AsSpan(0, partingCount);
        foreach (int k in list)
        {
            ref var c = ref current[k];
            int a = c.A, b = c.B;
            float giveA = state[a].InvMass, giveB = b < s.Count ? state[b].InvMass : 0f;
            if (giveA == 0f || giveB == 0f) continue;
            float excess = -DeepOverlap * 0.5f - Separation(c, state[a], state[b]);
            if (excess <= 0f) continue;
            float shareA = excess * giveA / (giveA + giveB), shareB = excess - shareA;
            pushX[a] -= c.Nx * shareA;
            pushY[a] -= c.Ny * shareA;
            pushes[a]++;
            pushX[b] += c.Nx * shareB;
            pushY[b] += c.Ny * shareB;
            pushes[b]++;
        }
        foreach (int k in list)
        {
            ref var c = ref current[k];
            Shift(c.A, limit);
            if (c.B < s.Count) Shift(c.B, limit);
        }
        foreach (int k in fixedSides.AsSpan(0, fixedCount))
        {
            ref var c = ref current[k];
            int a = c.A, b = c.B;
            if ((b < s.Count && state[b].InvMass != 0f) || state[a].InvMass == 0f) continue;
            bool parts = (c.Flags & CircleContact2D.Parting) != 0;
            if (!parts && !s.WasPushed(a)) continue;
            // What the pushes of this step pressed in goes back at once; clones on a sleeping crumb part at the push speed.
            float excess = -DeepOverlap * 0.5f - Separation(c, state[a], state[b]);
            if (parts) excess = MathF.Min(excess, limit);
            if (excess > 0f) s.Shift(a, -c.Nx * excess, -c.Ny * excess);
        }
    }

    // Moves a circle by the pushes gathered for it, no farther than the limit, once.
    private void Shift(int i, float limit)
    {
        if (pushes[i] == 0) return;
        float x = pushX[i], y = pushY[i];
        float length = MathF.Sqrt(x * x + y * y);
        if (length > limit)
        {
            x *= limit / length;
            y *= limit / length;
        }
        solver.Shift(i, x, y);
        pushX[i] = pushY[i] = 0f;
        pushes[i] = 0;
    }

    // The gap along the normal now: as the step began, plus how far the two sides moved apart along it since.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Separation(in CircleContact2D c, in CircleState2D a, in CircleState2D b) =>
        c.Separation + (b.DpX - a.DpX) * c.Nx + (b.DpY - a.DpY) * c.Ny;

    // The soft constraint's rates for one sub-step, for contacts between moving bodies and for those against a fixed side.
    private readonly struct Softness
    {
        internal readonly float InverseH, BiasRate, MassScale, ImpulseScale, FixedBiasRate, FixedMassScale, FixedImpulseScale;

        internal Softness(float h)
        {
            InverseH = 1f / h;
            Soft(ContactHertz, h, out BiasRate, out MassScale, out ImpulseScale);
            Soft(2f * ContactHertz, h, out FixedBiasRate, out FixedMassScale, out FixedImpulseScale);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Solve(ref CircleContact2D c, ref CircleState2D a, ref CircleState2D b, in Softness soft, bool useBias)
    {
        float nx = c.Nx, ny = c.Ny;
        float sep = Separation(c, a, b);
        float bias = 0f, mScale = 1f, iScale = 0f;
        if (sep > 0f) bias = sep * soft.InverseH;
        // Parting circles are pushed apart by moving them instead; here they are only kept from closing further.
        else if (useBias && (c.Flags & CircleContact2D.Parting) == 0)
        {
            bool fixedSide = a.InvMass == 0f || b.InvMass == 0f;
            bias = MathF.Max((fixedSide ? soft.FixedBiasRate : soft.BiasRate) * sep, -MaxPush);
            mScale = fixedSide ? soft.FixedMassScale : soft.MassScale;
            iScale = fixedSide ? soft.FixedImpulseScale : soft.ImpulseScale;
        }
        RelativeVelocity(a, b, c, out float dvx, out float dvy);
        // Along the normal, and along the normal turned a quarter clockwise for friction.
        float vn = dvx * nx + dvy * ny, vt = dvx * ny - dvy * nx;
        // A gap that this sub-step does not close, with nothing held from before, asks for nothing.
        if (sep > 0f && vn + bias >= 0f && c.NormalImpulse == 0f && c.TangentImpulse == 0f) return;
        float impulse = -c.NormalMass * mScale * (vn + bias) - iScale * c.NormalImpulse;
        float total = MathF.Max(c.NormalImpulse + impulse, 0f);
        impulse = total - c.NormalImpulse;
        c.NormalImpulse = total;
        c.MaxNormalImpulse = MathF.Max(c.MaxNormalImpulse, impulse);
        // Friction meets the sliding that the normal impulse leaves, so both are applied at once.
        vt += impulse * c.Coupling;
        float limit = c.Friction * total;
        float tangent = Math.Clamp(c.TangentImpulse - c.TangentMass * vt, -limit, limit);
        float change = tangent - c.TangentImpulse;
        c.TangentImpulse = tangent;
        Apply(ref a, ref b, c, impulse * nx + change * ny, impulse * ny - change * nx);
    }

    private static void Soft(float hertz, float h, out float biasRate, out float massScale, out float impulseScale)
    {
        float omega = 2f * MathF.PI * hertz;
        float a1 = 2f * DampingRatio + h * omega;
        float a2 = h * omega * a1;
        float a3 = 1f / (1f + a2);
        biasRate = omega / a1;
        massScale = a2 * a3;
        impulseScale = a3;
    }

    /// <summary>Bounces what hit fast enough, once per step, after the sub-steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Restitution()
    {
        var s = solver;
        for (int k = 0; k < count; k++)
        {
            ref var c = ref current[k];
            if ((c.Flags & CircleContact2D.Active) == 0 || c.Restitution == 0f) continue;
            if (c.RelativeVelocity > -RestitutionThreshold || c.MaxNormalImpulse == 0f) continue;
            ref var a = ref s.State[c.A];
            ref var b = ref s.State[c.B];
            RelativeVelocity(a, b, c, out float dvx, out float dvy);
            float vn = dvx * c.Nx + dvy * c.Ny;
            float impulse = -c.NormalMass * (vn + c.Restitution * c.RelativeVelocity);
            float total = MathF.Max(c.NormalImpulse + impulse, 0f);
            impulse = total - c.NormalImpulse;
            c.NormalImpulse = total;
            Apply(ref a, ref b, c, impulse * c.Nx, impulse * c.Ny);
        }
    }

    /// <summary>Moves every gap to the end of the step, adds the last sub-step to the step's impulses, and marks what touches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Finish()
    {
        var s = solver;
        for (int k = 0; k < count; k++)
        {
            ref var c = ref current[k];
            if ((c.Flags & CircleContact2D.Active) != 0)
            {
                c.StepNormalImpulse += c.NormalImpulse;
                c.StepTangentImpulse += c.TangentImpulse;
            }
            int a = c.A, b = c.B;
            c.Separation += (s.State[b].DpX - s.State[a].DpX) * c.Nx + (s.State[b].DpY - s.State[a].DpY) * c.Ny;
            bool touching = c.Separation < ((c.Flags & CircleContact2D.Trigger) != 0 ? 0f : TouchSlop);
            c.Flags = touching ? (byte)(c.Flags | CircleContact2D.Touching) : (byte)(c.Flags & ~CircleContact2D.Touching);
        }
    }

    // ---- keeping up with the solver's slots ----

    /// <summary>Follows the solver's slots as it closes the gaps of removed circles; contacts of a removed circle go, and wake its partner.</summary>
    internal void Remap(int[] map, CircleSolver2D s)
    {
        int write = 0;
        for (int k = 0; k < count; k++)
        {
            ref var c = ref current[k];
            int a = map[c.A];
            bool library = (c.Flags & CircleContact2D.Library) != 0;
            int b = library ? 0 : map[c.B];
            if (a < 0 || b < 0)
            {
                if (a >= 0) s.Wake(a);
                else if (!library && b >= 0) s.Wake(b);
                continue;
            }
            c.A = a;
            if (!library) c.B = b;
            current[write] = c;
            keys[write] = keys[k];
            others[write] = others[k];
            pieces[write] = pieces[k];
            write++;
        }
        Array.Clear(others, write, count - write);
        Array.Clear(pieces, write, count - write);
        count = write;
        changes++;
    }

    /// <summary>Wakes every circle that touches the collider: it moved, changed or went away.</summary>
    internal void WakeTouching(Collider2D collider)
    {
        for (int k = 0; k < count; k++)
            if (ReferenceEquals(others[k], collider)) solver.Wake(current[k].A);
    }
}
