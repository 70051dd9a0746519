using Engine;

namespace Tarvik;

/// <summary>A manager of template pools that can take back the pooled item on a scene object.</summary>
public interface ITemplatePoolLookupManager
{
    void Remove(SceneObject sceneObject);
}
