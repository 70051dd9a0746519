using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>A serializable event with one scene-object argument.</summary>
[Serializable]
public class EngineEventSceneObject : EngineEvent<SceneObject>
{
}
