namespace Engine;

public abstract partial class ScriptBehaviour
{
    // Which pointer steps this behaviour's class overrides; found on first use.
    private int pointerSteps = -1;

    internal int PointerSteps => pointerSteps >= 0 ? pointerSteps : pointerSteps = ColliderPointer.StepsOf(GetType());

    /// <summary>The mouse pointer came over a collider of this object.</summary>
    protected internal virtual void PointerEntered() { }

    /// <summary>Each frame the pointer is over a collider of this object, from the frame it entered.</summary>
    protected internal virtual void PointerOver() { }

    /// <summary>The pointer left this object's colliders, or the UI came between them.</summary>
    protected internal virtual void PointerExited() { }

    /// <summary>The left mouse button went down over a collider of this object.</summary>
    protected internal virtual void PointerPressed() { }

    /// <summary>Each frame the button pressed over this object is held, from the frame of the press, wherever the pointer is.</summary>
    protected internal virtual void PointerDragged() { }

    /// <summary>The button pressed over this object went up, wherever the pointer is then.</summary>
    protected internal virtual void PointerReleased() { }
}
