/*
 * Selects, counts and switches behaviours. The counting and searching methods walk the sequence
 * once and, except for the enabled count, share one activity test, whose flag decides whether
 * inactive parents matter. The setters write to the items, and their safety flag chooses between
 * skipping a missing item and failing on it.
 */
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers over behaviours and collections of them, visited in the collection's order.</summary>
public static class BehaviourE
{
    /// <summary>Without <paramref name="checkActiveLocal"/> the engine's active-and-enabled; with it, enabled and its own object's own flag set, whatever its parents.</summary>
    public static bool IsActiveAndEnabled(Behaviour behaviour, bool checkActiveLocal = false) =>
        checkActiveLocal ? behaviour.Enabled && behaviour.SceneObject.ActiveSelf : behaviour.IsActiveAndEnabled;

    /// <summary>
    /// For an enabled behaviour whose own object is switched on under an inactive parent, this adds
    /// 0 by default and 1 with checkActiveLocal.
    /// </summary>
    public static int ActiveCount<T>(this IEnumerable<T> behaviours, bool checkActiveLocal = false) where T : Behaviour
    {
        int n = 0;
        foreach (var b in behaviours)
            if (IsActiveAndEnabled(b, checkActiveLocal)) n++;
        return n;
    }

    /// <summary>How many are enabled; activity is not looked at.</summary>
    public static int EnabledCount<T>(this IEnumerable<T> behaviours, bool checkActiveLocal = false) where T : Behaviour
    {
        int n = 0;
        foreach (var b in behaviours)
            if (b.Enabled) n++;
        return n;
    }

    /// <summary>
    /// Stops at the first match, so later items are not enumerated; null when nothing matches or
    /// the sequence is empty.
    /// </summary>
    public static T? FirstActive<T>(this IEnumerable<T> behaviours, bool checkActiveLocal = false) where T : Behaviour
    {
        foreach (var b in behaviours)
            if (IsActiveAndEnabled(b, checkActiveLocal)) return b;
        return null;
    }

    public static T? LastActive<T>(this IEnumerable<T> behaviours, bool checkActiveLocal = false) where T : Behaviour
    {
        // A plain sequence can't be read backwards, so each match overwrites the previous one and
        // the whole sequence is walked.
        T? last = null;
        foreach (var b in behaviours)
            if (IsActiveAndEnabled(b, checkActiveLocal)) last = b;
        return last;
    }

    /// <summary>
    /// Inactive means failing the shared test, so a disabled behaviour on an active object counts
    /// too.
    /// </summary>
    public static T? FirstInactive<T>(this IEnumerable<T> behaviours, bool checkActiveLocal = false) where T : Behaviour
    {
        foreach (var b in behaviours)
            if (!IsActiveAndEnabled(b, checkActiveLocal)) return b;
        return null;
    }

    public static T? LastInactive<T>(this IEnumerable<T> behaviours, bool checkActiveLocal = false) where T : Behaviour
    {
        T? last = null;
        foreach (var b in behaviours)
            if (!IsActiveAndEnabled(b, checkActiveLocal)) last = b;
        return last;
    }

    public static void SetEnabled(this Behaviour? behaviour, bool value, bool safetyChecks = false)
    {
        // The null test must come first, since reading SceneObject from a null reference would
        // throw.
        if (safetyChecks && (!behaviour || !behaviour!.SceneObject)) return;
        behaviour!.Enabled = value;
    }

    public static void SetEnabled<T>(this IEnumerable<T?> behaviours, bool value, bool safetyChecks = false) where T : Behaviour
    {
        foreach (var b in behaviours)
        {
            if (safetyChecks && !b) continue;
            // Without safetyChecks a null item throws here, leaving the items before it already
            // changed.
            b!.Enabled = value;
        }
    }

    public static void SetSceneObjectsActive<T>(this IEnumerable<T?> behaviours, bool value, bool safetyChecks = false) where T : Behaviour
    {
        foreach (var b in behaviours) b.SetSceneObjectActive(value, safetyChecks);
    }
}
