namespace Engine;

public abstract partial class ScriptBehaviour
{
    /// <summary>After the physics step in which this object's 3D collider began touching another.</summary>
    protected internal virtual void CollisionEnter(Collision collision) { }

    /// <summary>After each physics step in which the contact goes on while a body of the pair is awake.</summary>
    protected internal virtual void CollisionStay(Collision collision) { }

    /// <summary>After the contact ended, or one side was switched off or destroyed.</summary>
    protected internal virtual void CollisionExit(Collision collision) { }

    /// <summary>A 3D collider began overlapping a trigger of this object, or this object's trigger began overlapping it.</summary>
    protected internal virtual void TriggerEnter(Collider other) { }

    protected internal virtual void TriggerStay(Collider other) { }

    protected internal virtual void TriggerExit(Collider other) { }
}
