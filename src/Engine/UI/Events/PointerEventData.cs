using System.Numerics;

namespace Engine;

/// <summary>A pointer event: where the pointer is and was pressed, what it is over, what it pressed and drags.</summary>
public sealed class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    /// <summary>-1 for the left mouse button (-2 right, -3 middle), the finger id for a touch.</summary>
    public int PointerId { get; set; } = -1;

    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public InputButton Button { get; set; }

    /// <summary>Presses in quick succession on the same element (a double click is 2).</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }

    /// <summary>The element the pointer is over (the lowest one that was entered).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The element that took the press (a pointer-down or, failing that, a click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The element that took the previous press.</summary>
    public SceneObject? LastPress { get; internal set; }

    /// <summary>What the press went down on, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The click handler of the pressed element.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>The drag handler of the pressed element.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Every element the pointer has entered, child first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    /// <summary>A release now would click.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>A drag starts only after the pointer moved past the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} (pressed at {PressPosition}), over {PointerEnter?.Name ?? "nothing"}, press {PointerPress?.Name ?? "none"}, drag {PointerDrag?.Name ?? "none"}{(Dragging ? " dragging" : "")}";
}
