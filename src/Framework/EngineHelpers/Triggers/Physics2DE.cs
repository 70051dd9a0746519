using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Switches whether 2D queries report triggers, keeping the setting that was in force before the first switch so it can be put back.</summary>
public static class Physics2DE
{
    /// <summary>The setting before the first switch; empty until then, never emptied after.</summary>
    public static bool? raycastsHitTriggersLastValue;

    public static void EnableRaycastsHitTriggers() => Switch(true);

    public static void DisableRaycastsHitTriggers() => Switch(false);

    /// <summary>Writes the saved setting back when one is saved; it stays saved.</summary>
    public static void RestoreRaycastsHitTriggers()
    {
        if (raycastsHitTriggersLastValue is { } saved) Physics2D.QueriesHitTriggers = saved;
    }

    private static void Switch(bool value)
    {
        RestoreRaycastsHitTriggers();
        raycastsHitTriggersLastValue = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = value;
    }
}
