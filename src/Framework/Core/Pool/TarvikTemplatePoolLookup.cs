using Engine;
using static Tarvik.PoolItemCallbacks;

namespace Tarvik;

/// <summary>Template pool lookups with the usual callbacks: clones activated on wake and deactivated on sleep, or given callbacks.</summary>
public static class TarvikTemplatePoolLookup
{
    /// <summary>Clones with the given callbacks; killing destroys the clone's object.</summary>
    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, Action<T>? wakeUpCallback, Action<T>? setToSleepCallback) where T : Component =>
        new(templates, static t => EngineObject.Instantiate(t), EngineDestroy, wakeUpCallback, setToSleepCallback, null);

    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, Func<T, T> createFunc, Action<T>? wakeUpCallback,
        Action<T>? setToSleepCallback) where T : Component =>
        new(templates, createFunc, EngineDestroy, wakeUpCallback, setToSleepCallback, null);

    /// <summary>Clones activated on wake and deactivated on sleep; killing goes through the destroy guard.</summary>
    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, List<int>? initialCounts) where T : Component =>
        new(templates, static t => EngineObject.Instantiate(t), GuardedDestroy, Activate, Deactivate, initialCounts);

    /// <summary>Clones made under <paramref name="parentOnCreate"/> at the template's local pose; sleeping ones move under <paramref name="parentOnSleep"/> and stay there when woken.</summary>
    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, Transform? parentOnCreate, Transform parentOnSleep, List<int>? initialCounts)
        where T : Component =>
        new(templates, t => EngineObject.Instantiate(t, parentOnCreate), GuardedDestroy, Activate, DeactivateUnder<T>(parentOnSleep), initialCounts);

    public static TarvikTemplatePoolLookup<SceneObject> Create(IEnumerable<SceneObject> templates, List<int>? initialCounts) =>
        new(templates, static t => EngineObject.Instantiate(t), EngineDestroy, Activate, Deactivate, initialCounts);

    public static TarvikTemplatePoolLookup<SceneObject> Create(IEnumerable<SceneObject> templates, Transform? parentOnCreate, Transform parentOnSleep,
        List<int>? initialCounts) =>
        new(templates, t => EngineObject.Instantiate(t, parentOnCreate), EngineDestroy, Activate, DeactivateUnder(parentOnSleep), initialCounts);

    public static TarvikTemplatePoolLookup<SceneObject> Create(IEnumerable<SceneObject> templates, Func<SceneObject, SceneObject> createFunc) =>
        new(templates, createFunc, EngineDestroy, Activate, Deactivate, null);
}
