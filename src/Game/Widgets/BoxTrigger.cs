using Engine;
using Tarvik.EngineHelpers;

namespace Crumbs;

/// <summary>A 3D box trigger that relays each collider entering, staying in or leaving it as an event with the collider's scene object.</summary>
public class BoxTrigger : AbstractBoxTrigger<BoxTrigger>
{
    public EngineEventSceneObject onEnter = new();
    public EngineEventSceneObject onStay = new();
    public EngineEventSceneObject onExit = new();

    protected override void TriggerEnter(Collider other) => onEnter.Invoke(other.SceneObject);

    protected override void TriggerStay(Collider other) => onStay.Invoke(other.SceneObject);

    protected override void TriggerExit(Collider other) => onExit.Invoke(other.SceneObject);
}
