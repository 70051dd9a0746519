using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>The 2D queries over the library's broad phase; one collider gives at most one hit, all-hit results are sorted by distance.</summary>
internal static class Queries2D
{
    // Longest ray handed to the library; longer ones lose precision in its tree.
    private const float MaxRayLength = 100_000f;

    internal static readonly CircleShape PointProxy = new(0f, 1f);
    private static readonly CircleShape circleProxy = new(0.5f, 1f);
    private static readonly PolygonShape boxProxy = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f);
    private static readonly Vertices boxVertices = new(4);

    private static readonly List<RaycastHit2D> hits = new();
    private static readonly List<Fixture> candidates = new();
    private static readonly HashSet<Collider2D> seen = new();
    private static readonly RayCastReportFixtureDelegate rayCallback = OnRayHit;
    private static readonly QueryReportFixtureDelegate collectCallback = OnCandidate;
    private static readonly Comparison<RaycastHit2D> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private static int mask;
    private static bool hitTriggers;
    private static float rayLength;

    private static PhysicsWorld2D World => PhysicsWorld2D.Instance;

    private static readonly CircleShape circleTarget = new(0.5f, 1f);

    private static bool Accept(Fixture f, out Collider2D collider)
    {
        collider = (f.Tag as Collider2D)!;
        return collider is not null && Accept(collider);
    }

    private static bool Accept(Collider2D collider)
    {
        if (collider.IsTrigger && !hitTriggers) return false;
        return (mask & (1 << collider.Owner!.Layer)) != 0;
    }

    // The circles of the circle solver are not in the library's broad phase: each query also walks them, a box test first.
    private static CircleSolver2D Circles => World.Circles;

    private static bool Near(int i, float minX, float minY, float maxX, float maxY)
    {
        var s = Circles;
        float r = s.Radius[i], x = s.X[i], y = s.Y[i];
        return s.IsLive(i) && x + r >= minX && x - r <= maxX && y + r >= minY && y - r <= maxY;
    }

    // One circle of the solver as a library shape, for the distance queries.
    private static Shape CircleTarget(int i, out ATransform xf)
    {
        var s = Circles;
        circleTarget.Radius = s.Radius[i];
        xf = new ATransform(new AVec(s.X[i], s.Y[i]), 0f);
        return circleTarget;
    }

    private static void Begin(int layerMask)
    {
        World.SyncTransforms();
        mask = layerMask;
        hitTriggers = World.QueriesHitTriggers;
        hits.Clear();
        seen.Clear();
    }

    // ---- rays ----

    /// <summary>Every collider the ray meets, nearest first; colliders holding the origin come first at distance 0 when allowed.</summary>
    internal static List<RaycastHit2D> Ray(Vector2 origin, Vector2 direction, float distance, int layerMask, bool firstOnly)
    {
        Begin(layerMask);
        var dir = VectorMath.Normalize(direction);
        if (dir == Vector2.Zero || distance < 0f || float.IsNaN(distance)) return hits;
        if (World.QueriesStartInColliders) AddContaining(origin, dir);
        if (firstOnly && hits.Count > 0) return hits;
        CastRay(origin, dir, distance, World.QueriesStartInColliders);
        Finish(firstOnly);
        return hits;
    }

    /// <summary>Every collider that holds the segment's start or that the segment crosses, whatever the start-in-colliders switch; unsorted.</summary>
    internal static List<RaycastHit2D> Touching(Vector2 from, Vector2 to, int layerMask)
    {
        Begin(layerMask);
        var dir = VectorMath.Normalize(to - from);
        AddContaining(from, dir);
        if (dir != Vector2.Zero) CastRay(from, dir, Vector2.Distance(from, to), true);
        return hits;
    }

    private static void CastRay(Vector2 origin, Vector2 dir, float distance, bool containing)
    {
        rayLength = MathF.Min(distance, MaxRayLength);
        if (rayLength > 0f) World.World.RayCast(rayCallback, origin.ToAether(), (origin + dir * rayLength).ToAether());
        RayCircles(origin, dir, containing);
    }

    private static void RayCircles(Vector2 origin, Vector2 dir, bool containing)
    {
        var s = Circles;
        var end = origin + dir * rayLength;
        float minX = MathF.Min(origin.X, end.X), maxX = MathF.Max(origin.X, end.X);
        float minY = MathF.Min(origin.Y, end.Y), maxY = MathF.Max(origin.Y, end.Y);
        for (int i = 0; i < s.Count; i++)
        {
            if (!Near(i, minX, minY, maxX, maxY) || !Accept(s.Colliders[i])) continue;
            var c = s.Center(i);
            float r = s.Radius[i];
            var m = origin - c;
            float b = Vector2.Dot(m, dir), q = m.LengthSquared() - r * r;
            if (q <= 0f)
            {
                if (containing)
                    hits.Add(new RaycastHit2D { Collider = s.Colliders[i], Point = origin, Normal = -dir, Distance = 0f, Fraction = 0f, Centroid = origin });
                continue;
            }
            float disc = b * b - q;
            if (b > 0f || disc < 0f) continue;
            float t = -b - MathF.Sqrt(disc);
            if (t > rayLength) continue;
            var point = origin + dir * t;
            hits.Add(new RaycastHit2D
            {
                Collider = s.Colliders[i],
                Point = point,
                Normal = VectorMath.Normalize(point - c),
                Distance = t,
                Fraction = rayLength > 0f ? t / rayLength : 0f,
                Centroid = point,
            });
        }
    }

    private static float OnRayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (!Accept(fixture, out var collider)) return -1f;
        if (seen.Contains(collider))
        {
            // A collider of several pieces keeps its nearest hit.
            for (int i = 0; i < hits.Count; i++)
            {
                if (!ReferenceEquals(hits[i].Collider, collider)) continue;
                if (fraction * rayLength < hits[i].Distance) hits[i] = MakeRayHit(collider, point, normal, fraction);
                break;
            }
            return 1f;
        }
        seen.Add(collider);
        hits.Add(MakeRayHit(collider, point, normal, fraction));
        return 1f;
    }

    private static RaycastHit2D MakeRayHit(Collider2D collider, AVec point, AVec normal, float fraction) => new()
    {
        Collider = collider,
        Point = point.ToEngine(),
        Normal = normal.ToEngine(),
        Distance = fraction * rayLength,
        Fraction = fraction,
        Centroid = point.ToEngine(),
    };

    private static void AddContaining(Vector2 origin, Vector2 dir)
    {
        candidates.Clear();
        var p = origin.ToAether();
        var box = new AABB(new AVec(p.X - 1e-4f, p.Y - 1e-4f), new AVec(p.X + 1e-4f, p.Y + 1e-4f));
        World.World.QueryAABB(collectCallback, ref box);
        foreach (var f in candidates)
        {
            if (!Accept(f, out var collider) || seen.Contains(collider) || !f.TestPoint(ref p)) continue;
            seen.Add(collider);
            hits.Add(new RaycastHit2D { Collider = collider, Point = origin, Normal = -dir, Distance = 0f, Fraction = 0f, Centroid = origin });
        }
        candidates.Clear();
    }

    private static bool OnCandidate(Fixture fixture)
    {
        candidates.Add(fixture);
        return true;
    }

    private static void Finish(bool firstOnly)
    {
        if (hits.Count > 1) hits.Sort(byDistance);
        if (firstOnly && hits.Count > 1) hits.RemoveRange(1, hits.Count - 1);
    }

    // ---- shape casts ----

    /// <summary>Sweeps a circle or a box along a direction; a shape that starts overlapping a collider hits it at distance 0 when allowed.</summary>
    internal static List<RaycastHit2D> Cast(Shape proxy, float proxyAngle, Vector2 origin, Vector2 direction, float distance, int layerMask, bool firstOnly)
    {
        Begin(layerMask);
        var dir = VectorMath.Normalize(direction);
        if (distance < 0f || float.IsNaN(distance)) return hits;
        if (dir == Vector2.Zero) distance = 0f;
        distance = MathF.Min(distance, MaxRayLength);
        var start = new ATransform(origin.ToAether(), proxyAngle);
        var end = new ATransform((origin + dir * distance).ToAether(), proxyAngle);
        proxy.ComputeAABB(out var a, ref start, 0);
        proxy.ComputeAABB(out var b, ref end, 0);
        a.Combine(ref b);
        candidates.Clear();
        World.World.QueryAABB(collectCallback, ref a);
        foreach (var f in candidates)
        {
            if (!Accept(f, out var collider)) continue;
            var xf = f.Body.GetTransform();
            for (int child = 0; child < f.Shape.ChildCount; child++) SweepOnto(proxy, proxyAngle, origin, dir, distance, collider, f.Shape, child, xf);
        }
        candidates.Clear();
        var s = Circles;
        for (int i = 0; i < s.Count; i++)
        {
            if (!Near(i, a.LowerBound.X, a.LowerBound.Y, a.UpperBound.X, a.UpperBound.Y) || !Accept(s.Colliders[i])) continue;
            var target = CircleTarget(i, out var xf);
            SweepOnto(proxy, proxyAngle, origin, dir, distance, s.Colliders[i], target, 0, xf);
        }
        Finish(firstOnly);
        return hits;
    }

    private static void SweepOnto(Shape proxy, float proxyAngle, Vector2 origin, Vector2 dir, float distance, Collider2D collider, Shape shape, int child, ATransform xf)
    {
        if (!Sweep(proxy, proxyAngle, origin, dir, distance, shape, child, xf, out var hit)) return;
        if (hit.Distance == 0f && !World.QueriesStartInColliders) return;
        hit.Collider = collider;
        hit.Fraction = distance > 0f ? hit.Distance / distance : 0f;
        Keep(hit);
    }

    private static void Keep(RaycastHit2D hit)
    {
        if (seen.Add(hit.Collider!))
        {
            hits.Add(hit);
            return;
        }
        for (int i = 0; i < hits.Count; i++)
            if (ReferenceEquals(hits[i].Collider, hit.Collider) && hit.Distance < hits[i].Distance) { hits[i] = hit; return; }
    }

    // Conservative advancement: a translating shape can move by its gap without passing through anything.
    private static bool Sweep(Shape proxy, float angle, Vector2 origin, Vector2 dir, float distance, Shape shape, int child, ATransform xf, out RaycastHit2D hit)
    {
        hit = default;
        float t = 0f;
        var normal = -dir;
        for (int iter = 0; iter < 32; iter++)
        {
            var at = origin + dir * t;
            float gap = Gap(proxy, at, angle, shape, child, xf, out var output);
            var sep = output.PointA.ToEngine() - output.PointB.ToEngine();
            if (sep.LengthSquared() > 1e-12f) normal = VectorMath.Normalize(sep);
            if (gap <= 1e-4f)
            {
                hit = iter == 0
                    ? new RaycastHit2D { Point = at, Normal = -dir, Distance = 0f, Centroid = at }
                    : new RaycastHit2D { Point = output.PointB.ToEngine() + normal * CoreRadius(shape), Normal = normal, Distance = t, Centroid = at };
                return true;
            }
            t += gap;
            if (t > distance) return false;
        }
        return false;
    }

    /// <summary>Distance between the cores of a query shape and one piece of a fixture; circles count as their centres.</summary>
    internal static void Distance(Shape proxy, Vector2 position, float angle, Shape shape, int child, ATransform xf, out DistanceOutput output)
    {
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(proxy, 0),
            ProxyB = new DistanceProxy(shape, child),
            TransformA = new ATransform(position.ToAether(), angle),
            TransformB = xf,
            UseRadii = false,
        };
        nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out output, out _, input);
    }

    /// <summary>The gap between a query shape and one piece of a fixture, negative where they overlap.</summary>
    private static float Gap(Shape proxy, Vector2 position, float angle, Shape shape, int child, ATransform xf, out DistanceOutput output)
    {
        Distance(proxy, position, angle, shape, child, xf, out output);
        return output.Distance - CoreRadius(proxy) - CoreRadius(shape);
    }

    // Distances are measured between cores, and a circle's core is its centre.
    private static float CoreRadius(Shape shape) => shape is CircleShape c ? c.Radius : 0f;

    // ---- overlaps ----

    /// <summary>Colliders that overlap a point, a circle or a box, in broad-phase order.</summary>
    internal static List<RaycastHit2D> Overlap(Shape proxy, float proxyAngle, Vector2 position, int layerMask, bool firstOnly)
    {
        Begin(layerMask);
        var xf = new ATransform(position.ToAether(), proxyAngle);
        proxy.ComputeAABB(out var box, ref xf, 0);
        candidates.Clear();
        World.World.QueryAABB(collectCallback, ref box);
        foreach (var f in candidates)
        {
            if (!Accept(f, out var collider) || seen.Contains(collider)) continue;
            bool overlaps = false;
            var shapeXf = f.Body.GetTransform();
            for (int child = 0; child < f.Shape.ChildCount && !overlaps; child++)
                overlaps = Gap(proxy, position, proxyAngle, f.Shape, child, shapeXf, out _) <= 1e-6f;
            if (!overlaps) continue;
            seen.Add(collider);
            hits.Add(new RaycastHit2D { Collider = collider, Point = position, Centroid = position });
            if (firstOnly) break;
        }
        candidates.Clear();
        if (firstOnly && hits.Count > 0) return hits;
        var s = Circles;
        for (int i = 0; i < s.Count; i++)
        {
            if (!Near(i, box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y) || !Accept(s.Colliders[i])) continue;
            var target = CircleTarget(i, out var circleXf);
            if (Gap(proxy, position, proxyAngle, target, 0, circleXf, out _) > 1e-6f) continue;
            hits.Add(new RaycastHit2D { Collider = s.Colliders[i], Point = position, Centroid = position });
            if (firstOnly) break;
        }
        return hits;
    }

    internal static Shape Circle(float radius)
    {
        circleProxy.Radius = MathF.Max(0f, radius);
        return circleProxy;
    }

    internal static Shape Box(Vector2 size)
    {
        float hx = MathF.Max(1e-5f, MathF.Abs(size.X) * 0.5f), hy = MathF.Max(1e-5f, MathF.Abs(size.Y) * 0.5f);
        boxVertices.Clear();
        boxVertices.Add(new AVec(-hx, -hy));
        boxVertices.Add(new AVec(hx, -hy));
        boxVertices.Add(new AVec(hx, hy));
        boxVertices.Add(new AVec(-hx, hy));
        boxProxy.Vertices = boxVertices;
        return boxProxy;
    }
}
