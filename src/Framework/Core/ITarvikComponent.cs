using Engine;

namespace Tarvik;

/// <summary>The component base as pools, the callback executor and the child initialization see it.</summary>
public interface ITarvikComponent : INull
{
    bool Initialized { get; set; }
    bool IsInitializing { get; set; }
    bool IgnoreInitializationHierarchy { get; set; }

    /// <summary>Null when the component is destroyed.</summary>
    SceneObject? SceneObject { get; }

    ScriptBehaviour ScriptBehaviour { get; }
    bool IsActiveAndEnabled { get; }

    /// <summary>Initializes once; later calls do nothing.</summary>
    void Initialize();

    TarvikInvocationMoment InitializateOn { get; set; }
    string CachedHierarchyPath { get; set; }
    float InitializationDelay { get; set; }
}
