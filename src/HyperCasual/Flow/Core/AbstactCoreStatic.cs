using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Finds the scene's app core and keeps it; never initializes it.</summary>
public static class AbstactCoreStatic
{
    [ClearOnReload]
    public static IAbstractCore? instance;

    /// <summary>The cached core, or the first one in the loaded scenes (inactive included); null when there is none, and the next call searches again.</summary>
    public static IAbstractCore? I
    {
        get
        {
            // A destroyed core counts as none, so a reloaded scene's new core is found.
            if (INullStatic.IsNull(instance)) instance = TryFindInstanceInScene();
            return instance;
        }
    }

    /// <inheritdoc cref="I"/>
    public static IAbstractCore? Instance => I;

    public static bool InstanceExists => I is not null;

    /// <summary>The search alone, without caching.</summary>
    public static IAbstractCore? TryFindInstanceInScene() => EngineUtil.FindObjectOfType<IAbstractCore>(true);

    public static void ClearInstance() => instance = null;

    /// <summary>The core's quitting flag is set (never without a core) or the editor is leaving play: components torn down then skip their clean-up.</summary>
    internal static bool AppIsQuittingOrLeavingPlay => (I?.AppIsQuitting ?? false) || EditorUtil.EditorIsExitingPlayMode;
}
