using Engine;

namespace Tarvik;

/// <summary>A singleton that, while playing, creates its own object (kept across scene loads) when none exists.</summary>
public abstract class TarvikSingletonAutoInstantiatable<T> : TarvikSingleton<T> where T : TarvikSingletonAutoInstantiatable<T>
{
    /// <summary>The instance; created and initialized when none is found; an instance that was found is returned as it is; null when not playing.</summary>
    public static new T? Instance
    {
        get
        {
            if (Application.IsPlaying && !EditorUtil.EditorIsExitingPlayMode && INullStatic.IsNull(instance))
            {
                TryFindInstance();
                if (INullStatic.IsNull(instance))
                {
                    var so = new SceneObject(typeof(T).Name);
                    var created = (T)so.AddComponent(typeof(T));
                    instance = created;
                    created.Initialize();
                    so.AddComponent<PersistentSceneObject>();
                }
            }
            return INullStatic.IsNull(instance) ? null : instance;
        }
    }

    /// <inheritdoc cref="Instance"/>
    public static new T? I => Instance;
}
