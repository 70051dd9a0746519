/*
 * Answers ray, segment, sweep and overlap questions against two sources: fixtures in the library's
 * world and the circles held by the engine's own solver. Each query starts with Begin, which
 * refreshes the world and resets the shared filter and result state, then gathers candidates,
 * filters them through Accept and measures the survivors. Rays use the library's ray cast plus a
 * closed-form circle test, while sweeps and overlaps reduce both sides to corner sets and compare
 * distances between them. Results come back in one shared static list that the next query clears,
 * so a caller must read or copy them first, and queries must not nest or run in parallel.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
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

    /// <summary>
    /// The shape a query sweeps or tests, by its core and a radius around it: a point, a circle (a point with a radius) or a box
    /// of half size <see cref="Half"/>. Distances are worked out here, over corners, so that a query allocates nothing.
    /// </summary>
    internal readonly record struct QueryShape(float Radius, Vector2 Half)
    {
        internal bool IsBox => Half != Vector2.Zero;
    }

    internal static readonly QueryShape Point = new(0f, Vector2.Zero);

    private static readonly List<RaycastHit2D> hits = new();
    /// <summary>
    /// Fixtures gathered by a box query, tested only after the library's tree walk has ended.
    /// </summary>
    private static readonly List<Fixture> candidates = new();
    /// <summary>
    /// Colliders that already have a hit; this is how several fixtures with the same collider are
    /// merged into one result.
    /// </summary>
    private static readonly HashSet<Collider2D> seen = new();
    /// <summary>
    /// The delegates are made once and kept, so passing them to the library creates no new object
    /// per query.
    /// </summary>
    private static readonly RayCastReportFixtureDelegate rayCallback = OnRayHit;
    private static readonly QueryReportFixtureDelegate collectCallback = OnCandidate;
    private static readonly Comparison<RaycastHit2D> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// The filter and ray length of the running query live in fields because the library's
    /// callbacks receive only their own arguments.
    /// </summary>
    private static int mask;
    private static bool hitTriggers;
    private static float rayLength;

    private static PhysicsWorld2D World => PhysicsWorld2D.Instance;

    private static bool Accept(Fixture f, out Collider2D collider)
    {
        // A fixture whose tag is not a collider gives null here and is refused; the collider may
        // be used only when the method returns true.
        collider = (f.Tag as Collider2D)!;
        return collider is not null && Accept(collider);
    }

    private static bool Accept(Collider2D collider)
    {
        if (collider.IsTrigger && !hitTriggers) return false;
        // Each layer is one bit of the mask: layer 3 gives 1 << 3 = 8, so a mask of 12 (8 + 4)
        // accepts it and a mask of 4 does not.
        return (mask & (1 << collider.Owner!.Layer)) != 0;
    }

    // The circles of the circle solver are not in the library's broad phase: each query also walks them, a box test first.
    private static CircleSolver2D Circles => World.Circles;

    /// <summary>
    /// Whether slot i is live and its circle's bounding box meets the given box, edges included. A
    /// circle at x = 2 with radius 0.5 starts at 1.5, so a box ending at x = 1.4 misses it. Callers
    /// test this before they touch the slot's collider.
    /// </summary>
    private static bool Near(int i, float minX, float minY, float maxX, float maxY)
    {
        var s = Circles;
        float r = s.Radius[i], x = s.X[i], y = s.Y[i];
        return s.IsLive(i) && x + r >= minX && x - r <= maxX && y + r >= minY && y - r <= maxY;
    }


    private static void Begin(int layerMask)
    {
        // Transforms moved since the last sync must reach the physics world first, or the query
        // would measure old poses.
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
        // NaN needs its own test because NaN < 0 is false; the list returned here is empty, as
        // Begin has just cleared it.
        if (dir == Vector2.Zero || distance < 0f || float.IsNaN(distance)) return hits;
        // Containing colliders go in before the cast: they are then in the seen set at distance 0,
        // and no later crossing of the same collider can replace them.
        if (World.QueriesStartInColliders) AddContaining(origin, dir);
        // Nothing can be nearer than distance 0, so the cast is skipped.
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
        // Set before the cast, since OnRayHit turns fractions into distances with it and
        // RayCircles takes its end point from it.
        rayLength = MathF.Min(distance, MaxRayLength);
        // A ray of no length is not given to the library, but the circles are still checked for
        // one that holds the origin.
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
            // With m the origin relative to the centre, the ray meets the circle where t² + 2bt +
            // q = 0. From (0, 0) along +x to a circle of radius 1 at (5, 0): b = -5, q = 24, disc
            // = 1 and t = 5 - 1 = 4.
            float b = Vector2.Dot(m, dir), q = m.LengthSquared() - r * r;
            // Not positive means the origin is inside or on the circle: it is a hit at distance 0
            // or none at all, never a hit on the far side.
            if (q <= 0f)
            {
                if (containing)
                    hits.Add(new RaycastHit2D { Collider = s.Colliders[i], Point = origin, Normal = -dir, Distance = 0f, Fraction = 0f, Centroid = origin });
                continue;
            }
            float disc = b * b - q;
            // The origin is outside here, so b > 0 means the ray points away, and a negative disc
            // means its line passes beside the circle.
            if (b > 0f || disc < 0f) continue;
            // The smaller root is the entry point; the larger one would be the exit.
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
        // To the library, -1 means ignore this fixture and go on.
        if (!Accept(fixture, out var collider)) return -1f;
        if (seen.Contains(collider))
        {
            // A collider of several pieces keeps its nearest hit.
            for (int i = 0; i < hits.Count; i++)
            {
                if (!ReferenceEquals(hits[i].Collider, collider)) continue;
                // The library reports fixtures in no distance order, so a later piece can be the
                // nearer one.
                if (fraction * rayLength < hits[i].Distance) hits[i] = MakeRayHit(collider, point, normal, fraction);
                break;
            }
            // Returning 1 leaves the ray unclipped, so farther colliders are still reported; the
            // choice of the first hit is left to Finish.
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
        // A tiny box around the point finds the candidates in the tree; TestPoint then decides
        // with the exact point.
        var box = new AABB(new AVec(p.X - 1e-4f, p.Y - 1e-4f), new AVec(p.X + 1e-4f, p.Y + 1e-4f));
        World.World.QueryAABB(collectCallback, ref box);
        foreach (var f in candidates)
        {
            if (!Accept(f, out var collider) || seen.Contains(collider) || !f.TestPoint(ref p)) continue;
            seen.Add(collider);
            hits.Add(new RaycastHit2D { Collider = collider, Point = origin, Normal = -dir, Distance = 0f, Fraction = 0f, Centroid = origin });
        }
        // Emptied again so that the static list does not keep fixtures alive between queries.
        candidates.Clear();
    }

    private static bool OnCandidate(Fixture fixture)
    {
        candidates.Add(fixture);
        // True tells the library to continue; false would end the walk at the first fixture.
        return true;
    }

    private static void Finish(bool firstOnly)
    {
        // The sort is not stable, so hits at equal distance come in no promised order.
        if (hits.Count > 1) hits.Sort(byDistance);
        if (firstOnly && hits.Count > 1) hits.RemoveRange(1, hits.Count - 1);
    }

    // ---- shape casts ----

    /// <summary>Sweeps a circle or a box along a direction; a shape that starts overlapping a collider hits it at distance 0 when allowed.</summary>
    internal static List<RaycastHit2D> Cast(QueryShape proxy, float proxyAngle, Vector2 origin, Vector2 direction, float distance, int layerMask, bool firstOnly)
    {
        Begin(layerMask);
        var dir = VectorMath.Normalize(direction);
        if (distance < 0f || float.IsNaN(distance)) return hits;
        // Without a direction the sweep becomes an overlap test at the origin.
        if (dir == Vector2.Zero) distance = 0f;
        distance = MathF.Min(distance, MaxRayLength);
        var a = Box(proxy, origin, proxyAngle);
        var b = Box(proxy, origin + dir * distance, proxyAngle);
        // The union of the start and end boxes covers the whole straight sweep. On a diagonal it
        // also covers much empty space, which the sweep itself sorts out.
        a.Combine(ref b);
        candidates.Clear();
        World.World.QueryAABB(collectCallback, ref a);
        Span<Vector2> target = stackalloc Vector2[Settings.MaxPolygonVertices];
        foreach (var f in candidates)
        {
            if (!Accept(f, out var collider)) continue;
            int n = Cores(f, target);
            SweepOnto(proxy, proxyAngle, origin, dir, distance, collider, target[..n], CoreRadius(f.Shape));
        }
        candidates.Clear();
        var s = Circles;
        for (int i = 0; i < s.Count; i++)
        {
            if (!Near(i, a.LowerBound.X, a.LowerBound.Y, a.UpperBound.X, a.UpperBound.Y) || !Accept(s.Colliders[i])) continue;
            target[0] = s.Center(i);
            SweepOnto(proxy, proxyAngle, origin, dir, distance, s.Colliders[i], target[..1], s.Radius[i]);
        }
        Finish(firstOnly);
        return hits;
    }

    private static void SweepOnto(QueryShape proxy, float proxyAngle, Vector2 origin, Vector2 dir, float distance, Collider2D collider, ReadOnlySpan<Vector2> target, float targetRadius)
    {
        if (!Sweep(proxy, proxyAngle, origin, dir, distance, target, targetRadius, out var hit)) return;
        // Exactly 0 comes only from the sweep's first step, where the shape already touches; any
        // later hit has advanced by more than 1e-4.
        if (hit.Distance == 0f && !World.QueriesStartInColliders) return;
        hit.Collider = collider;
        hit.Fraction = distance > 0f ? hit.Distance / distance : 0f;
        Keep(hit);
    }

    /// <summary>
    /// Adds the collider's first hit, or replaces it when another of its pieces is struck sooner.
    /// </summary>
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
    private static bool Sweep(QueryShape proxy, float angle, Vector2 origin, Vector2 dir, float distance, ReadOnlySpan<Vector2> target, float targetRadius, out RaycastHit2D hit)
    {
        hit = default;
        float t = 0f;
        var normal = -dir;
        Span<Vector2> core = stackalloc Vector2[4];
        // Each step advances by the current gap, which is the least travel that could bring
        // contact. A circle of radius 0.5 at x = 0 moving towards a wall at x = 5 has a gap of
        // 4.5, steps there, finds no gap and hits at 4.5; with a distance of 3 it ends as a miss.
        // Running out of steps also counts as a miss.
        for (int iter = 0; iter < 32; iter++)
        {
            var at = origin + dir * t;
            float gap = ConvexDistance2D.Between(core[..Cores(proxy, at, angle, core)], target, out var pointA, out var pointB) - proxy.Radius - targetRadius;
            var sep = pointA - pointB;
            // The normal points from the target to the query shape. When the cores all but
            // coincide their difference has no usable direction, so the last good normal stays, or
            // the reversed cast direction at the start.
            if (sep.LengthSquared() > 1e-12f) normal = VectorMath.Normalize(sep);
            if (gap <= 1e-4f)
            {
                // An overlap at the start has no first contact point, so the shape's centre stands
                // for it. Later hits move from the target's core out by its radius to the real
                // surface.
                hit = iter == 0
                    ? new RaycastHit2D { Point = at, Normal = -dir, Distance = 0f, Centroid = at }
                    : new RaycastHit2D { Point = pointB + normal * targetRadius, Normal = normal, Distance = t, Centroid = at };
                return true;
            }
            t += gap;
            if (t > distance) return false;
        }
        return false;
    }

    /// <summary>The distance from a point to the core of a fixture, and the core's nearest point; circles count as their centres.</summary>
    internal static float Nearest(Vector2 point, Fixture f, out Vector2 nearest)
    {
        Span<Vector2> target = stackalloc Vector2[Settings.MaxPolygonVertices];
        return ConvexDistance2D.Between([point], target[..Cores(f, target)], out _, out nearest);
    }

    // Distances are measured between cores, and a circle's core is its centre.
    internal static float CoreRadius(Shape shape) => shape is CircleShape c ? c.Radius : 0f;

    // The corners of a fixture's core in the world: a circle's centre, a polygon's corners or an edge's two ends.
    private static int Cores(Fixture f, Span<Vector2> into)
    {
        f.Body.GetTransform(out var xf);
        switch (f.Shape)
        {
            case CircleShape circle:
                into[0] = ToWorld(xf, circle.Position);
                return 1;
            case EdgeShape edge:
                into[0] = ToWorld(xf, edge.Vertex1);
                into[1] = ToWorld(xf, edge.Vertex2);
                return 2;
            case PolygonShape polygon:
                var v = polygon.Vertices;
                for (int i = 0; i < v.Count; i++) into[i] = ToWorld(xf, v[i]);
                return v.Count;
            default:
                return 0;
        }
    }

    /// <summary>
    /// Turns by the unit complex number q (R the cosine, i the sine), then shifts by p. For a
    /// quarter turn R = 0 and i = 1, so (1, 0) becomes (0, 1) before the shift.
    /// </summary>
    private static Vector2 ToWorld(in ATransform xf, AVec p) => new(xf.q.R * p.X - xf.q.i * p.Y + xf.p.X, xf.q.i * p.X + xf.q.R * p.Y + xf.p.Y);

    // The query shape's core placed at a point and turned: its centre, or a box's four corners.
    private static int Cores(QueryShape shape, Vector2 at, float angle, Span<Vector2> into)
    {
        if (!shape.IsBox)
        {
            into[0] = at;
            return 1;
        }
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var h = shape.Half;
        // The box's half axes after turning; adding and subtracting them gives the corners in
        // counter-clockwise order.
        var ex = new Vector2(c * h.X, s * h.X);
        var ey = new Vector2(-s * h.Y, c * h.Y);
        into[0] = at - ex - ey;
        into[1] = at + ex - ey;
        into[2] = at + ex + ey;
        into[3] = at - ex + ey;
        return 4;
    }

    // The broad-phase box around the query shape placed at a point.
    private static AABB Box(QueryShape shape, Vector2 at, float angle)
    {
        Span<Vector2> core = stackalloc Vector2[4];
        int n = Cores(shape, at, angle, core);
        // Starting from the first corner lets a single-point core work too: its box is then just
        // the radius on each side.
        var min = core[0];
        var max = core[0];
        for (int i = 1; i < n; i++)
        {
            min = Vector2.Min(min, core[i]);
            max = Vector2.Max(max, core[i]);
        }
        var r = new Vector2(shape.Radius);
        return new AABB((min - r).ToAether(), (max + r).ToAether());
    }

    // ---- overlaps ----

    /// <summary>Colliders that overlap a point, a circle or a box, in broad-phase order.</summary>
    internal static List<RaycastHit2D> Overlap(QueryShape proxy, float proxyAngle, Vector2 position, int layerMask, bool firstOnly)
    {
        Begin(layerMask);
        var box = Box(proxy, position, proxyAngle);
        candidates.Clear();
        World.World.QueryAABB(collectCallback, ref box);
        Span<Vector2> core = stackalloc Vector2[4];
        var query = core[..Cores(proxy, position, proxyAngle, core)];
        Span<Vector2> target = stackalloc Vector2[Settings.MaxPolygonVertices];
        foreach (var f in candidates)
        {
            // A collider already found is skipped before the costlier distance test, since one
            // overlapping piece is enough.
            if (!Accept(f, out var collider) || seen.Contains(collider)) continue;
            var piece = target[..Cores(f, target)];
            // Cores may be apart by the sum of both radii and still touch; the small tolerance
            // lets shapes that just meet count as overlapping.
            if (ConvexDistance2D.Between(query, piece, out _, out _) - proxy.Radius - CoreRadius(f.Shape) > 1e-6f) continue;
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
            target[0] = s.Center(i);
            if (ConvexDistance2D.Between(query, target[..1], out _, out _) - proxy.Radius - s.Radius[i] > 1e-6f) continue;
            hits.Add(new RaycastHit2D { Collider = s.Colliders[i], Point = position, Centroid = position });
            if (firstOnly) break;
        }
        return hits;
    }

    /// <summary>
    /// A negative radius becomes 0, which makes the shape a point.
    /// </summary>
    internal static QueryShape Circle(float radius) => new(MathF.Max(0f, radius), Vector2.Zero);

    /// <summary>
    /// The least half size keeps Half from being zero, so even an empty box is still treated as a
    /// box: a size of (0, 2) gives (0.00001, 1). Negative sizes count by their magnitude.
    /// </summary>
    internal static QueryShape Box(Vector2 size) => new(0f, new Vector2(MathF.Max(1e-5f, MathF.Abs(size.X) * 0.5f), MathF.Max(1e-5f, MathF.Abs(size.Y) * 0.5f)));
}
