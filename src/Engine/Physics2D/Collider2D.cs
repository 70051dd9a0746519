using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>A 2D shape on a scene object: attached to the nearest body up its hierarchy, or static world geometry without one.</summary>
public abstract class Collider2D : Behaviour, IWorldMember
{
    [Serialized] private bool isTrigger;
    [Serialized] private Vector2 offset;
    [Serialized] private float density = 1f;
    [Serialized] private PhysicsMaterial2D? sharedMaterial;

    internal readonly List<Fixture> Fixtures = new(1);

    // The fixtures taken off the body when this collider or its body was switched off, and what they were built for; switched
    // back on unchanged onto the same body, the collider takes them up again instead of building new ones.
    internal readonly List<Fixture> SpareFixtures = new(1);
    internal Rigidbody2D? SpareHost;
    internal Vector2 SpareScale, SparePosition;
    internal float SpareAngle, SpareDensity;

    /// <summary>The live body this collider's fixtures are on; null when it is static.</summary>
    internal Rigidbody2D? Host;

    /// <summary>The body that holds a static collider's fixtures.</summary>
    internal Body? OwnBody;

    internal int WorldIndex = -1;
    int IWorldMember.WorldIndex { get => WorldIndex; set => WorldIndex = value; }
    internal bool Live;
    internal int ReceiverStamp, ReceiverSteps;

    /// <summary>How many pairs the contact tracker follows this collider in; at 0 a contact of it is known to be new.</summary>
    internal int Pairs;

    // What the fixtures were built from, so a sync rebuilds them only when it changed.
    internal Vector2 BuiltScale, BuiltPosition;
    internal float BuiltAngle, BuiltDensity;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Changed(); } }
    }

    /// <summary>Shift of the shape in the object's own plane, before its scale.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; Changed(); } }
    }

    /// <summary>Mass per area, used when the body computes its mass from its colliders.</summary>
    public float Density
    {
        get => density;
        set { if (density != value) { density = value; Changed(); } }
    }

    /// <summary>The surface; without one the body's material or the defaults (friction 0.4, no bounce) apply.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; Changed(); }
    }

    public float Friction => (sharedMaterial ?? AttachedRigidbody?.SharedMaterial)?.Friction ?? 0.4f;

    public float Bounciness => (sharedMaterial ?? AttachedRigidbody?.SharedMaterial)?.Bounciness ?? 0f;

    /// <summary>The body this collider moves with; null when it is static world geometry or switched off.</summary>
    public Rigidbody2D? AttachedRigidbody => Live ? Host : null;

    /// <summary>How many convex pieces the shape is made of (0 while it is switched off or empty).</summary>
    public int ShapeCount => OnCircleSolver ? 1 : Fixtures.Count;

    /// <summary>Whether this is the one circle of a body that the engine's circle solver runs: it then has no fixtures.</summary>
    internal bool OnCircleSolver => Live && Host is { Circle: >= 0 };

    // The circle's world centre and radius, for a collider of the circle solver.
    private (Vector2 Center, float Radius) Circle()
    {
        var s = PhysicsWorld2D.Instance.Circles;
        int i = Host!.Circle;
        return (s.Center(i), s.Radius[i]);
    }

    /// <summary>The world box around the shape; empty at the object's position while switched off.</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld2D.Instance.SyncTransforms();
            if (OnCircleSolver)
            {
                var (c, r) = Circle();
                var round = new Bounds();
                float depth = Transform.Position.Z;
                round.SetMinMax(new Vector3(c.X - r, c.Y - r, depth), new Vector3(c.X + r, c.Y + r, depth));
                return round;
            }
            if (Fixtures.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            bool any = false;
            AABB all = default;
            foreach (var f in Fixtures)
            {
                var body = f.Body;
                body.GetTransform(out var xf);
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    if (f.Shape is not CircleShape)
                    {
                        // The library pads polygons and edges with a thin skin; the bounds are of the shape itself.
                        box.LowerBound += new AVec(Settings.PolygonRadius);
                        box.UpperBound -= new AVec(Settings.PolygonRadius);
                    }
                    if (!any) { all = box; any = true; }
                    else all.Combine(ref box);
                }
            }
            float z = Transform.Position.Z;
            var b = new Bounds();
            b.SetMinMax(new Vector3(all.LowerBound.X, all.LowerBound.Y, z), new Vector3(all.UpperBound.X, all.UpperBound.Y, z));
            return b;
        }
    }

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld2D.Instance.SyncTransforms();
        if (OnCircleSolver)
        {
            var (c, r) = Circle();
            return Vector2.DistanceSquared(point, c) <= r * r;
        }
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The point of the shape nearest to a world point; the point itself when it lies inside, or when the shape is switched off.</summary>
    public Vector2 ClosestPoint(Vector2 position)
    {
        PhysicsWorld2D.Instance.SyncTransforms();
        if (OverlapPoint(position)) return position;
        if (OnCircleSolver)
        {
            var (c, r) = Circle();
            return c + VectorMath.Normalize(position - c) * r;
        }
        if (Fixtures.Count == 0) return position;
        float best = float.MaxValue;
        var result = position;
        foreach (var f in Fixtures)
        {
            float d = Queries2D.Nearest(position, f, out var nearest);
            if (f.Shape is CircleShape circle)
            {
                // Circles are measured to their centre; step out to the rim.
                d -= circle.Radius;
                nearest += VectorMath.Normalize(position - nearest) * circle.Radius;
            }
            if (d < best)
            {
                best = d;
                result = nearest;
            }
        }
        return result;
    }

    /// <summary>Whether this collider touches <paramref name="other"/> after the last step.</summary>
    public bool IsTouching(Collider2D other)
    {
        var world = PhysicsWorld2D.Instance;
        if (world.Contacts.IsTouching(this, other)) return true;
        // Contacts of circles that nobody listens to are not followed; the solver holds them.
        return (OnCircleSolver || other.OnCircleSolver) && world.Circles.IsTouching(this, other);
    }

    /// <summary>Adds this collider's pieces to the builder, in the object's own plane.</summary>
    internal abstract void BuildShapes(ShapeBuilder2D builder);

    internal override void EngineEnable() => PhysicsWorld2D.Instance.AddCollider(this);

    internal override void EngineDisable(bool deactivating) => PhysicsWorld2D.Instance.RemoveCollider(this);

    internal override void EngineLayerChanged()
    {
        if (Live) PhysicsWorld2D.Instance.LookAgain(this);
    }

    /// <summary>Rebuilds the fixtures after a setting changed.</summary>
    protected void Changed()
    {
        SpareFixtures.Clear();
        if (Live) PhysicsWorld2D.Instance.Rebuild(this);
    }
}
