namespace Engine;

public abstract partial class ScriptBehaviour
{
    /// <summary>A renderer on this object came into some camera's view.</summary>
    protected internal virtual void BecameVisible() { }

    /// <summary>A renderer on this object is no longer in any camera's view.</summary>
    protected internal virtual void BecameInvisible() { }

    /// <summary>An animator on this object has posed it for the frame; the place to take over its root motion.</summary>
    protected internal virtual void AnimatorMove() { }

    /// <summary>A camera on this object is about to render.</summary>
    protected internal virtual void PreRender() { }

    /// <summary>A camera on this object has finished rendering.</summary>
    protected internal virtual void PostRender() { }

    /// <summary>Draws gizmos through <see cref="Gizmos"/>; the desktop debug overlay calls it while shown.</summary>
    protected internal virtual void DrawGizmos() { }

    /// <summary>Draws developer controls through <see cref="ImmediateGui"/>; the desktop debug overlay calls it while shown.</summary>
    protected internal virtual void DrawGui() { }
}
