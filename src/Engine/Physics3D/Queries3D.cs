/*
 * Answers ray, sweep and overlap queries against the physics world's dynamic tree. Each query
 * calls Begin, which syncs transforms, stores the layer mask and trigger choice in static fields
 * and empties the shared lists. The tree then supplies candidates, Accept filters them, and an
 * exact test per shape gives the distance; single sweeps leave this to the tree, with Accept as a
 * callback. RayAll, CastAll and Overlap return the shared lists themselves, so a caller must
 * finish with a result before the next query, and queries must not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>The 3D queries over the library's tree. A query never reports a collider it starts inside; all-hit results keep the library's order.</summary>
internal static class Queries3D
{
    // Sweeps longer than this are cut: the tree query needs a finite box.
    private const float MaxCastLength = 1_000_000f;
    /// <summary>
    /// Hits at this distance or nearer are dropped, which is how a shape already touching the start
    /// is left out.
    /// </summary>
    private const float StartEpsilon = 1e-5f;

    // A query shape of no size cannot be swept or measured; it is kept at least this large.
    private const float MinimumSize = 1e-4f;

    private static readonly List<IDynamicTreeProxy> candidates = new();
    internal static readonly List<RaycastHit> Hits = new();
    internal static readonly List<Collider> Found = new();
    /// <summary>
    /// The callbacks take no query settings, so Accept reads mask and hitTriggers from the static
    /// fields that Begin has set.
    /// </summary>
    private static readonly DynamicTree.SweepCastFilterPre sweepPre = Accept;
    private static readonly DynamicTree.SweepCastFilterPost sweepPost = r => r.Lambda > StartEpsilon;

    private static int mask;
    private static bool hitTriggers;

    private static PhysicsWorld3D World => PhysicsWorld3D.Instance;

    private static void Begin(int layerMask, QueryTriggerInteraction triggers)
    {
        // Transforms changed since the last step must reach the tree first, or the query would see
        // old poses.
        World.SyncTransforms();
        mask = layerMask;
        // Any value other than Ignore and Collide falls back to the world's QueriesHitTriggers.
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => World.QueriesHitTriggers,
        };
        Hits.Clear();
        Found.Clear();
        candidates.Clear();
    }

    private static bool Accept(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape && Accept(shape, out _);

    private static bool Accept(RigidBodyShape shape, out Collider collider)
    {
        // Only shapes registered to a collider count, which also lets Hit look up the owner
        // without a check.
        if (!World.ShapeOwners.TryGetValue(shape, out collider!)) return false;
        if (collider.IsTrigger && !hitTriggers) return false;
        // Layer n is bit n of the mask: layer 3 gives 8, so a mask of 8 accepts it and a mask of 4
        // does not.
        return (mask & (1 << collider.Owner!.Layer)) != 0;
    }

    private static RaycastHit Hit(IDynamicTreeProxy proxy, Vector3 point, Vector3 normal, float distance) =>
        new() { Collider = World.ShapeOwners[(RigidBodyShape)proxy], Point = point, Normal = VectorMath.Normalize(normal), Distance = distance };

    // ---- rays ----

    internal static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        // Collects every hit and picks the nearest; a null Collider marks that none is held yet,
        // and on equal distances the earlier hit stays.
        var hits = RayAll(origin, direction, maxDistance, layerMask, triggers);
        hit = default;
        for (int i = 0; i < hits.Count; i++)
            if (hit.Collider is null || hits[i].Distance < hit.Distance) hit = hits[i];
        return hit.Collider is not null;
    }

    internal static List<RaycastHit> RayAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Begin(layerMask, triggers);
        // A unit direction makes lambda a distance in world units.
        var dir = VectorMath.Normalize(direction);
        // Written as a negation so that NaN is refused along with zero and negative lengths.
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return Hits;
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        // The tree is asked about the whole ray, without a length, so hits beyond maxDistance are
        // cut in the loop. An infinite maxDistance therefore works here.
        World.World.DynamicTree.Query(candidates, o, d);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accept(shape, out var collider)) continue;
            if (!RayCast(shape, o, d, out var normal, out float lambda) || lambda <= StartEpsilon || lambda >= maxDistance) continue;
            Keep(new RaycastHit { Collider = collider, Point = origin + dir * lambda, Normal = VectorMath.Normalize(normal.ToEngine()), Distance = lambda });
        }
        // Drops the references to library proxies once they are used.
        candidates.Clear();
        return Hits;
    }

    // The library's triangles answer rays from neither side; a mesh's triangles are met from both.
    private static bool RayCast(RigidBodyShape shape, JVector origin, JVector direction, out JVector normal, out float lambda)
    {
        if (shape is not TriangleShape triangle) return shape.RayCast(origin, direction, out normal, out lambda);
        // The Möller–Trumbore test, for both faces. For the triangle (0,0,0), (1,0,0), (0,1,0) and
        // a ray from (0.25,0.25,-1) along +Z, det is -1, u and v are 0.25 and lambda is 1.
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var o = origin.ToEngine();
        var d = direction.ToEngine();
        var e1 = b.ToEngine() - a.ToEngine();
        var e2 = c.ToEngine() - a.ToEngine();
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        normal = JVector.Zero;
        lambda = float.MaxValue;
        // A determinant near zero means the ray runs along the plane or the triangle has no area;
        // dividing by it would give meaningless values.
        if (MathF.Abs(det) < 1e-12f) return false;
        var s = o - a.ToEngine();
        float u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) / det;
        // u and v weigh the second and third corners; a negative weight or a sum above 1 lies
        // outside the triangle.
        if (v < 0f || u + v > 1f) return false;
        lambda = Vector3.Dot(e2, q) / det;
        // The plane is behind the origin.
        if (lambda < 0f) return false;
        var n = VectorMath.Normalize(Vector3.Cross(e1, e2));
        // Turns the normal against the ray, whichever face was met: in the example (0,0,1) becomes
        // (0,0,-1).
        normal = (Vector3.Dot(n, d) > 0f ? -n : n).ToJitter();
        return true;
    }

    // A collider made of several shapes keeps its nearest hit, in the place of its first.
    private static void Keep(RaycastHit hit)
    {
        for (int i = 0; i < Hits.Count; i++)
        {
            if (!ReferenceEquals(Hits[i].Collider, hit.Collider)) continue;
            // On equal distances the hit already kept stays.
            if (hit.Distance < Hits[i].Distance) Hits[i] = hit;
            return;
        }
        Hits.Add(hit);
    }

    // ---- sweeps ----

    internal static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        Begin(layerMask, triggers);
        hit = default;
        // Begin has run by now, so even a refused cast clears the results of the query before it.
        if (!Direction(direction, ref maxDistance, out var dir)) return false;
        var p = origin.ToJitter();
        var d = dir.ToJitter();
        // The tree returns one hit; sweepPre rejects shapes by owner, trigger and layer, and
        // sweepPost rejects hits at the start.
        if (!World.World.DynamicTree.SweepCastSphere(QueryRadius(radius), in p, in d, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var onShape, out var normal, out float lambda))
            return false;
        hit = Hit(proxy!, onShape.ToEngine(), -normal.ToEngine(), lambda);
        return true;
    }

    internal static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        Begin(layerMask, triggers);
        hit = default;
        if (!Direction(direction, ref maxDistance, out var dir)) return false;
        // Negative or zero extents are made usable before the sweep.
        var h = QueryHalfExtents(halfExtents).ToJitter();
        var q = orientation.ToJitter();
        var p = center.ToJitter();
        var d = dir.ToJitter();
        if (!World.World.DynamicTree.SweepCastBox(in h, in q, in p, in d, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var onShape, out var normal, out float lambda))
            return false;
        hit = Hit(proxy!, onShape.ToEngine(), -normal.ToEngine(), lambda);
        return true;
    }

    internal static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        Begin(layerMask, triggers);
        hit = default;
        if (!Direction(direction, ref maxDistance, out var dir)) return false;
        // The library takes a centre, a rotation and a half length in place of two end points.
        Capsule(point1, point2, out var p, out var q, out float half);
        var d = dir.ToJitter();
        if (!World.World.DynamicTree.SweepCastCapsule(QueryRadius(radius), half, in q, in p, in d, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var onShape, out var normal, out float lambda))
            return false;
        hit = Hit(proxy!, onShape.ToEngine(), -normal.ToEngine(), lambda);
        return true;
    }

    /// <summary>
    /// Tests each candidate shape on its own, to report every collider met. The extents must
    /// enclose the support as oriented, since they alone set the area searched.
    /// </summary>
    internal static List<RaycastHit> CastAll<T>(T support, Quaternion orientation, Vector3 center, Vector3 extents, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
        where T : ISupportMappable
    {
        Begin(layerMask, triggers);
        if (!Direction(direction, ref maxDistance, out var dir)) return Hits;
        // Direction has already limited maxDistance; an infinite one times a zero component of dir
        // would give NaN.
        var end = center + dir * maxDistance;
        // Covers the whole path: from the origin along +X for 10 units with extents of 0.5, it
        // spans -0.5 to 10.5 in X and -0.5 to 0.5 in Y and Z.
        var box = new JBoundingBox((Vector3.Min(center, end) - extents).ToJitter(), (Vector3.Max(center, end) + extents).ToJitter());
        World.World.DynamicTree.Query(candidates, box);
        var q = orientation.ToJitter();
        var p = center.ToJitter();
        var d = dir.ToJitter();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accept(shape, out var collider)) continue;
            if (!shape.Sweep(in support, in q, in p, in d, out _, out var onShape, out var normal, out float lambda)) continue;
            // The box also admits shapes past the end of the path, so the distance is checked
            // here; a hit exactly at maxDistance counts.
            if (lambda <= StartEpsilon || lambda > maxDistance) continue;
            Keep(new RaycastHit { Collider = collider, Point = onShape.ToEngine(), Normal = VectorMath.Normalize(-normal.ToEngine()), Distance = lambda });
        }
        candidates.Clear();
        return Hits;
    }

    /// <summary>
    /// Normalizes the direction and shortens the caller's maxDistance through ref. Returns false
    /// for a direction without length and for a distance that is zero, negative or NaN.
    /// </summary>
    private static bool Direction(Vector3 direction, ref float maxDistance, out Vector3 dir)
    {
        dir = VectorMath.Normalize(direction);
        maxDistance = MathF.Min(maxDistance, MaxCastLength);
        return dir != Vector3.Zero && maxDistance > 0f;
    }

    internal static float QueryRadius(float radius) => MathF.Max(radius, MinimumSize);

    /// <summary>
    /// Works per component: (-2, 0, 1) becomes (2, 0.0001, 1).
    /// </summary>
    internal static Vector3 QueryHalfExtents(Vector3 halfExtents) => Vector3.Max(Vector3.Abs(halfExtents), new Vector3(MinimumSize));

    /// <summary>
    /// The capsule's own axis is Y, turned onto the line between the points. The half length leaves
    /// out the round caps: (0,0,0) and (0,4,0) give centre (0,2,0) and half length 2.
    /// </summary>
    internal static void Capsule(Vector3 point1, Vector3 point2, out JVector center, out JQuaternion orientation, out float halfLength)
    {
        var axis = point2 - point1;
        halfLength = axis.Length() * 0.5f;
        center = ((point1 + point2) * 0.5f).ToJitter();
        // Points that coincide define no axis, so the capsule is a sphere and needs no rotation.
        orientation = halfLength > 1e-6f ? QuaternionMath.FromToRotation(Vector3.UnitY, axis).ToJitter() : JQuaternion.Identity;
    }

    // ---- checks and overlaps ----

    internal static List<Collider> Overlap<T>(T support, Quaternion orientation, Vector3 center, Vector3 extents, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
        where T : ISupportMappable
    {
        Begin(layerMask, triggers);
        // The box only narrows the search; the distance test below decides.
        var box = new JBoundingBox((center - extents).ToJitter(), (center + extents).ToJitter());
        World.World.DynamicTree.Query(candidates, box);
        var q = orientation.ToJitter();
        var p = center.ToJitter();
        foreach (var proxy in candidates)
        {
            // A collider already found is skipped before the costly test, so one made of several
            // shapes is listed once.
            if (proxy is not RigidBodyShape shape || !Accept(shape, out var collider) || Found.Contains(collider)) continue;
            // Distance returns false when the shapes overlap, and a gap of up to 1e-6 still counts
            // as touching.
            bool apart = shape.Distance(in support, in q, in p, out _, out _, out _, out float distance) && distance > 1e-6f;
            if (apart) continue;
            Found.Add(collider);
            // One collider is enough for a yes-or-no check.
            if (firstOnly) break;
        }
        candidates.Clear();
        return Found;
    }
}
