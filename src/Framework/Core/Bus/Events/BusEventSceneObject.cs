using Engine;

namespace Tarvik;

/// <summary>Base of events carrying a scene object; the reference is forgotten when the event returns to its pool.</summary>
public abstract class BusEventSceneObject : AbstractBusEvent
{
    public SceneObject? sceneObject;

    public override void Clear()
    {
        base.Clear();
        sceneObject = null;
    }
}
