namespace Engine;

public abstract partial class ScriptBehaviour
{
    // Which contact steps this behaviour's class overrides; found on first use.
    private int contactSteps = -1;

    internal int ContactSteps => contactSteps >= 0 ? contactSteps : contactSteps = ContactStep.Of(GetType());

    /// <summary>After the physics step in which this object's 2D collider began touching another.</summary>
    protected internal virtual void CollisionEnter2D(Collision2D collision) { }

    /// <summary>After each physics step in which the contact goes on while a body of the pair is awake.</summary>
    protected internal virtual void CollisionStay2D(Collision2D collision) { }

    /// <summary>After the contact ended, or one side was switched off or destroyed.</summary>
    protected internal virtual void CollisionExit2D(Collision2D collision) { }

    /// <summary>A 2D collider began overlapping a trigger of this object, or this object's trigger began overlapping it.</summary>
    protected internal virtual void TriggerEnter2D(Collider2D other) { }

    protected internal virtual void TriggerStay2D(Collider2D other) { }

    protected internal virtual void TriggerExit2D(Collider2D other) { }
}
