/*
 * Static front door to the single 3D world: settings go to PhysicsWorld3D.Instance or its Rules,
 * and queries go to Queries3D. Each query family offers a single-hit form, an all-hits form
 * returning an array and a NonAlloc form filling the caller's array. Single-hit casts call
 * Queries3D directly, while the all-hits and NonAlloc forms of shape casts share a private helper
 * that builds the shape, as do the checks and overlaps. The class keeps no state of its own, so
 * its methods differ mainly in how they pack arguments and hand back results.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Engine;

/// <summary>
/// The 3D world's settings and queries. Queries see transform changes made since the last step, never report a collider
/// they start inside, and keep the library's order in all-hit results.
/// </summary>
public static class Physics
{
    /// <summary>
    /// As a signed integer, -1 has all 32 bits set, so each layer from 0 to 31 passes the mask.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// A mask, not a layer number: bit 2 alone gives 4, and its complement below is -5.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The mask queries use when given none: every layer but layer 2.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>
    /// Short names for the optional parameters. They must be constants, and the compiler copies
    /// default values into each call site, so callers have to be rebuilt to see a change.
    /// </summary>
    private const float Infinity = float.PositiveInfinity;
    private const int Default = DefaultRaycastLayers;
    private const QueryTriggerInteraction Global = QueryTriggerInteraction.UseGlobal;

    /// <summary>
    /// Looked up on each use rather than cached, so calls go to whichever world Instance returns at
    /// that moment.
    /// </summary>
    private static PhysicsWorld3D World => PhysicsWorld3D.Instance;

    /// <summary>World gravity; (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        // Reads and writes go straight to the world; no copy is held here that could fall out of
        // step.
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries that use the global setting report trigger colliders; on by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Leaving out the last argument turns contacts off; pass false to turn them back on. Layer
    /// numbers are handed on without a range check here.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.Rules.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.Rules.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Stops (or, with false, restores) contacts between two colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        // Both are checked before the rules are touched, so a null argument throws and leaves the
        // rules unchanged.
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        World.Rules.IgnoreCollision(collider1, collider2, ignore);
    }

    /// <summary>
    /// Unlike the setter, this passes its arguments on without a null check of its own.
    /// </summary>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => World.Rules.GetIgnoreCollision(collider1, collider2);

    /// <summary>Pushes transform changes into the world now; queries and steps do this by themselves.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    // ---- rays and lines ----

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// Runs the same query as the overload above and drops the hit, for callers that only need a
    /// yes or no.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.Ray(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// Unpacks the ray and follows the same path as the origin and direction overload, so both give
    /// the same answer for equal values.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.Ray(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.Ray(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// Copies the hits into an array the caller owns; with no hits it is empty, not null.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.RayAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.RayAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>Writes the hits into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.RayAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).CopyInto(results);

    /// <summary>
    /// The query gathers its hits before copying, so the length of the results array does not limit
    /// the search itself. Entries past the returned count are not results of this call.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.RayAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction).CopyInto(results);

    /// <summary>
    /// A line is a ray limited to the segment's length. From (0, 0, 0) to (3, 0, 4) the direction
    /// is (3, 0, 4) and the maximum distance 5. The direction is not normalised here, so the length
    /// has to be passed separately.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.Ray(start, end - start, Vector3.Distance(start, end), layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// Equal end points give a zero direction and a zero distance, which are passed on as they are.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.Ray(start, end - start, Vector3.Distance(start, end), layerMask, queryTriggerInteraction, out _);

    // ---- sphere casts ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// The single-hit form leaves building the sphere to Queries3D, while the all-hits forms build
    /// it in SphereAll; a change to the query shape has to keep both in agreement.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.SphereCast(ray.Origin, radius, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool SphereCast(Ray ray, float radius, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.SphereCast(ray.Origin, radius, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// Goes through SphereAll so that the array and NonAlloc forms share one query and differ only
    /// in how the list is handed back.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereAll(ray.Origin, radius, ray.Direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>
    /// The results array comes before the optional arguments, so mask and distance can still be
    /// left out.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction).CopyInto(results);

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereAll(ray.Origin, radius, ray.Direction, maxDistance, layerMask, queryTriggerInteraction).CopyInto(results);

    /// <summary>
    /// The vector after the origin is the shape's reach along each axis: a radius of 0.5 gives
    /// (0.5, 0.5, 0.5), which holds the sphere whatever the direction.
    /// </summary>
    private static List<RaycastHit> SphereAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q) =>
        Queries3D.CastAll(SupportPrimitives.CreateSphere(Queries3D.QueryRadius(radius)), Quaternion.Identity, origin, new Vector3(radius), direction, maxDistance, layerMask, q);

    // ---- box casts; an all-zero orientation counts as none ----

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation = default, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.BoxCast(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// Orientation comes before maxDistance here, so a caller giving only a distance has to name
    /// the argument.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.BoxCast(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        BoxAll(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>
    /// Here the results array stands between direction and orientation, unlike in BoxCastAll; mind
    /// the order when switching between the two.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation = default, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        BoxAll(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction).CopyInto(results);

    private static List<RaycastHit> BoxAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Adjusted once and used for both the shape and its reach, so the two agree.
        var h = Queries3D.QueryHalfExtents(halfExtents);
        // The half diagonal is used on all three axes because it bounds the box in any rotation.
        // Half extents of (1, 2, 2) have length 3, so the reach is (3, 3, 3).
        return Queries3D.CastAll(SupportPrimitives.CreateBox(h.ToJitter()), QuaternionMath.Safe(orientation), center, new Vector3(h.Length()), direction, maxDistance, layerMask, q);
    }

    // ---- capsule casts: the capsule runs between the centres of its end spheres ----

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// Takes the same path as the overload above, without returning the hit.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Queries3D.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        CapsuleAll(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>
    /// Shares CapsuleAll with the array form, so both see the same hits in the same order before
    /// copying.
    /// </summary>
    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = Infinity, int layerMask = Default, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        CapsuleAll(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction).CopyInto(results);

    private static List<RaycastHit> CapsuleAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Turns the two end centres into the form the library's capsule needs: a middle, a
        // rotation and half the distance between the centres.
        Queries3D.Capsule(point1, point2, out var center, out var orientation, out float half);
        var support = SupportPrimitives.CreateCapsule(Queries3D.QueryRadius(radius), half);
        // The farthest point of a capsule lies half plus radius from its middle. Ends 2 apart with
        // radius 0.5 give 1 + 0.5, so the reach is 1.5 on each axis in any rotation.
        return Queries3D.CastAll(support, orientation.ToEngine(), center.ToEngine(), new Vector3(half + radius), direction, maxDistance, layerMask, q);
    }

    // ---- checks and overlaps ----

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereOverlap(position, radius, layerMask, queryTriggerInteraction, true).Count > 0;

    /// <summary>
    /// Overlaps and checks default to all layers, while casts leave out layer 2. With default
    /// masks, a collider on layer 2 can therefore be found here but not by Raycast.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereOverlap(position, radius, layerMask, queryTriggerInteraction, false).ToArray();

    /// <summary>
    /// Asks for the full list and then copies it, so the array's length does not affect which
    /// colliders are looked for.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereOverlap(position, radius, layerMask, queryTriggerInteraction, false).CopyInto(results);

    /// <summary>
    /// Checks pass true for first, since one collider already settles Count &gt; 0; overlaps pass
    /// false because they need the whole list.
    /// </summary>
    private static List<Collider> SphereOverlap(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q, bool first) =>
        Queries3D.Overlap(SupportPrimitives.CreateSphere(Queries3D.QueryRadius(radius)), Quaternion.Identity, position, new Vector3(radius), layerMask, q, first);

    /// <summary>
    /// An omitted orientation arrives as all zeros, which BoxOverlap passes through
    /// QuaternionMath.Safe before use.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        BoxOverlap(center, halfExtents, orientation, layerMask, queryTriggerInteraction, true).Count > 0;

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        BoxOverlap(center, halfExtents, orientation, layerMask, queryTriggerInteraction, false).ToArray();

    /// <summary>
    /// As in BoxCastNonAlloc, the results array comes ahead of the optional orientation.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        BoxOverlap(center, halfExtents, orientation, layerMask, queryTriggerInteraction, false).CopyInto(results);

    private static List<Collider> BoxOverlap(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction q, bool first)
    {
        var h = Queries3D.QueryHalfExtents(halfExtents);
        // Uses the same half-diagonal reach as BoxAll, so a rotated box stays inside it; there is
        // no direction or distance, as nothing moves.
        return Queries3D.Overlap(SupportPrimitives.CreateBox(h.ToJitter()), QuaternionMath.Safe(orientation), center, new Vector3(h.Length()), layerMask, q, first);
    }

    /// <summary>
    /// The points are the centres of the end spheres, so the capsule extends one radius beyond each
    /// of them.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        CapsuleOverlap(start, end, radius, layerMask, queryTriggerInteraction, true).Count > 0;

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        CapsuleOverlap(point0, point1, radius, layerMask, queryTriggerInteraction, false).ToArray();

    /// <summary>
    /// The returned count, not the array's length, tells how many entries belong to this call.
    /// </summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        CapsuleOverlap(point0, point1, radius, layerMask, queryTriggerInteraction, false).CopyInto(results);

    private static List<Collider> CapsuleOverlap(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction q, bool first)
    {
        // Prepares the capsule exactly as CapsuleAll does, so a cast and an overlap with equal
        // points and radius use the same shape; keep the two helpers alike.
        Queries3D.Capsule(point0, point1, out var center, out var orientation, out float half);
        var support = SupportPrimitives.CreateCapsule(Queries3D.QueryRadius(radius), half);
        return Queries3D.Overlap(support, orientation.ToEngine(), center.ToEngine(), new Vector3(half + radius), layerMask, q, first);
    }
}
