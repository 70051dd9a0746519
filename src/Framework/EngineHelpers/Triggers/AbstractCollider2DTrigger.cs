using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>
/// Base of trigger components over a 2D collider: <see cref="OnValidate"/> gives the object a kinematic 2D body and makes its
/// 2D collider a trigger. Scene builders call it once the object's collider is in place.
/// </summary>
public abstract class AbstractCollider2DTrigger<T> : TarvikComponent<T> where T : class
{
    public Collider2D? collider2D;
    public Rigidbody2D? rigidbody2D;

    /// <summary>The edit-time set-up: a kinematic 2D body (added when missing) and the first 2D collider of the object made a trigger (never added).</summary>
    public virtual void OnValidate()
    {
        if (!rigidbody2D) rigidbody2D = SceneObject.AddUnique<Rigidbody2D>();
        rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        if (!collider2D) collider2D = SceneObject.Get<Collider2D>();
        if (collider2D) collider2D.IsTrigger = true;
    }
}
