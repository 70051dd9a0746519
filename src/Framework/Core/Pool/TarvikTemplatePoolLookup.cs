using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>Template pool lookups with the usual callbacks: clones activated on wake and deactivated on sleep, or given callbacks.</summary>
public static class TarvikTemplatePoolLookup
{
    /// <summary>Clones with the given callbacks; killing destroys the clone's object.</summary>
    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, Action<T>? wakeUpCallback, Action<T>? setToSleepCallback) where T : Component =>
        new(templates, static t => EngineObject.Instantiate(t), DestroyObject, wakeUpCallback, setToSleepCallback, null);

    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, Func<T, T> createFunc, Action<T>? wakeUpCallback,
        Action<T>? setToSleepCallback) where T : Component =>
        new(templates, createFunc, DestroyObject, wakeUpCallback, setToSleepCallback, null);

    /// <summary>Clones activated on wake and deactivated on sleep; killing goes through the destroy guard.</summary>
    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, List<int>? initialCounts) where T : Component =>
        new(templates, static t => EngineObject.Instantiate(t), GuardedDestroy, Activate, Deactivate, initialCounts);

    /// <summary>Clones made under <paramref name="parentOnCreate"/> at the template's local pose; sleeping ones move under <paramref name="parentOnSleep"/> and stay there when woken.</summary>
    public static TarvikTemplatePoolLookup<T> Create<T>(IEnumerable<T> templates, Transform? parentOnCreate, Transform parentOnSleep, List<int>? initialCounts)
        where T : Component =>
        new(templates, t => EngineObject.Instantiate(t, parentOnCreate), GuardedDestroy, Activate, item =>
        {
            Deactivate(item);
            item.Transform.SetParent(parentOnSleep);
        }, initialCounts);

    public static TarvikTemplatePoolLookup<SceneObject> Create(IEnumerable<SceneObject> templates, List<int>? initialCounts) =>
        new(templates, static t => EngineObject.Instantiate(t), DestroyObject, Activate, Deactivate, initialCounts);

    public static TarvikTemplatePoolLookup<SceneObject> Create(IEnumerable<SceneObject> templates, Transform? parentOnCreate, Transform parentOnSleep,
        List<int>? initialCounts) =>
        new(templates, t => EngineObject.Instantiate(t, parentOnCreate), DestroyObject, Activate, item =>
        {
            Deactivate(item);
            item.Transform.SetParent(parentOnSleep);
        }, initialCounts);

    public static TarvikTemplatePoolLookup<SceneObject> Create(IEnumerable<SceneObject> templates, Func<SceneObject, SceneObject> createFunc) =>
        new(templates, createFunc, DestroyObject, Activate, Deactivate, null);

    private static void GuardedDestroy<T>(T item) where T : Component => item.DestroySceneObject(false);

    private static void DestroyObject<T>(T item) where T : Component => EngineObject.Destroy(item.SceneObject);

    private static void Activate<T>(T item) where T : Component => item.SceneObject.SetActive(true);

    private static void Deactivate<T>(T item) where T : Component => item.SceneObject.SetActive(false);

    private static void DestroyObject(SceneObject item) => EngineObject.Destroy(item);

    private static void Activate(SceneObject item) => item.SetActive(true);

    private static void Deactivate(SceneObject item) => item.SetActive(false);
}
