/*
 * Runs ray and line queries against the engine's physics and, when a preview is asked for, draws
 * what the query found. The short overloads fill in default arguments and pass on to a full
 * overload, which makes the engine call. Raycast then draws its own single line, RaycastAll and
 * RaycastNonAlloc share DrawRayHits, and Linecast turns its two points into a Raycast. The query
 * comes before the drawing, and the drawing only reads the result, so a preview does not change
 * what the caller gets back. The default values and the drawing helpers belong to the same partial
 * class.
 */
using System.Numerics;
using Engine;

namespace Tarvik.Physics;

// Ray and line queries: the ray with its hits, from the origin to the hit point or the far end; run-time lines without depth test.
public static partial class PhysicsE
{
    // ---- Raycast ----

    public static bool Raycast(Vector3 origin, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(origin, direction, out _, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// An int in third place converts to float without a cast, so a layer mask passed here compiles
    /// and becomes the distance limit: a mask of 8 would end the ray at distance 8. A mask needs
    /// maxDistance before it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(origin, direction, out _, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Discarding the hit costs the preview nothing. The full Ray overload still receives an out
    /// variable to fill, so it can mark the hit point and end the line there just as it does for
    /// callers that ask for hitInfo.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The out keyword takes part in choosing the overload: with it the third argument is the hit,
    /// without it the third argument is a distance or a preview. Where both are given, hitInfo
    /// stands before maxDistance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(origin, direction, out hitInfo, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The engine call at the end of the chain fills hitInfo. Its fields describe a hit only when
    /// the return value is true, and the preview keeps to that rule by reading them in the hit
    /// branch alone.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(origin, direction, out hitInfo, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(origin, direction, out hitInfo, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The ray from <paramref name="origin"/> along the normalized <paramref name="direction"/>; every other origin form comes here.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The Ray forms use the ray as the caller built it and skip the step that makes one from
    /// origin and direction. Both groups end in the same full Ray overload, so a change there
    /// reaches them all.
    /// </summary>
    public static bool Raycast(Ray ray,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(ray, out _, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// A lone number after the ray is the distance limit, as in the origin form, even when the
    /// caller passes an int that was meant as a mask.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(ray, out _, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool Raycast(Ray ray, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(ray, out _, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// No default is filled in here; the overload exists for callers that set each query argument
    /// but only need to know whether something was hit.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(ray, out _, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(ray, out hitInfo, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(ray, out hitInfo, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Raycast(ray, out hitInfo, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The first hit along the ray; the preview marks it and draws the ray up to it (hit colour) or to the far end (no-hit colour).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The query runs first and in every case, since it assigns hitInfo, which must be set
        // before any return, and the preview below depends on its outcome.
        bool hit = Engine.Physics.Raycast(ray, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
        // Without a preview the method ends here, so a plain call costs the engine query and this
        // comparison, and no colour or end point is worked out.
        if (preview == PreviewCondition.None) return hit;
        Vector3 end;
        Color color;
        if (hit)
        {
            // hitInfo.Point is read in this branch only. The line ends exactly on the marked
            // point, so nothing is drawn beyond the first hit, unlike DrawRayHits, which carries
            // on to the far end.
            HitMarker(hitInfo.Point, drawDuration, preview);
            end = hitInfo.Point;
            color = HitColor(hitColor);
        }
        else
        {
            // The offset is direction times length, which gives the right distance only for a
            // direction of length 1. From (0,0,0) along (0,0,1) with a drawn length of 20 the end
            // is (0,0,20). The query got maxDistance itself; FarEnd is applied just for drawing.
            end = ray.Origin + ray.Direction * FarEnd(maxDistance);
            color = NoHitColor(noHitColor);
        }
        // One call serves both outcomes, because each branch has set both end and color.
        PreviewLine(ray.Origin, end, color, drawDuration, preview, depthTest: false);
        return hit;
    }

    // ---- RaycastAll ----

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastAll(new Ray(origin, direction), MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The RaycastAll forms with an origin build the Ray themselves and go straight to the full
    /// overload, while those of Raycast pass through one more origin overload. A change in how
    /// origin and direction become a Ray has to be made in each form here.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastAll(new Ray(origin, direction), maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] RaycastAll(Ray ray,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastAll(ray, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The number is a distance here too; to restrict the layers, pass maxDistance and then the
    /// mask.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastAll(ray, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastAll(ray, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Every hit along the ray, in the engine's order; the preview chains the hits in that order, then runs on from the farthest to the far end.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The array comes from the engine and goes back to the caller unsorted. Code that wants
        // the nearest hit has to compare distances and must not take the first entry for it.
        var hits = Engine.Physics.RaycastAll(ray, maxDistance, layerMask, queryTriggerInteraction);
        // The whole array holds hits, so its length is the count. DrawRayHits reads the entries
        // without moving them, and the order the caller sees is the same with or without a
        // preview.
        if (preview != PreviewCondition.None) DrawRayHits(ray, hits, hits.Length, maxDistance, drawDuration, preview, hitColor, noHitColor);
        return hits;
    }

    // ---- RaycastNonAlloc ----

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastNonAlloc(new Ray(origin, direction), results, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The caller owns results and can use the same buffer again for the next query. It stands
    /// before maxDistance, in the place that hitInfo has in Raycast.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastNonAlloc(ray, results, MAX_DISTANCE, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastNonAlloc(ray, results, maxDistance, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        RaycastNonAlloc(ray, results, maxDistance, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Writes the hits into <paramref name="results"/> and returns how many; the preview is that of <c>RaycastAll</c> over those.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // Only the first count entries belong to this query. With a buffer of 8 and a return value
        // of 3, entries 0 to 2 are hits, and the rest must not be read as such.
        int count = Engine.Physics.RaycastNonAlloc(ray, results, maxDistance, layerMask, queryTriggerInteraction);
        // Passes count and not results.Length; with the length, the preview would also mark and
        // join entries that are not hits of this query.
        if (preview != PreviewCondition.None) DrawRayHits(ray, results, count, maxDistance, drawDuration, preview, hitColor, noHitColor);
        return count;
    }

    // ---- Linecast ----

    public static bool Linecast(Vector3 start, Vector3 end,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Linecast(start, end, out _, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Here an int after the two points is the layer mask. The line has no separate distance
    /// argument that could take it, in contrast to the Raycast forms.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Linecast(start, end, out _, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The hit's distance is counted from start, since the ray set up in the full overload begins
    /// there; swapping the points can therefore find another first hit.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Linecast(start, end, out hitInfo, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        Linecast(start, end, out hitInfo, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The first hit between two points: a ray from <paramref name="start"/> as long as the line, drawn as a ray.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The vector gives both direction and reach. From (1,0,0) to (4,0,4) it is (3,0,4) with
        // length 5, so the ray starts at (1,0,0) and is limited to 5, which is the distance to
        // end.
        var line = end - start;
        // The difference goes in without being normalized, because the Raycast overload with an
        // origin makes a Ray of it. The preview comes from that call as well; drawing here too
        // would show it twice.
        return Raycast(start, line, out hitInfo, line.Length(), layerMask, queryTriggerInteraction, preview, drawDuration, hitColor, noHitColor);
    }

    // The hits chained in the engine's order, then on from the strictly farthest one to the far end.
    private static void DrawRayHits(Ray ray, RaycastHit[] hits, int count, float maxDistance, float drawDuration, PreviewCondition preview, Color? hitColor, Color? noHitColor)
    {
        var origin = ray.Origin;
        // Two points are tracked, since the hits may come in any order: previous is the last hit
        // joined to the chain, farthest is where the closing line starts. Both begin at the
        // origin, which makes the first link start there and covers the case without hits.
        var previous = origin;
        var farthest = origin;
        var hitLine = HitColor(hitColor);
        // The bound is count, as hits may be a caller's buffer that is only partly filled.
        for (int i = 0; i < count; i++)
        {
            var point = hits[i].Point;
            HitMarker(point, drawDuration, preview);
            // With hits at distances 7, 3 and 5 the chain runs from the origin to 7, back to 3 and
            // on to 5, so the drawing shows the order in which the engine returned them.
            PreviewLine(previous, point, hitLine, drawDuration, preview, depthTest: false);
            // Being strict, the comparison keeps the earlier of two equally far hits, and a hit at
            // the origin itself leaves farthest as it was.
            if (Vector3.Distance(origin, point) > Vector3.Distance(origin, farthest)) farthest = point;
            previous = point;
        }
        // Starts at farthest and not at previous. For hits at 7, 3 and 5 and a drawn length of 10
        // this line covers 7 to 10; from the last hit it would run over the stretch from 5 to 7
        // again. With no hits it is the whole ray in the no-hit colour.
        PreviewLine(farthest, origin + ray.Direction * FarEnd(maxDistance), NoHitColor(noHitColor), drawDuration, preview, depthTest: false);
    }
}
