using Engine;

namespace Tarvik;

/// <summary>Moves its object into the persistent scene when it wakes, so it survives scene loads.</summary>
public sealed class PersistentSceneObject : ScriptBehaviour
{
    protected override void Wake() => EngineObject.KeepAcrossLoads(SceneObject);
}
