using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>A scene component with one live instance per class, reached through <see cref="Instance"/>, found lazily and guarded against duplicates.</summary>
public abstract class TarvikSingleton<T> : TarvikComponent<T> where T : TarvikSingleton<T>
{
    public bool autoDestroyIfIsDuplicate = true;
    public bool logEnabled = true;

    private bool isDestroyedDuplicate;
    private bool sceneLoadedHooked;

    [ClearOnReload]
    protected static T? instance;

    /// <summary>True when this instance destroyed itself as a duplicate.</summary>
    public bool IsDestroyedDuplicate => isDestroyedDuplicate;

    /// <summary>The instance, found when none is recorded and initialized before it is returned; null (with an error) when none exists.</summary>
    public static T? Instance
    {
        get
        {
            if (INullStatic.IsNull(instance)) TryFindInstance();
            if (INullStatic.IsNull(instance))
            {
                Log.Error("An instance of " + typeof(T).FullName + " is needed in the scene, but there is none.");
                return null;
            }
            instance.Initialize();
            return instance;
        }
    }

    /// <inheritdoc cref="Instance"/>
    public static T? I => Instance;

    /// <summary>Whether an instance is alive (searching when none is recorded); neither initializes nor logs.</summary>
    public static bool InstanceExists
    {
        get
        {
            if (INullStatic.IsNull(instance)) TryFindInstance();
            return !INullStatic.IsNull(instance);
        }
    }

    /// <summary>The first active object of the class, else the first one anywhere in the loaded scenes, inactive ones included.</summary>
    public static void TryFindInstance() =>
        instance = EngineObject.FindObjectOfType<T>() ?? (T?)EngineUtil.FindObjectOfType(typeof(T), true);

    protected override void OnInitialize()
    {
        if (!Application.IsPlaying) return;
        if (!INullStatic.IsNull(instance) && !ReferenceEquals(instance, this))
        {
            if (autoDestroyIfIsDuplicate)
            {
                if (logEnabled) Log.Warning(string.Format("Duplicated TarvikSingleton {0}, SELF DESTRUCTION", typeof(T).FullName));
                isDestroyedDuplicate = true;
                this.DestroySceneObject(true);
                return;
            }
            if (logEnabled) Log.Error(string.Format("Duplicated TarvikSingleton {0}", typeof(T).FullName));
        }
        instance = (T)this;
        Injector.Inject((T)this);
        if (!sceneLoadedHooked)
        {
            SceneManager.SceneLoaded += HandleSceneLoaded;
            sceneLoadedHooked = true;
        }
        base.OnInitialize();
        if (logEnabled) Log.App("'" + Name + "'(" + GetType().Name + ") OnInitialize");
    }

    /// <summary>Refreshes the injected fields after every scene load.</summary>
    protected virtual void OnSceneLoaded(Engine.Scene scene, LoadSceneMode mode) => Injector.Inject((T)this);

    // An instance initialized by an accessor while inactive and destroyed before it ever woke gets no destroy step,
    // so it lets go of the notice here rather than inject into a destroyed component.
    private void HandleSceneLoaded(Engine.Scene scene, LoadSceneMode mode)
    {
        if (this) OnSceneLoaded(scene, mode);
        else UnhookSceneLoaded();
    }

    private void UnhookSceneLoaded()
    {
        if (!sceneLoadedHooked) return;
        SceneManager.SceneLoaded -= HandleSceneLoaded;
        sceneLoadedHooked = false;
    }

    protected override void OnDestroyed()
    {
        if (!isDestroyedDuplicate) instance = null;
        UnhookSceneLoaded();
        base.OnDestroyed();
    }
}
