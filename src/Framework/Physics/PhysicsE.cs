using System.Numerics;
using Engine;

namespace Tarvik.Physics;

/// <summary>
/// Wrappers around the engine's 3D queries that can draw what they tested. Each family has one core that queries and draws;
/// its short forms fill in the defaults below. Every form ends with where to draw, for how long, and the hit and no-hit colours
/// (green and red when not given); with <see cref="PreviewCondition.None"/> a form only queries. Results are the engine's, unchanged.
/// </summary>
public static partial class PhysicsE
{
    /// <summary>Where a query's preview or a debug shape is drawn.</summary>
    public enum PreviewCondition
    {
        /// <summary>Nothing is drawn.</summary>
        None = 0,

        /// <summary>The editor's debug lines, seen on the debug overlay only.</summary>
        Editor = 1,

        /// <summary>Run-time lines drawn after the camera's pass, seen in a running game.</summary>
        Game = 2,
    }

    /// <summary>The trigger setting as the last switch found it; empty until the first switch, never emptied after.</summary>
    public static bool? raycastsHitTriggersLastValue;

    /// <summary>The all-zero quaternion, not the identity: the engine and the box shapes take it as axis-aligned.</summary>
    public static readonly Quaternion ORIENTATION = default;

    public static readonly float MAX_DISTANCE = float.PositiveInfinity;

    public static readonly int LAYER_MASK = -1;

    public static readonly QueryTriggerInteraction QUERY_TRIGGER_INTERACTION = QueryTriggerInteraction.UseGlobal;

    /// <summary>Colour of cast start shapes, swept boxes and the end shapes of missed casts.</summary>
    public static readonly Color CAST_COLOR = new(1f, 0.5f, 0f, 1f);

    // Previews and debug shapes put what lies at an infinite distance this far away.
    private const float FarEndLength = 1_000_000f;
    private const float HitMarkerScale = 0.5f;

    /// <summary>Makes the engine's 3D queries report triggers, after putting back the setting saved by an earlier switch.</summary>
    public static void EnableRaycastsHitTriggers() => SwitchRaycastsHitTriggers(true);

    /// <summary>Makes the engine's 3D queries ignore triggers, after putting back the setting saved by an earlier switch.</summary>
    public static void DisableRaycastsHitTriggers() => SwitchRaycastsHitTriggers(false);

    /// <summary>Writes the saved trigger setting back when one is saved; it stays saved.</summary>
    public static void RestoreRaycastsHitTriggers()
    {
        if (raycastsHitTriggersLastValue is { } saved) Engine.Physics.QueriesHitTriggers = saved;
    }

    private static void SwitchRaycastsHitTriggers(bool value)
    {
        RestoreRaycastsHitTriggers();
        raycastsHitTriggersLastValue = Engine.Physics.QueriesHitTriggers;
        Engine.Physics.QueriesHitTriggers = value;
    }

    // ---- preview conventions shared by the cores ----

    internal static float FarEnd(float maxDistance) => maxDistance == MAX_DISTANCE ? FarEndLength : maxDistance;

    private static Color HitColor(Color? hitColor) => hitColor ?? Color.Green;

    private static Color NoHitColor(Color? noHitColor) => noHitColor ?? Color.Red;

    private static Color ResultColor(bool hit, Color? hitColor, Color? noHitColor) => hit ? HitColor(hitColor) : NoHitColor(noHitColor);

    private static void HitMarker(Vector3 point, float drawDuration, PreviewCondition preview) =>
        DebugE.DebugPoint(point, Color.Red, HitMarkerScale, drawDuration, preview);

    // A preview's own lines: the editor route for Editor, the run-time route for anything else.
    private static void PreviewLine(Vector3 from, Vector3 to, Color color, float drawDuration, PreviewCondition preview, bool depthTest)
    {
        if (preview == PreviewCondition.Editor) DebugLines.DrawLine(from, to, color, drawDuration);
        else RuntimeLines.DrawLine(from, to, color, drawDuration, depthTest);
    }
}
