using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>
/// Base of trigger components over a 3D collider: <see cref="OnValidate"/> gives the object a kinematic body and makes its
/// collider a trigger. There is no editor here, so scene builders call it once the object's collider is in place.
/// </summary>
public abstract class AbstractColliderTrigger<T> : TarvikComponent<T> where T : class
{
    public Collider? collider;
    public Rigidbody? rigidbody;

    /// <summary>The edit-time set-up: a kinematic body (added when missing) and the first collider of the object made a trigger (never added).</summary>
    public virtual void OnValidate()
    {
        if (!rigidbody) rigidbody = SceneObject.AddUnique<Rigidbody>();
        rigidbody.IsKinematic = true;
        if (!collider) collider = SceneObject.Get<Collider>();
        if (collider) collider.IsTrigger = true;
    }
}
