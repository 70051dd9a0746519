using Engine;

namespace Tarvik;

/// <summary>Base of events carrying two scene objects; both are forgotten when the event returns to its pool.</summary>
public abstract class BusEventSceneObjectSceneObject : AbstractBusEvent
{
    public SceneObject? sceneObject1;
    public SceneObject? sceneObject2;

    public override void Clear()
    {
        base.Clear();
        sceneObject1 = null;
        sceneObject2 = null;
    }
}
