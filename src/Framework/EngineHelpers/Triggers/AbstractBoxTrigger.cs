using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Base of trigger components over a 3D box: its set-up adds the box when no collider is set.</summary>
public abstract class AbstractBoxTrigger<T> : AbstractColliderTrigger<T> where T : class
{
    public BoxCollider? boxCollider;

    /// <summary>Adds (or takes) the object's box as the collider when none is set, then runs the collider trigger's set-up.</summary>
    public override void OnValidate()
    {
        if (!collider)
        {
            boxCollider = SceneObject.AddUnique<BoxCollider>();
            collider = boxCollider;
        }
        base.OnValidate();
    }
}
