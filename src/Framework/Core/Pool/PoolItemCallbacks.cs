using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>The wake, sleep and kill callbacks the pool factories share: activate, deactivate (optionally moving under a parent) and destroy.</summary>
internal static class PoolItemCallbacks
{
    public static void Activate<T>(T item) where T : Component => item.SceneObject.SetActive(true);

    public static void Deactivate<T>(T item) where T : Component => item.SceneObject.SetActive(false);

    public static void Activate(SceneObject item) => item.SetActive(true);

    public static void Deactivate(SceneObject item) => item.SetActive(false);

    /// <summary>Deactivates, then moves the item under <paramref name="parentOnSleep"/>, where it stays when woken.</summary>
    public static Action<T> DeactivateUnder<T>(Transform parentOnSleep) where T : Component => item =>
    {
        Deactivate(item);
        item.Transform.SetParent(parentOnSleep);
    };

    public static Action<SceneObject> DeactivateUnder(Transform parentOnSleep) => item =>
    {
        Deactivate(item);
        item.Transform.SetParent(parentOnSleep);
    };

    /// <summary>The item's object through the destroy guard: deferred, nothing while not playing or once it is gone.</summary>
    public static void GuardedDestroy<T>(T item) where T : Component => item.DestroySceneObject(false);

    /// <summary>The item's object by the engine's deferred destroy.</summary>
    public static void EngineDestroy<T>(T item) where T : Component => EngineObject.Destroy(item.SceneObject);

    public static void EngineDestroy(SceneObject item) => EngineObject.Destroy(item);
}
