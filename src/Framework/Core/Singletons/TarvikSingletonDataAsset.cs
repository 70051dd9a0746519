using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik;

/// <summary>A settings data asset reached through <see cref="Instance"/>: the first loaded one of the class, else the first in the resource folders.</summary>
public abstract class TarvikSingletonDataAsset<T> : TarvikDataAsset, ITarvikSingletonDataAsset where T : TarvikSingletonDataAsset<T>
{
    [ClearOnReload]
    protected static T? instance;

    /// <summary>Whether an instance is recorded and alive; does not search.</summary>
    public static bool InstanceExists => !INullStatic.IsNull(instance);

    /// <summary>The instance, searched for when none is recorded; null, with an error, when none exists.</summary>
    public static T? Instance
    {
        get
        {
            if (INullStatic.IsNull(instance)) TryFindInstance();
            if (INullStatic.IsNull(instance))
            {
                Log.Error("Could not find instance of " + typeof(T).Name);
                return null;
            }
            return instance;
        }
    }

    /// <inheritdoc cref="Instance"/>
    public static T? I => Instance;

    public static void TryFindInstance()
    {
        var loaded = FindObjectsOfTypeAll<T>();
        instance = loaded.Count > 0 ? loaded[0] : null;
        if (instance is not null) return;
        var fromResources = Resources.LoadAll<T>("");
        instance = fromResources.Length > 0 ? fromResources[0] : null;
    }

    /// <summary>Reports a second loaded asset of the class; the first found stays the instance.</summary>
    protected override void OnLoaded()
    {
        base.OnLoaded();
        if (this.InstancesCount() > 1) EngineLog.Error(typeof(T).Name + " instance already exists!");
    }
}
