/*
 * Runs the engine's overlap queries for boxes, capsules and spheres, and can draw the queried
 * volume as a debug figure in the same call. Each shape has a yes/no check, an overlap that
 * returns an array, and one that fills the caller's array. The shorter overloads fill in
 * ORIENTATION, LAYER_MASK and QUERY_TRIGGER_INTERACTION and forward to the longest one, which
 * alone calls the engine. That one reduces the result to hit or no hit and gives it to the shape's
 * private helper, where ResultColor picks a colour and DebugE receives the figure. Nothing is
 * stored here between calls, and drawing does not change what is returned.
 */
using System.Numerics;
using Engine;

namespace Tarvik.Physics;

// Checks and overlaps: the tested volume once, in the hit colour when anything is inside and the no-hit colour otherwise; no hit markers.
public static partial class PhysicsE
{
    // ---- CheckBox ----

    public static bool CheckBox(Vector3 center, Vector3 halfExtents,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CheckBox(center, halfExtents, ORIENTATION, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The type of the third argument picks the overload: a Quaternion lands here, a
    /// PreviewCondition in the shorter one, which uses ORIENTATION.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CheckBox(center, halfExtents, orientation, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// An int in fourth place binds to the layer mask, even a literal 0, because int is a better
    /// match for it than the PreviewCondition enum. CheckBox(c, h, q, 0) therefore queries with a
    /// mask that has no bits set; it does not mean "no preview".
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CheckBox(center, halfExtents, orientation, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Whether any collider is inside the oriented box; the preview draws the box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // Engine.Physics is written in full because inside the namespace Tarvik.Physics the bare
        // name Physics means that namespace, not the engine's class. The query has to run before
        // the drawing, since its answer picks the colour.
        bool hit = Engine.Physics.CheckBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
        // With None, neither the helper nor the colour choice runs. Any other value is passed on
        // to DebugE as well, so this test only decides whether DebugE is called at all.
        if (preview != PreviewCondition.None) DrawBoxVolume(center, halfExtents, orientation, hit, drawDuration, preview, hitColor, noHitColor);
        return hit;
    }

    // ---- OverlapBox ----

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapBox(center, halfExtents, ORIENTATION, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Half extents run from the centre to the faces, so (1, 2, 3) means a box of 2 × 4 × 6, turned
    /// about its centre by the orientation. The preview is given the same half extents, not the
    /// full size.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapBox(center, halfExtents, orientation, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The mask holds one bit per layer and is not a layer number. Layer.Water is 4, so its mask is
    /// 1 &lt;&lt; 4 = 16; passing a plain 4 would select layer 2 instead.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapBox(center, halfExtents, orientation, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The colliders inside the oriented box; the preview draws the box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        var found = Engine.Physics.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
        // The returned array holds just the colliders found, so its length serves as the hit test:
        // 0 gives the no-hit colour, 1 or more the hit colour.
        if (preview != PreviewCondition.None) DrawBoxVolume(center, halfExtents, orientation, found.Length > 0, drawDuration, preview, hitColor, noHitColor);
        // This is the engine's own array, handed on without a copy; the preview has read only its
        // length.
        return found;
    }

    // ---- OverlapBoxNonAlloc ----

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapBoxNonAlloc(center, halfExtents, results, ORIENTATION, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The array stands before the orientation here, so a call changed over from OverlapBox must
    /// insert it between the half extents and the rotation, not append it.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapBoxNonAlloc(center, halfExtents, results, orientation, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The array is passed without ref, so the query can fill the caller's array but cannot swap it
    /// for a larger one. Its length therefore caps how many colliders one call can report.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Writes the colliders inside the oriented box into <paramref name="results"/> and returns how many; the preview draws the box.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The count says how much of the array belongs to this query. With an array of 8 and a
        // count of 2, only entries 0 and 1 are results; the other six must not be read as hits.
        int count = Engine.Physics.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);
        // Tests the count and not the array's length, which the caller has fixed: an array of 8
        // with nothing found still has length 8 and would show the hit colour.
        if (preview != PreviewCondition.None) DrawBoxVolume(center, halfExtents, orientation, count > 0, drawDuration, preview, hitColor, noHitColor);
        return count;
    }

    // ---- CheckCapsule ----

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CheckCapsule(start, end, radius, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The volume reaches one radius beyond each point, so points 2 apart with radius 0.5 give a
    /// capsule 3 long from tip to tip.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CheckCapsule(start, end, radius, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Whether any collider is inside the capsule between the centres of its end spheres; the preview draws it, the half around <paramref name="start"/> red.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // A capsule needs no orientation, because its axis is the line between the two points.
        // Swapping them tests the same volume and only moves the red half of the preview.
        bool hit = Engine.Physics.CheckCapsule(start, end, radius, layerMask, queryTriggerInteraction);
        // The result travels as a plain bool, the common form that lets all three capsule queries
        // share one drawing helper.
        if (preview != PreviewCondition.None) DrawCapsuleVolume(start, end, radius, hit, drawDuration, preview, hitColor, noHitColor);
        return hit;
    }

    // ---- OverlapCapsule ----

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapCapsule(point0, point1, radius, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// A caller who wants to set the trigger handling must give a mask too, since no overload takes
    /// a QueryTriggerInteraction without one.
    /// </summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapCapsule(point0, point1, radius, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The colliders inside the capsule; the preview draws it, the half around <paramref name="point0"/> red.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        var found = Engine.Physics.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);
        // Points and radius must stay the same as in the query above; a change to one call alone
        // would make the preview show a volume that was not tested.
        if (preview != PreviewCondition.None) DrawCapsuleVolume(point0, point1, radius, found.Length > 0, drawDuration, preview, hitColor, noHitColor);
        return found;
    }

    // ---- OverlapCapsuleNonAlloc ----

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapCapsuleNonAlloc(point0, point1, radius, results, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The duration and both colours are read only when a preview is drawn, so they have no effect
    /// while the preview is None.
    /// </summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapCapsuleNonAlloc(point0, point1, radius, results, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Writes the colliders inside the capsule into <paramref name="results"/> and returns how many; the preview draws it.</summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        int count = Engine.Physics.OverlapCapsuleNonAlloc(point0, point1, radius, results, layerMask, queryTriggerInteraction);
        // The colour separates none from some and nothing more: counts of 1 and 10 look alike.
        if (preview != PreviewCondition.None) DrawCapsuleVolume(point0, point1, radius, count > 0, drawDuration, preview, hitColor, noHitColor);
        // A count equal to the array's length can mean that the array was full. With length 4, a
        // return of 4 may be all the colliders or only four of more.
        return count;
    }

    // ---- CheckSphere ----

    public static bool CheckSphere(Vector3 position, float radius,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CheckSphere(position, radius, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// Turning a sphere changes nothing, so there is no orientation to pass and the sphere queries
    /// have one overload fewer than the box queries.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        CheckSphere(position, radius, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Whether any collider is inside the sphere; the preview draws it.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        // The answer does not tell which collider was met; OverlapSphere takes the same arguments
        // and returns them.
        bool hit = Engine.Physics.CheckSphere(position, radius, layerMask, queryTriggerInteraction);
        // Both colours have the same type, so swapping them would still compile and would silently
        // invert the preview. The hit colour goes first all the way down to ResultColor.
        if (preview != PreviewCondition.None) DrawSphereVolume(position, radius, hit, drawDuration, preview, hitColor, noHitColor);
        return hit;
    }

    // ---- OverlapSphere ----

    public static Collider[] OverlapSphere(Vector3 position, float radius,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapSphere(position, radius, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// A PreviewCondition may follow the mask directly and ends up here, while a
    /// QueryTriggerInteraction in that place selects the full overload.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapSphere(position, radius, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>The colliders inside the sphere; the preview draws it.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        var found = Engine.Physics.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
        if (preview != PreviewCondition.None) DrawSphereVolume(position, radius, found.Length > 0, drawDuration, preview, hitColor, noHitColor);
        // Nothing here sorts the colliders by distance, so a caller who wants the nearest one must
        // compare them itself.
        return found;
    }

    // ---- OverlapSphereNonAlloc ----

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapSphereNonAlloc(position, radius, results, LAYER_MASK, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>
    /// The QUERY_TRIGGER_INTERACTION argument is what steers the call below to the full overload.
    /// Without it the same arguments would match this method again, and it would call itself
    /// without end.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null) =>
        OverlapSphereNonAlloc(position, radius, results, layerMask, QUERY_TRIGGER_INTERACTION, preview, drawDuration, hitColor, noHitColor);

    /// <summary>Writes the colliders inside the sphere into <paramref name="results"/> and returns how many; the preview draws it.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction queryTriggerInteraction,
        PreviewCondition preview = PreviewCondition.None, float drawDuration = 0f, Color? hitColor = null, Color? noHitColor = null)
    {
        int count = Engine.Physics.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);
        if (preview != PreviewCondition.None) DrawSphereVolume(position, radius, count > 0, drawDuration, preview, hitColor, noHitColor);
        // The count is held in a local because both the colour test and the caller need it; asking
        // the engine again would repeat the query and write to the array a second time.
        return count;
    }

    // ---- previews of the tested volumes ----

    private static void DrawBoxVolume(Vector3 center, Vector3 halfExtents, Quaternion orientation, bool hit, float drawDuration, PreviewCondition preview,
        Color? hitColor, Color? noHitColor) =>
        DebugE.DebugBox(center, halfExtents, ResultColor(hit, hitColor, noHitColor), orientation, drawDuration, preview);

    // Drawn without a coloured base, so the half around the start is red whatever the result.
    private static void DrawCapsuleVolume(Vector3 start, Vector3 end, float radius, bool hit, float drawDuration, PreviewCondition preview,
        Color? hitColor, Color? noHitColor) =>
        DebugE.DebugCapsule(start, end, ResultColor(hit, hitColor, noHitColor), radius, false, drawDuration, preview);

    /// <summary>
    /// The optional colours arrive here as the caller gave them, null included, and are resolved
    /// only at this point. DebugE's sphere and capsule methods take the colour before the radius,
    /// while these helpers take the radius first, so the order changes on the way.
    /// </summary>
    private static void DrawSphereVolume(Vector3 position, float radius, bool hit, float drawDuration, PreviewCondition preview,
        Color? hitColor, Color? noHitColor) =>
        DebugE.DebugWireSphere(position, ResultColor(hit, hitColor, noHitColor), radius, drawDuration, preview);
}
