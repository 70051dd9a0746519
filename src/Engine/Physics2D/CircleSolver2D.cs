using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// The engine's own solver for dynamic bodies whose only collider is one circle (the crumbs). Bodies live in flat arrays by slot;
/// a step finds pairs through a grid rebuilt each step, solves warm-started soft contacts in sub-steps with a relax pass, and puts
/// still islands to sleep. Nothing is allocated once the arrays have grown to the pile.
/// </summary>
internal sealed class CircleSolver2D
{
    internal const int SubSteps = 4;


    private const byte Awake = 1, Dead = 2, Trigger = 4, CanSleep = 8, FreezeX = 16, FreezeY = 32, Pushed = 64, Parts = 128;

    // Margins grow with speed so that fast circles meet walls a step early; past this a circle is far faster than any map throws one.
    private const float MarginLimit = 1f;

    /// <summary>Slots in use: circles, the removed ones included until the next step closes the gaps. Library entries follow them during a step.</summary>
    internal int Count;
    private int entryCount, deadCount;

    internal float[] X = [], Y = [], Angle = [];

    /// <summary>What the sub-steps read and write of each body, together, so that a contact reaches each side in one cache line.</summary>
    internal CircleState2D[] State = [];
    internal float[] Fx = [], Fy = [], Torque = [];
    internal float[] Radius = [], Mass = [], InvMass = [], InvInertia = [];
    internal float[] GravityScale = [], Drag = [], AngularDrag = [], Friction = [], Bounce = [];
    internal float[] SleepTimer = [], LocalX = [], LocalY = [], Margin = [];
    internal int[] Layer = [], Id = [];

    /// <summary>How many circles each circle began to part from, last step and so far in this one: a crowd meets only a share of them.</summary>
    internal int[] Crowd = [], CrowdNow = [];

    /// <summary>Steps since the world began, which varies the share of a crowd each circle meets from step to step.</summary>
    internal int Steps;

    /// <summary>
    /// Each circle's place in the order circles came to the solver since the world began: unlike instance ids, the same in every run
    /// of a scene in one process, so that what is drawn from it repeats.
    /// </summary>
    internal int[] Serial = [];
    private int serials;
    private byte[] flags = [];
    private bool[] close = [];
    internal Rigidbody2D[] Bodies = [];
    internal CircleCollider2D[] Colliders = [];
    private Body?[] entryBodies = [];
    private int[] remap = [];
    private int[] parent = [];

    // What each circle's objects listen for, and their layers, kept while no component, activity or layer changed anywhere and
    // no slot moved.
    private int[] listening = [];
    private int listeningVersion = -1, layerVersion = -1;
    private int awakeCount;
    private float[] least = [];

    internal readonly CircleGrid2D Grid = new();
    internal readonly CircleContacts2D Contacts = new();

    internal float MaxRadius, MaxMargin, MaxPairMargin;

    /// <summary>
    /// The margin between two circles: circles falling together hardly close on each other, so a radius of margin is plenty and
    /// keeps the grid's cells small, while walls get the full margin of a circle's speed.
    /// </summary>
    private float PairMargin(int i) => MathF.Min(Margin[i], Radius[i]);

    /// <summary>Each circle's radius and pair margin: two circles make a contact when their centres are closer than their reaches.</summary>
    internal float[] PairReach = [];

    internal void Clear()
    {
        Array.Clear(Bodies, 0, Count);
        Array.Clear(Colliders, 0, Count);
        Array.Clear(entryBodies);
        Count = entryCount = deadCount = Steps = serials = 0;
        Contacts.Clear();
    }

    internal bool IsAwake(int i) => (flags[i] & Awake) != 0;

    internal bool IsTrigger(int i) => (flags[i] & Trigger) != 0;

    /// <summary>Whether the circle parts from another: it began to, and still overlaps one deeply.</summary>
    internal bool IsParting(int i) => (flags[i] & Parts) != 0;

    internal void CameClose(int i, int j) => close[i] = close[j] = true;

    /// <summary>
    /// Marks the circles whose centres came close to another's in this step's pair search, and clears the rest; each circle's
    /// crowd counted in the search becomes last step's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MarkParting()
    {
        for (int i = 0; i < Count; i++)
        {
            flags[i] = close[i] ? (byte)(flags[i] | Parts) : (byte)(flags[i] & ~Parts);
            close[i] = false;
            Crowd[i] = CrowdNow[i];
            CrowdNow[i] = 0;
        }
    }

    /// <summary>Whether parting from another moved the circle in this step.</summary>
    internal bool WasPushed(int i) => (flags[i] & Pushed) != 0;

    /// <summary>False for a slot let go of, until the next step closes its gap.</summary>
    internal bool IsLive(int i) => (flags[i] & Dead) == 0;

    // ---- slots ----

    /// <summary>Takes a body in, at the given centre, motion and wakefulness; its settings are read by <see cref="Configure"/>.</summary>
    internal int Add(Rigidbody2D rb, CircleCollider2D circle, Vector2 center, float angle, Vector2 velocity, float angularVelocity, bool awake)
    {
        Ensure(Count + 1);
        int i = Count++;
        Bodies[i] = rb;
        Colliders[i] = circle;
        X[i] = center.X;
        Y[i] = center.Y;
        Angle[i] = angle;
        State[i].Vx = velocity.X;
        State[i].Vy = velocity.Y;
        State[i].W = angularVelocity;
        Fx[i] = Fy[i] = Torque[i] = 0f;
        SleepTimer[i] = 0f;
        Crowd[i] = CrowdNow[i] = 0;
        Id[i] = circle.InstanceId;
        Serial[i] = ++serials;
        flags[i] = awake ? Awake : (byte)0;
        rb.Circle = i;
        listeningVersion = layerVersion = -1;
        return i;
    }

    /// <summary>Lets a body go; its slot is closed at the start of the next step.</summary>
    internal void Remove(int i)
    {
        flags[i] = Dead;
        Bodies[i].Circle = -1;
        deadCount++;
    }

    /// <summary>Reads a body's settings into its slot: size, mass, surface, damping and switches.</summary>
    internal void Configure(int i, float radius, Vector2 local, float friction, float bounce)
    {
        var rb = Bodies[i];
        var circle = Colliders[i];
        Radius[i] = radius;
        LocalX[i] = local.X;
        LocalY[i] = local.Y;
        float mass = rb.AutoMass ? MathF.Max(circle.Density * MathF.PI * radius * radius, 1e-4f) : rb.UserMass;
        Mass[i] = mass;
        InvMass[i] = 1f / mass;
        InvInertia[i] = rb.FreezeRotation || radius <= 0f ? 0f : 2f / (mass * radius * radius);
        if (rb.FreezeRotation) State[i].W = 0f;
        GravityScale[i] = rb.GravityScale;
        Drag[i] = rb.Drag;
        AngularDrag[i] = rb.AngularDrag;
        Friction[i] = friction;
        Bounce[i] = bounce;
        byte f = (byte)(flags[i] & Awake);
        if (circle.IsTrigger) f |= Trigger;
        if (rb.SleepMode != RigidbodySleepMode2D.NeverSleep) f |= CanSleep;
        if ((rb.Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) f |= FreezeX;
        if ((rb.Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) f |= FreezeY;
        flags[i] = f;
    }

    private void Ensure(int n)
    {
        if (X.Length >= n) return;
        int size = Math.Max(64, Math.Max(n, X.Length * 2));
        Array.Resize(ref X, size);
        Array.Resize(ref Y, size);
        Array.Resize(ref Angle, size);
        Array.Resize(ref State, size);
        Array.Resize(ref Fx, size);
        Array.Resize(ref Fy, size);
        Array.Resize(ref Torque, size);
        Array.Resize(ref Radius, size);
        Array.Resize(ref Mass, size);
        Array.Resize(ref InvMass, size);
        Array.Resize(ref InvInertia, size);
        Array.Resize(ref GravityScale, size);
        Array.Resize(ref Drag, size);
        Array.Resize(ref AngularDrag, size);
        Array.Resize(ref Friction, size);
        Array.Resize(ref Bounce, size);
        Array.Resize(ref SleepTimer, size);
        Array.Resize(ref LocalX, size);
        Array.Resize(ref LocalY, size);
        Array.Resize(ref Margin, size);
        Array.Resize(ref PairReach, size);
        Array.Resize(ref Layer, size);
        Array.Resize(ref Id, size);
        Array.Resize(ref Serial, size);
        Array.Resize(ref Crowd, size);
        Array.Resize(ref CrowdNow, size);
        Array.Resize(ref flags, size);
        Array.Resize(ref close, size);
        Array.Resize(ref Bodies, size);
        Array.Resize(ref Colliders, size);
        Array.Resize(ref entryBodies, size);
        Array.Resize(ref remap, size);
        Array.Resize(ref parent, size);
        Array.Resize(ref listening, size);
        Array.Resize(ref least, size);
    }

    // Closes the gaps of removed circles keeping the others in order, so that the step's order never depends on removals.
    private void Compact()
    {
        if (deadCount == 0) return;
        int write = 0;
        for (int i = 0; i < Count; i++)
        {
            if ((flags[i] & Dead) != 0)
            {
                remap[i] = -1;
                continue;
            }
            remap[i] = write;
            if (write != i) Move(i, write);
            write++;
        }
        Contacts.Remap(remap, this);
        listeningVersion = layerVersion = -1;
        Array.Clear(Bodies, write, Count - write);
        Array.Clear(Colliders, write, Count - write);
        Count = write;
        deadCount = 0;
    }

    private void Move(int from, int to)
    {
        X[to] = X[from]; Y[to] = Y[from]; Angle[to] = Angle[from];
        State[to] = State[from];
        Fx[to] = Fx[from]; Fy[to] = Fy[from]; Torque[to] = Torque[from];
        Radius[to] = Radius[from]; Mass[to] = Mass[from]; InvMass[to] = InvMass[from]; InvInertia[to] = InvInertia[from];
        GravityScale[to] = GravityScale[from]; Drag[to] = Drag[from]; AngularDrag[to] = AngularDrag[from];
        Friction[to] = Friction[from]; Bounce[to] = Bounce[from]; SleepTimer[to] = SleepTimer[from];
        LocalX[to] = LocalX[from]; LocalY[to] = LocalY[from];
        Layer[to] = Layer[from]; Id[to] = Id[from]; Serial[to] = Serial[from]; Crowd[to] = Crowd[from]; flags[to] = flags[from];
        Bodies[to] = Bodies[from];
        Colliders[to] = Colliders[from];
        Bodies[to].Circle = to;
    }

    // ---- waking and sleeping ----

    internal void Wake(int i)
    {
        if ((flags[i] & (Awake | Dead)) != 0) return;
        flags[i] |= Awake;
        SleepTimer[i] = 0f;
        // Woken inside a step, it gives to contacts at once.
        State[i].InvMass = InvMass[i];
        State[i].InvInertia = InvInertia[i];
    }

    internal void WakeAll()
    {
        for (int i = 0; i < Count; i++) Wake(i);
    }

    internal void Sleep(int i)
    {
        flags[i] = (byte)(flags[i] & ~Awake);
        State[i].Vx = State[i].Vy = State[i].W = 0f;
        Fx[i] = Fy[i] = Torque[i] = 0f;
        SleepTimer[i] = 0f;
    }

    // ---- library entries ----

    /// <summary>The entry after the circles that stands for everything that does not move: no speed, no give.</summary>
    internal void AddStaticEntry()
    {
        entryCount = 0;
        int e = NewEntry(null);
        X[e] = Y[e] = State[e].Vx = State[e].Vy = State[e].W = State[e].InvMass = State[e].InvInertia = 0f;
    }

    /// <summary>An entry for a moving library body: its centre and motion now, and its give when it is dynamic.</summary>
    internal int AddEntry(Body body)
    {
        int e = NewEntry(body);
        var c = body.WorldCenter;
        var v = body.LinearVelocity;
        X[e] = c.X;
        Y[e] = c.Y;
        State[e].Vx = v.X;
        State[e].Vy = v.Y;
        State[e].W = body.AngularVelocity;
        bool dynamic = body.BodyType == BodyType.Dynamic && body.Mass > 0f;
        State[e].InvMass = dynamic ? 1f / body.Mass : 0f;
        float central = body.Inertia - body.Mass * body.LocalCenter.LengthSquared();
        State[e].InvInertia = dynamic && !body.FixedRotation && central > 0f ? 1f / central : 0f;
        return e;
    }

    private int NewEntry(Body? body)
    {
        int e = Count + entryCount++;
        Ensure(e + 1);
        entryBodies[e] = body;
        State[e].DpX = State[e].DpY = 0f;
        return e;
    }

    // ---- the step ----

    internal void Step(float dt, Vector2 gravity, PhysicsWorld2D world)
    {
        Compact();
        Steps++;
        if (Count == 0)
        {
            Contacts.Clear();
            return;
        }
        Begin(dt);
        // A heap that sleeps whole, with nothing moving among the library's bodies, keeps its contacts as they are.
        if (awakeCount == 0 && !LibraryMoves(world)) return;
        // A cell as wide as the farthest two circles can meet from, so that each circle looks into three cells by three.
        Grid.Build(this, MathF.Max(2f * (MaxRadius + MaxPairMargin), 0.05f));
        Contacts.Build(this, world, dt);
        float h = dt / SubSteps;
        Contacts.Prepare();
        for (int sub = 0; sub < SubSteps; sub++)
        {
            IntegrateVelocities(h, gravity);
            Contacts.WarmStartAll(sub == 0);
            Contacts.Solve(h, true);
            IntegratePositions(h);
            Contacts.PushApart(h);
            Contacts.Solve(h, false);
            Contacts.RelaxDeep(h);
        }
        Contacts.Restitution();
        Contacts.Finish();
        GiveBack();
        Rest(dt, world);
        for (int i = 0; i < entryCount; i++) entryBodies[Count + i] = null;
    }

    // Reads what may have changed between steps and sets each circle's margin for this step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Begin(float dt)
    {
        MaxRadius = MaxMargin = MaxPairMargin = 0f;
        awakeCount = 0;
        bool layers = layerVersion != SceneObject.Version;
        layerVersion = SceneObject.Version;
        for (int i = 0; i < Count; i++)
        {
            State[i].DpX = State[i].DpY = 0f;
            bool awake = (flags[i] & Awake) != 0;
            State[i].InvMass = awake ? InvMass[i] : 0f;
            State[i].InvInertia = awake ? InvInertia[i] : 0f;
            if ((flags[i] & Dead) != 0) continue;
            if (awake) awakeCount++;
            if (layers) Layer[i] = Colliders[i].Owner!.Layer;
            float speed = MathF.Sqrt(State[i].Vx * State[i].Vx + State[i].Vy * State[i].Vy);
            float margin = (flags[i] & Awake) != 0 ? MathF.Min(CircleContacts2D.Speculative + speed * dt, MarginLimit) : CircleContacts2D.Speculative;
            Margin[i] = margin;
            MaxRadius = MathF.Max(MaxRadius, Radius[i]);
            MaxMargin = MathF.Max(MaxMargin, margin);
            float pairMargin = PairMargin(i);
            PairReach[i] = Radius[i] + pairMargin;
            MaxPairMargin = MathF.Max(MaxPairMargin, pairMargin);
        }
    }

    private static bool LibraryMoves(PhysicsWorld2D world)
    {
        var list = world.World.BodyList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { BodyType: not BodyType.Static, Awake: true, Enabled: true }) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void IntegrateVelocities(float h, Vector2 gravity)
    {
        for (int i = 0; i < Count; i++)
        {
            byte f = flags[i];
            if ((f & Awake) == 0) continue;
            float m = InvMass[i];
            float vx = State[i].Vx + h * (gravity.X * GravityScale[i] + Fx[i] * m);
            float vy = State[i].Vy + h * (gravity.Y * GravityScale[i] + Fy[i] * m);
            // Damping as the library applies it, so a crumb slows alike on either path.
            float damp = 1f / (1f + h * Drag[i]);
            State[i].Vx = (f & FreezeX) != 0 ? 0f : vx * damp;
            State[i].Vy = (f & FreezeY) != 0 ? 0f : vy * damp;
            State[i].W = (State[i].W + h * Torque[i] * InvInertia[i]) / (1f + h * AngularDrag[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void IntegratePositions(float h)
    {
        for (int i = 0; i < Count; i++)
        {
            byte f = flags[i];
            if ((f & Awake) == 0) continue;
            // Contacts may push along a frozen axis; the axis keeps no speed.
            if ((f & FreezeX) != 0) State[i].Vx = 0f;
            if ((f & FreezeY) != 0) State[i].Vy = 0f;
            float dx = h * State[i].Vx, dy = h * State[i].Vy;
            X[i] += dx;
            Y[i] += dy;
            State[i].DpX += dx;
            State[i].DpY += dy;
            Angle[i] += h * State[i].W;
        }
        for (int e = Count + 1; e < Count + entryCount; e++)
        {
            State[e].DpX += h * State[e].Vx;
            State[e].DpY += h * State[e].Vy;
        }
    }

    /// <summary>Moves a circle without touching its velocity, as parting circles are pushed apart; a frozen axis stays.</summary>
    internal void Shift(int i, float dx, float dy)
    {
        byte f = flags[i];
        if ((f & FreezeX) != 0) dx = 0f;
        if ((f & FreezeY) != 0) dy = 0f;
        X[i] += dx;
        Y[i] += dy;
        State[i].DpX += dx;
        State[i].DpY += dy;
        flags[i] = (byte)(f | Pushed);
    }

    // What the circles did to dynamic library bodies becomes their velocity for the library's step that follows.
    private void GiveBack()
    {
        for (int e = Count + 1; e < Count + entryCount; e++)
        {
            var body = entryBodies[e]!;
            if (State[e].InvMass == 0f) continue;
            body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(State[e].Vx, State[e].Vy);
            body.AngularVelocity = State[e].W;
        }
    }

    // Sleep timers, then islands of touching circles that all rest: each goes to sleep whole. Forces are spent.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rest(float dt, PhysicsWorld2D world)
    {
        float lin = world.LinearSleepTolerance, ang = world.AngularSleepTolerance * Aether2D.Deg2Rad;
        float lin2 = lin * lin, timeToSleep = world.TimeToSleep;
        bool anyReady = false;
        for (int i = 0; i < Count; i++)
        {
            Fx[i] = Fy[i] = Torque[i] = 0f;
            byte f = flags[i];
            parent[i] = i;
            least[i] = float.MaxValue;
            if ((f & Awake) == 0) continue;
            flags[i] = (byte)(f & ~Pushed);
            // A spinning crumb moves its rim by its spin times its radius: small circles may spin faster and still count as still.
            float spin = MathF.Max(ang, lin / MathF.Max(Radius[i], 1e-3f));
            // A circle pushed apart from another moves without speed, and one parting from another is not at rest either.
            if ((f & (CanSleep | Pushed)) != CanSleep || Crowd[i] > 0 || State[i].Vx * State[i].Vx + State[i].Vy * State[i].Vy > lin2 || State[i].W * State[i].W > spin * spin) SleepTimer[i] = 0f;
            else
            {
                SleepTimer[i] += dt;
                if (SleepTimer[i] >= timeToSleep) anyReady = true;
            }
        }
        if (anyReady)
        {
            for (int k = 0; k < Contacts.Count; k++)
            {
                ref var c = ref Contacts[k];
                if ((c.Flags & (CircleContact2D.Library | CircleContact2D.Trigger | CircleContact2D.Touching)) != CircleContact2D.Touching) continue;
                if ((flags[c.A] & Awake) == 0 || (flags[c.B] & Awake) == 0) continue;
                int ra = Find(c.A), rb = Find(c.B);
                if (ra != rb) parent[ra] = rb;
            }
            for (int i = 0; i < Count; i++)
            {
                if ((flags[i] & Awake) == 0) continue;
                int r = Find(i);
                if (SleepTimer[i] < least[r]) least[r] = SleepTimer[i];
            }
            for (int i = 0; i < Count; i++)
                if ((flags[i] & Awake) != 0 && least[Find(i)] >= timeToSleep) Sleep(i);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Find(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    // ---- what the engine asks of a slot ----

    internal Vector2 Center(int i) => new(X[i], Y[i]);

    /// <summary>The body's origin: the centre less the circle's place in the body, turned with it.</summary>
    internal Vector2 Origin(int i)
    {
        // Most circles sit on their body's origin, and need no turning.
        if (LocalX[i] == 0f && LocalY[i] == 0f) return new Vector2(X[i], Y[i]);
        (float s, float c) = MathF.SinCos(Angle[i]);
        return new Vector2(X[i] - (c * LocalX[i] - s * LocalY[i]), Y[i] - (s * LocalX[i] + c * LocalY[i]));
    }

    /// <summary>Places the body by its origin and angle (radians).</summary>
    internal void Place(int i, Vector2 origin, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        X[i] = origin.X + c * LocalX[i] - s * LocalY[i];
        Y[i] = origin.Y + s * LocalX[i] + c * LocalY[i];
        Angle[i] = angle;
    }

    internal void SetVelocity(int i, Vector2 v)
    {
        State[i].Vx = (flags[i] & FreezeX) != 0 ? 0f : v.X;
        State[i].Vy = (flags[i] & FreezeY) != 0 ? 0f : v.Y;
    }

    internal void AddForce(int i, Vector2 force, float torque)
    {
        Fx[i] += force.X;
        Fy[i] += force.Y;
        Torque[i] += torque;
        Wake(i);
    }

    internal void AddImpulse(int i, Vector2 impulse, float angular)
    {
        SetVelocity(i, new Vector2(State[i].Vx + impulse.X * InvMass[i], State[i].Vy + impulse.Y * InvMass[i]));
        State[i].W += angular * InvInertia[i];
        Wake(i);
    }

    internal void SleepNow(int i)
    {
        if ((flags[i] & Dead) == 0) Sleep(i);
    }

    /// <summary>Whether a circle's collider touches another after the last step, among that circle's contacts.</summary>
    internal bool IsTouching(Collider2D a, Collider2D b)
    {
        var own = a.OnCircleSolver ? a : b;
        var other = ReferenceEquals(own, a) ? b : a;
        int i = own.Host!.Circle;
        foreach (int k in Contacts.Of(i))
        {
            ref var c = ref Contacts[k];
            if ((c.Flags & CircleContact2D.Touching) != 0 && ReferenceEquals(Contacts.Other(k) ?? Colliders[c.A == i ? c.B : c.A], other)) return true;
        }
        return false;
    }

    /// <summary>Hands the touching contacts that someone listens to, or that the tracker follows, to the tracker, which turns them into contact steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Report(ContactTracker2D tracker)
    {
        if (listeningVersion != SceneObject.Version)
        {
            listeningVersion = SceneObject.Version;
            for (int i = 0; i < Count; i++) listening[i] = IsLive(i) ? tracker.Listening(Colliders[i], Bodies[i].Owner) : 0;
        }
        bool followsCircles = tracker.FollowsCircles;
        for (int k = 0; k < Contacts.Count; k++)
        {
            ref var c = ref Contacts[k];
            if ((c.Flags & CircleContact2D.Touching) == 0) continue;
            int a = c.A;
            bool trigger = (c.Flags & CircleContact2D.Trigger) != 0;
            bool library = (c.Flags & CircleContact2D.Library) != 0;
            var cb = library ? Contacts.Other(k)! : Colliders[c.B];
            int heard = listening[a] | (library ? tracker.Listening(cb, cb.Host?.Owner) : listening[c.B]);
            var ca = Colliders[a];
            if ((heard & (trigger ? ContactTracker2D.TriggerSteps : ContactTracker2D.CollisionSteps)) == 0 && (!followsCircles || !tracker.Follows(ca, cb))) continue;
            bool awake = IsAwake(a) || (library ? Contacts.Piece(k)!.Body is { BodyType: not BodyType.Static, Awake: true } : IsAwake(c.B));
            float reach = Radius[a] + 0.5f * c.Separation;
            var point = new Vector2(X[a] + c.Nx * reach, Y[a] + c.Ny * reach);
            tracker.Touch(ca, cb, awake, point, new Vector2(c.Nx, c.Ny), c.StepNormalImpulse, c.StepTangentImpulse, new Vector2(c.StartVx, c.StartVy));
        }
    }
}
