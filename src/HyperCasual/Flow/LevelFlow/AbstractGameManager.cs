using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>Finds the scene's level-flow manager and keeps it; never initializes it.</summary>
public static class AbstractGameManager
{
    [ClearOnReload]
    public static IAbstractGameManager? instance;

    /// <summary>The cached manager, or the first one in the loaded scenes (inactive included); null when there is none, and the next call searches again.</summary>
    public static IAbstractGameManager? I
    {
        get
        {
            // A destroyed manager counts as none, so a reloaded scene's new one is found.
            if (INullStatic.IsNull(instance)) instance = TryFindInstanceInScene();
            return instance;
        }
    }

    /// <inheritdoc cref="I"/>
    public static IAbstractGameManager? Instance => I;

    public static bool InstanceExists => I is not null;

    /// <summary>The search alone, without caching.</summary>
    public static IAbstractGameManager? TryFindInstanceInScene() => EngineUtil.FindObjectOfType<IAbstractGameManager>(true);

    public static void ClearInstance() => instance = null;
}
