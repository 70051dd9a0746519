/*
 * Sweeps spheres, boxes and capsules through the engine's physics and can draw each sweep. Within
 * a family the short overloads supply defaults, and a full overload calls the engine, returns at
 * once if no preview is wanted, and otherwise draws from the result. Sphere casts take their
 * direction from a Ray, while box and capsule casts normalize it themselves and use the same
 * vector for query and drawing. The casts that return all hits, as an array or in the caller's
 * buffer, share one drawing method per shape, and those of sphere and capsule leave the line of
 * the sweep to SweepLines. Shapes are placed by hit distance, not by hit point.
 */
using System.Numerics;
using Engine;

namespace Tarvik.Physics;

// Sphere, box and capsule casts: the swept shape at its start and at its end (or at each hit), with the line it travelled.
public static partial class PhysicsE
{
    // ---- SphereCast ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(origin, radius, direction, out _, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The radius stands between origin and direction, and the number after direction is the
    /// distance. An int is accepted there as a float, so a mask without a distance before it would
    /// silently limit the sweep instead of filtering layers.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(origin, radius, direction, out _, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The out variable is discarded here but still filled further down, so the preview can show
    /// the contact point and the sphere at the place where it stopped.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// hitInfo follows direction directly, ahead of the distance. The call passes through the
    /// origin overload with all arguments, which builds the Ray, and only then reaches the overload
    /// that queries the engine.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(origin, radius, direction, out hitInfo, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Use hitInfo only after a return of true. Its Point is the contact and not the sphere's
    /// centre; the centre is found from Distance, as the preview does.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(origin, radius, direction, out hitInfo, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The sphere cast from <paramref name="origin"/> along the normalized <paramref name="direction"/>; every other origin form comes here.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(new Ray(origin, direction), radius, out hitInfo, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// A single number after the ray is the radius, not a reach: SphereCast(ray, 10f) sweeps a
    /// sphere of radius 10 over the default distance.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(ray, radius, out _, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Radius and distance are both floats side by side, so swapping them compiles. The radius
    /// comes first: (ray, 0.5f, 10f) sweeps a sphere of radius 0.5 over a distance of 10.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(ray, radius, out _, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool SphereCast(Ray ray, float radius, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(ray, radius, out _, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Goes straight to the full Ray overload, as the other Ray forms do, so this is the shortest
    /// way to the engine when only the yes or no matters.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(ray, radius, out _, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(ray, radius, out hitInfo, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The out argument separates radius from maxDistance here, so the two floats no longer stand
    /// next to each other as they do in the form without hitInfo.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(ray, radius, out hitInfo, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCast(ray, radius, out hitInfo, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The first hit of a sphere swept along the ray; the preview draws the start sphere, the line travelled and the sphere where it stopped.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The query precedes the preview test because hitInfo has to be assigned on every path,
        // and because the drawing needs to know where the sphere stopped.
        bool hit = Engine.Physics.SphereCast(ray, radius, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
        if (preview == PreviewCondition.None) return hit;
        // On a hit the length is the distance travelled by the sphere's centre. A sphere of radius
        // 0.5 that meets a wall 10 ahead head-on stops after 9.5: its centre is drawn at 9.5 while
        // the contact point lies at 10. On a miss the drawn length comes from FarEnd.
        float length = hit ? hitInfo.Distance : FarEnd(maxDistance);
        if (hit) HitMarker(hitInfo.Point, drawDuration, preview);
        var o = ray.Origin;
        // Counts on ray.Direction having length 1, since length is a distance along it; a longer
        // vector would put the end sphere past the place where the sweep stopped.
        var end = o + ray.Direction * length;
        DebugE.DebugWireSphere(o, CAST_COLOR, radius, drawDuration, preview);
        // The line joins the two sphere centres and therefore does not lead to the marked contact
        // point when the sphere touches something with its side.
        PreviewLine(o, end, ResultColor(hit, hitColor, noHitColor), drawDuration, preview, depthTest: true);
        // A miss is told by the line, which takes the no-hit colour. The end sphere then keeps the
        // cast colour of the start sphere and changes to the hit colour only on a hit.
        DebugE.DebugWireSphere(end, hit ? HitColor(hitColor) : CAST_COLOR, radius, drawDuration, preview);
        return hit;
    }

    // ---- SphereCastAll ----

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastAll(new Ray(origin, direction), radius, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// As in RaycastAll, the forms with an origin create the Ray on the spot and call the full
    /// overload directly; there is no common origin overload in between.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastAll(new Ray(origin, direction), radius, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastAll(new Ray(origin, direction), radius, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastAll(new Ray(origin, direction), radius, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] SphereCastAll(Ray ray, float radius,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastAll(ray, radius, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The first number is the radius and the second the distance, in the same order as for
    /// SphereCast.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastAll(ray, radius, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastAll(ray, radius, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Every hit of a sphere swept along the ray, in the engine's order; the preview draws the sphere at each hit distance and the whole sweep.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The hits are returned as the engine ordered them, which need not be by distance. The
        // preview allows for this by searching for the farthest one itself.
        var hits = Engine.Physics.SphereCastAll(ray, radius, maxDistance, layerMask, queryTriggerInteraction);
        // The array is exactly as long as the number of hits. An empty array is fine too: the
        // start and end spheres and the sweep line are still drawn, and the line shows the miss.
        if (preview != PreviewCondition.None) DrawSphereHits(ray, radius, hits, hits.Length, maxDistance, drawDuration, preview, hitColor, noHitColor);
        return hits;
    }

    // ---- SphereCastNonAlloc ----

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastNonAlloc(new Ray(origin, direction), radius, results, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The buffer comes after the direction and before the distance. It is the caller's and is
    /// written to, so two queries that share one overwrite each other's hits.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastNonAlloc(new Ray(origin, direction), radius, results, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastNonAlloc(new Ray(origin, direction), radius, results, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastNonAlloc(new Ray(origin, direction), radius, results, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastNonAlloc(ray, radius, results, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// With a Ray the buffer stands between radius and maxDistance, which keeps the two floats
    /// apart.
    /// </summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastNonAlloc(ray, radius, results, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        SphereCastNonAlloc(ray, radius, results, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Writes the sphere cast's hits into <paramref name="results"/> and returns how many; the preview is that of <c>SphereCastAll</c> over those.</summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The return value marks the end of the valid entries. Hits left from an earlier and
        // larger query may still stand behind it when the buffer is used again.
        int count = Engine.Physics.SphereCastNonAlloc(ray, radius, results, maxDistance, layerMask, queryTriggerInteraction);
        // The same drawing as for SphereCastAll, with count in place of the array's length so that
        // old entries behind the hits do not appear as spheres.
        if (preview != PreviewCondition.None) DrawSphereHits(ray, radius, results, count, maxDistance, drawDuration, preview, hitColor, noHitColor);
        return count;
    }

    // ---- BoxCast ----

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out _, ORIENTATION, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The orientation comes before the distance, and no BoxCast form takes a distance without it.
    /// To limit the reach of an unrotated box, the caller has to pass an orientation as well.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out _, orientation, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Leaves out orientation and distance together, so both come from the defaults; for either one
    /// with a hit, use the forms that take the orientation after hitInfo.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out hitInfo, ORIENTATION, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The box is given by half extents, so (1,1,1) is a box 2 units wide on each axis. The preview
    /// gets the same values as the query and shows the box that was really cast.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// hitInfo stands between direction and orientation. In the forms without it the orientation
    /// moves up to that place, so adding out to a call changes the position of what follows.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out hitInfo, orientation, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out hitInfo, orientation, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The direction is passed on as the caller gave it, since normalizing is left to the full
    /// overload. The short forms need no such step of their own.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCast(center, halfExtents, direction, out hitInfo, orientation, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The first hit of an oriented box swept along the normalized direction; the preview draws the sweep up to the hit (end box in the
    /// hit colour) or over the whole distance, a miss all in <see cref="CAST_COLOR"/>.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // One normalized vector serves the query and the drawing. A direction of (0,0,2) becomes
        // (0,0,1); used unchanged in the preview, a hit at distance 5 could be drawn at 10.
        var d = VectorMath.Normalize(direction);
        // The orientation stays the same during the sweep: the box moves along d without turning,
        // which is why one orientation is enough for the start and end boxes in the preview.
        bool hit = Engine.Physics.BoxCast(center, halfExtents, d, out hitInfo, orientation, maxDistance, layerMask, queryTriggerInteraction);
        if (preview == PreviewCondition.None) return hit;
        // Starts from the length for a miss, and a hit replaces it below with the distance at
        // which the box stopped.
        float length = FarEnd(maxDistance);
        if (hit)
        {
            HitMarker(hitInfo.Point, drawDuration, preview);
            // This is the travel of the box's centre, not the distance from the centre to the
            // contact point. A box with half extent 1 facing a wall 10 ahead travels 9, and its
            // front face is then at the wall.
            length = hitInfo.Distance;
        }
        // The first colour is for the start and the sweep, the second for the end box. On a miss
        // both are the cast colour, so the preview of a missed box differs from that of a hit by
        // its end box, its length and the lack of a hit marker.
        DebugE.DebugBox(center, halfExtents, d, length, CAST_COLOR, orientation, hit ? HitColor(hitColor) : CAST_COLOR, true, drawDuration, preview);
        return hit;
    }

    // ---- BoxCastAll ----

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastAll(center, halfExtents, direction, ORIENTATION, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The same order as in BoxCast: a distance can follow only after an orientation, and without
    /// one both are defaults.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastAll(center, halfExtents, direction, orientation, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastAll(center, halfExtents, direction, orientation, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Only the trigger setting is still a default here. The direction may have any length other
    /// than zero, because the full overload normalizes it.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Every hit of an oriented box swept along the normalized direction, in the engine's order; the preview draws the box at each hit distance and the whole sweep.</summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // Has to come before both uses: the hits' distances are measured along the vector the
        // engine got, and DrawBoxHits multiplies that same vector by them.
        var d = VectorMath.Normalize(direction);
        var hits = Engine.Physics.BoxCastAll(center, halfExtents, d, orientation, maxDistance, layerMask, queryTriggerInteraction);
        // DrawBoxHits takes d, already normalized, and does not normalize again. It has no
        // parameter for noHitColor, because the box previews do not use that colour.
        if (preview != PreviewCondition.None) DrawBoxHits(center, halfExtents, d, orientation, hits, hits.Length, maxDistance, drawDuration, preview, hitColor);
        return hits;
    }

    // ---- BoxCastNonAlloc ----

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, ORIENTATION, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// results comes ahead of the orientation, where the single cast has hitInfo, so the buffer
    /// always follows the direction directly.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, orientation, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, orientation, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The buffer is handed through unchanged to the engine call, and none of the overloads on the
    /// way creates or copies an array.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, orientation, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Writes the box cast's hits into <paramref name="results"/> and returns how many; the preview is that of <c>BoxCastAll</c> over those.</summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // Normalized for the same reason as in BoxCastAll, so that hit distances and drawn offsets
        // agree.
        var d = VectorMath.Normalize(direction);
        // Entries from count onwards say nothing about this sweep, and a return value of 0 means
        // that no entry may be read, whatever the buffer holds.
        int count = Engine.Physics.BoxCastNonAlloc(center, halfExtents, d, results, orientation, maxDistance, layerMask, queryTriggerInteraction);
        // Gives the drawing loop count as its bound, so a buffer of 16 with 2 hits leads to two
        // boxes at hits and the one sweep.
        if (preview != PreviewCondition.None) DrawBoxHits(center, halfExtents, d, orientation, results, count, maxDistance, drawDuration, preview, hitColor);
        return count;
    }

    // ---- CapsuleCast ----

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCast(point1, point2, radius, direction, out _, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The two points are positions, and direction is a vector along which both are moved; it is
    /// not a third point. All three are of the same type, so the compiler does not notice when they
    /// are mixed up.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCast(point1, point2, radius, direction, out _, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// hitInfo comes directly after direction, as in the sphere and box casts. This form and the
    /// ones after it go to the full overload in one step, since a capsule has two points and no Ray
    /// is built.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCast(point1, point2, radius, direction, out hitInfo, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Radius and distance are parted by the direction, so unlike the Ray forms of SphereCast these
    /// two floats are not neighbours. The mask still has to follow a distance.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCast(point1, point2, radius, direction, out hitInfo, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The caller learns only whether the sweep hit something; the discarded hit is nevertheless
    /// used for the marker and the end capsule when a preview is on.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCast(point1, point2, radius, direction, out hitInfo, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The first hit of a capsule (between the centres of its end spheres) swept along the normalized direction; the preview draws the
    /// start capsule, the line its middle travelled and the capsule where it stopped.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The direction is made unit length once, for the engine and for the offsets below. With
        // (0,3,4) it becomes (0,0.6,0.8), and a travel of 10 moves the capsule by (0,6,8).
        var d = VectorMath.Normalize(direction);
        bool hit = Engine.Physics.CapsuleCast(point1, point2, radius, d, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
        if (preview == PreviewCondition.None) return hit;
        float length = FarEnd(maxDistance);
        if (hit)
        {
            // The same meaning as in the other shape casts: how far the capsule moved until
            // contact. Without a hit the length set above stays.
            length = hitInfo.Distance;
            HitMarker(hitInfo.Point, drawDuration, preview);
        }
        DebugE.DebugCapsule(point1, point2, CAST_COLOR, radius, true, drawDuration, preview);
        // Half the sum of the end centres is the middle of the capsule's axis: for (0,0,0) and
        // (0,2,0) it is (0,1,0). The line starts there, so it shows the path of the whole shape
        // and not that of one end.
        var middle = (point1 + point2) / 2f;
        // The offset d * length is the one that also moves the two end centres below, so the line
        // ends in the middle of the end capsule.
        PreviewLine(middle, middle + d * length, ResultColor(hit, hitColor, noHitColor), drawDuration, preview, depthTest: true);
        // Both points move by the same offset, which keeps the capsule's length and tilt. Only a
        // hit gives this capsule the hit colour; on a miss the line alone carries the no-hit
        // colour.
        DebugE.DebugCapsule(point1 + d * length, point2 + d * length, hit ? HitColor(hitColor) : CAST_COLOR, radius, true, drawDuration, preview);
        return hit;
    }

    // ---- CapsuleCastAll ----

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCastAll(point1, point2, radius, direction, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// An int after direction is taken as the distance, not as a mask, just as in the single cast.
    /// </summary>
    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCastAll(point1, point2, radius, direction, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCastAll(point1, point2, radius, direction, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Every hit of a swept capsule, in the engine's order; the preview draws the capsule at each hit distance and the whole sweep.</summary>
    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // Needed before the query and before DrawCapsuleHits, which expects a unit vector and
        // multiplies it by each hit's distance.
        var d = VectorMath.Normalize(direction);
        var hits = Engine.Physics.CapsuleCastAll(point1, point2, radius, d, maxDistance, layerMask, queryTriggerInteraction);
        // Runs only after the hits are known and only reads them, so the returned array is the one
        // the engine filled.
        if (preview != PreviewCondition.None) DrawCapsuleHits(point1, point2, radius, d, hits, hits.Length, maxDistance, drawDuration, preview, hitColor, noHitColor);
        return hits;
    }

    // ---- CapsuleCastNonAlloc ----

    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCastNonAlloc(point1, point2, radius, direction, results, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The capsule's shape, then the direction, then the buffer: results takes the place that
    /// hitInfo has in CapsuleCast.
    /// </summary>
    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCastNonAlloc(point1, point2, radius, direction, results, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CapsuleCastNonAlloc(point1, point2, radius, direction, results, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Writes the capsule cast's hits into <paramref name="results"/> and returns how many; the preview is that of <c>CapsuleCastAll</c> over those.</summary>
    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The engine and the preview get this same vector, so the distances written into results
        // fit the offsets that are drawn.
        var d = VectorMath.Normalize(direction);
        // The caller has to loop up to this value and not up to results.Length, as the preview
        // below does.
        int count = Engine.Physics.CapsuleCastNonAlloc(point1, point2, radius, d, results, maxDistance, layerMask, queryTriggerInteraction);
        // Both capsule casts that report several hits end in the same drawing method; here the
        // valid part of the buffer is given by count.
        if (preview != PreviewCondition.None) DrawCapsuleHits(point1, point2, radius, d, results, count, maxDistance, drawDuration, preview, hitColor, noHitColor);
        return count;
    }

    // ---- previews of the all-hit casts ----

    private static void DrawSphereHits(Ray ray, float radius, RaycastHit[] hits, int count, float maxDistance, float drawDuration, PreviewCondition preview,
        Color? hitColor, Color? noHitColor)
    {
        var o = ray.Origin;
        var d = ray.Direction;
        // The smallest possible travel. It stays 0 without hits, and SweepLines then gives its
        // first line no length.
        float far = 0f;
        for (int i = 0; i < count; i++)
        {
            // Hits may come in any order, so the largest distance is searched for: with 4, 9 and 6
            // the result is 9, although the last entry is 6.
            if (hits[i].Distance > far) far = hits[i].Distance;
            HitMarker(hits[i].Point, drawDuration, preview);
            // The sphere is placed at its centre's position on the path, found from the distance.
            // Placed at the hit point, it would sit half inside whatever it touched.
            DebugE.DebugWireSphere(o + d * hits[i].Distance, HitColor(hitColor), radius, drawDuration, preview);
        }
        DebugE.DebugWireSphere(o, CAST_COLOR, radius, drawDuration, preview);
        // Besides far, the method is told whether there were hits, because far alone cannot say:
        // it is also 0 when every hit lies at distance 0.
        SweepLines(o, d, far, count > 0, maxDistance, drawDuration, preview, hitColor, noHitColor);
        // Drawn in the cast colour even when there are hits, since an all-hit sweep does not stop
        // at one of them but covers the full distance.
        DebugE.DebugWireSphere(o + d * FarEnd(maxDistance), CAST_COLOR, radius, drawDuration, preview);
    }

    // The box families draw no miss in the no-hit colour: the sweep is all cast colour.
    private static void DrawBoxHits(Vector3 center, Vector3 halfExtents, Vector3 d, Quaternion orientation, RaycastHit[] hits, int count, float maxDistance,
        float drawDuration, PreviewCondition preview, Color? hitColor)
    {
        for (int i = 0; i < count; i++)
        {
            HitMarker(hits[i].Point, drawDuration, preview);
            // Moves the centre along d and leaves half extents and orientation alone, which gives
            // the box as it stood at that hit.
            DebugE.DebugBox(center + d * hits[i].Distance, halfExtents, HitColor(hitColor), orientation, drawDuration, preview);
        }
        // One call draws start, sweep and end, with the same colour in both places. That is why
        // this method, unlike its sphere and capsule counterparts, neither looks for the farthest
        // hit nor calls SweepLines.
        DebugE.DebugBox(center, halfExtents, d, FarEnd(maxDistance), CAST_COLOR, orientation, CAST_COLOR, true, drawDuration, preview);
    }

    /// <summary>
    /// Takes d as a unit vector, which both callers ensure by normalizing first. The end capsule is
    /// drawn at the full distance whether or not something was hit, and with a count of 0 the loop
    /// is skipped and just the start, the line and the end remain.
    /// </summary>
    private static void DrawCapsuleHits(Vector3 point1, Vector3 point2, float radius, Vector3 d, RaycastHit[] hits, int count, float maxDistance,
        float drawDuration, PreviewCondition preview, Color? hitColor, Color? noHitColor)
    {
        float far = 0f;
        for (int i = 0; i < count; i++)
        {
            float distance = hits[i].Distance;
            // The farthest distance splits the sweep line in two. It is found here because the
            // hits are not expected to be sorted.
            if (distance > far) far = distance;
            HitMarker(hits[i].Point, drawDuration, preview);
            // Both end centres are moved by this hit's distance, so each hit shows a complete
            // capsule at the place where contact was made.
            DebugE.DebugCapsule(point1 + d * distance, point2 + d * distance, HitColor(hitColor), radius, true, drawDuration, preview);
        }
        DebugE.DebugCapsule(point1, point2, CAST_COLOR, radius, true, drawDuration, preview);
        // The line runs from the middle of the axis, as in CapsuleCast, so the previews of both
        // casts show the same path for the same arguments.
        SweepLines((point1 + point2) / 2f, d, far, count > 0, maxDistance, drawDuration, preview, hitColor, noHitColor);
        float length = FarEnd(maxDistance);
        // The length comes from FarEnd, as in SweepLines, so the end of the line lies in the
        // middle of this capsule.
        DebugE.DebugCapsule(point1 + d * length, point2 + d * length, CAST_COLOR, radius, true, drawDuration, preview);
    }

    // The line of an all-hit sweep: to the farthest hit in the hit colour (all of it in the no-hit colour without hits), then on to the far end.
    private static void SweepLines(Vector3 start, Vector3 d, float far, bool anyHit, float maxDistance, float drawDuration, PreviewCondition preview,
        Color? hitColor, Color? noHitColor)
    {
        // Needs d to have length 1, and far to be 0 when nothing was hit. Farthest is then the
        // start, and the second line covers the whole sweep.
        var farthest = start + d * far;
        // With hits up to 6 and a drawn length of 10, this line covers 0 to 6 in the hit colour
        // and the next one 6 to 10 in the no-hit colour.
        PreviewLine(start, farthest, ResultColor(anyHit, hitColor, noHitColor), drawDuration, preview, depthTest: true);
        // The end is measured from start and not from farthest; otherwise the line would reach too
        // far by the distance of the farthest hit, to 16 instead of 10 in that example.
        PreviewLine(farthest, start + d * FarEnd(maxDistance), NoHitColor(noHitColor), drawDuration, preview, depthTest: false);
    }
}
