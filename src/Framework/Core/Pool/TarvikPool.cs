using Engine;
using static Tarvik.PoolItemCallbacks;

namespace Tarvik;

/// <summary>Pools with the usual callbacks: plain items, and template clones whose objects are activated on wake and deactivated on sleep.</summary>
public static class TarvikPool
{
    /// <summary>Plain items made by their parameterless constructor, without callbacks.</summary>
    public static TarvikPool<T> Create<T>(int initialCount) where T : new() =>
        new(static () => new T(), null, null, null, initialCount);

    /// <summary>Items from <paramref name="createFunc"/>; killing one does nothing to it.</summary>
    public static TarvikPool<T> Create<T>(Func<T> createFunc, Action<T>? wakeUpCallback, Action<T>? setToSleepCallback, int initialCount) =>
        new(createFunc, static _ => { }, wakeUpCallback, setToSleepCallback, initialCount);

    public static TarvikPool<T> Create<T>(T template) where T : Component => Create(template, 0);

    public static TarvikPool<T> Create<T>(T template, int initialCount) where T : Component =>
        new(() => EngineObject.Instantiate(template), GuardedDestroy, Activate, Deactivate, initialCount);

    /// <summary>Clones made under <paramref name="parentOnCreate"/>, keeping the template's local pose there.</summary>
    public static TarvikPool<T> Create<T>(T template, Transform? parentOnCreate, Action<T>? wakeUpCallback, Action<T>? setToSleepCallback, int initialCount) where T : Component =>
        new(() => EngineObject.Instantiate(template, parentOnCreate), GuardedDestroy, wakeUpCallback, setToSleepCallback, initialCount);

    /// <summary>Sleeping items are moved under <paramref name="parentOnSleep"/> and stay there when woken.</summary>
    public static TarvikPool<T> Create<T>(T template, Transform? parentOnCreate, Transform parentOnSleep, int initialCount) where T : Component =>
        new(() => EngineObject.Instantiate(template, parentOnCreate), GuardedDestroy, Activate, DeactivateUnder<T>(parentOnSleep), initialCount);

    public static TarvikPool<SceneObject> Create(SceneObject template, Transform? parentOnCreate, int initialCount) =>
        new(() => EngineObject.Instantiate(template, parentOnCreate), EngineDestroy, Activate, Deactivate, initialCount);

    public static TarvikPool<SceneObject> Create(SceneObject template, Transform? parentOnCreate, Action<SceneObject>? wakeUpCallback,
        Action<SceneObject>? setToSleepCallback, int initialCount) =>
        new(() => EngineObject.Instantiate(template, parentOnCreate), EngineDestroy, wakeUpCallback, setToSleepCallback, initialCount);

    public static TarvikPool<SceneObject> Create(SceneObject template, int initialCount) =>
        new(() => EngineObject.Instantiate(template), EngineDestroy, Activate, Deactivate, initialCount);

    public static TarvikPool<SceneObject> Create(Func<SceneObject> createFunc, int initialCount) =>
        new(createFunc, EngineDestroy, Activate, Deactivate, initialCount);
}
