/*
 * Moves a content rectangle behind a view rectangle in answer to drags, the wheel and normalized
 * positions set by callers. Pointer handlers place the content at once, while LateFrame adds what
 * happens over time: springing back, gliding, measuring the drag's velocity and raising
 * OnValueChanged. The shared state is a pair of boxes in the view's space; UpdateBounds must
 * refresh them before CalculateOffset or a normalized position reads them. Most moves go through
 * SetContentAnchoredPosition, which holds a disabled axis still; setting a normalized position
 * writes the content's local position directly and skips that check.
 */
using System.Numerics;

namespace Engine;

/// <summary>A view onto content larger than itself: dragged or scrolled along its axes, held in or pulled back into the view, gliding on after a flick.</summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>The event a scroll view invokes with its normalized position when it moves.</summary>
    public class ScrollRectEvent : EngineEvent<Vector2>;

    [Serialized] private RectTransform? content;
    [Serialized] private RectTransform? viewport;
    [Serialized] private bool horizontal = true;
    [Serialized] private bool vertical = true;
    [Serialized] private MovementType movementType = MovementType.Elastic;
    [Serialized] private float elasticity = 0.1f;
    [Serialized] private bool inertia = true;
    [Serialized] private float decelerationRate = 0.135f;
    [Serialized] private float scrollSensitivity = 1f;

    /// <summary>Invoked with the normalized position whenever the content moves; replaceable.</summary>
    public ScrollRectEvent OnValueChanged = new();

    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Pointer in the view's space and content position, both taken when the drag begins; OnDrag
    /// measures from this pair.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// The current boxes come from UpdateBounds; the previous ones hold what they were after the
    /// last OnValueChanged, so LateFrame can tell whether anything changed.
    /// </summary>
    private Bounds viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    /// <summary>
    /// The content's anchored position as the last LateFrame left it, used both to detect movement
    /// and to measure drag velocity.
    /// </summary>
    private Vector2 prevPosition;
    /// <summary>
    /// Reused by each UpdateBounds call, which runs several times a frame, to avoid allocating an
    /// array.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible window; without one, the scroll view's own rectangle.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public MovementType Movement
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>Seconds, roughly, an elastic view takes to pull content back.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = value;
    }

    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>The part of the velocity left after one second of gliding.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = value;
    }

    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    /// <summary>Units per second the content glides with.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    private RectTransform ViewRect => viewport ? viewport : RectTransform;

    /// <summary>0 shows the content's left (or bottom) end, 1 its right (or top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = contentBounds.Size[axis], viewSize = viewBounds.Size[axis];
        // With nothing hidden there is no range to divide by, so the answer is just one end or the
        // other.
        if (contentSize <= viewSize + 1e-4f) return viewBounds.Min[axis] > contentBounds.Min[axis] ? 1f : 0f;
        // A view starting at 0 and 100 wide over content starting at -50 and 300 wide gives 50 /
        // 200 = 0.25.
        return (viewBounds.Min[axis] - contentBounds.Min[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (!content) return;
        UpdateBounds();
        float hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        // The inverse of the getter: 0.25 with 200 hidden puts the content's start at -50. The
        // value is not clamped, so one outside 0 to 1 places the content beyond its end.
        float contentMin = viewBounds.Min[axis] - value * hidden;
        var local = content.LocalPosition;
        float next = local[axis] + contentMin - contentBounds.Min[axis];
        // A move this small is dropped, and the velocity on that axis then stays as it was.
        if (MathF.Abs(local[axis] - next) <= 0.01f) return;
        local[axis] = next;
        content.LocalPosition = local;
        // Otherwise a running glide would carry the content away from the position just set.
        velocity[axis] = 0f;
        UpdateBounds();
    }

    // ---- pointer ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left) velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !content) return;
        UpdateBounds();
        // When the pointer can't be projected onto the view, the method leaves before the drag
        // starts, and OnDrag ignores the moves that follow.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out pointerStartLocal)) return;
        contentStartPosition = content!.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag rather than added up move by move, so the content
        // meets the pointer again after being held at an edge.
        var position = contentStartPosition + (local - pointerStartLocal);
        // CalculateOffset expects a displacement from the current boxes, hence the subtraction of
        // the present position.
        var offset = CalculateOffset(position - content!.AnchoredPosition);
        position += offset;
        // The offset has just put the content back on the edge; elastic movement now gives part of
        // the overshoot back. Pulled 100 past the edge of a 200 wide view, it rests about 43 past
        // it.
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.Size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left) dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !content) return;
        UpdateBounds();
        // The wheel turned away from the user scrolls the content back towards its start.
        var delta = eventData.ScrollDelta;
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel
            // also scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content!.AnchoredPosition + delta * scrollSensitivity;
        // Elastic content may overshoot here; LateFrame pulls it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateFrame()
    {
        if (!content) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // During a drag OnDrag owns the position, so neither spring nor glide may touch it.
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = velocity[axis];
                    // The target is the nearest in-bounds position, and the glide's velocity feeds
                    // the spring, so a flick past the edge slows and returns smoothly. This runs
                    // even with inertia off.
                    position[axis] = EngineMath.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    velocity[axis] = speed;
                }
                else if (inertia)
                {
                    // The power makes the decay independent of frame length: at 0.135, a velocity
                    // of 1000 is 135 after one second, however many frames that took.
                    velocity[axis] *= MathF.Pow(decelerationRate, dt);
                    // Decay alone would never reach zero; the cut-off ends the glide.
                    if (MathF.Abs(velocity[axis]) < 1f) velocity[axis] = 0f;
                    position[axis] += velocity[axis] * dt;
                }
                else velocity[axis] = 0f;
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var moved = (content!.AnchoredPosition - prevPosition) / dt;
            // Blends towards the measured speed, a fifth of the way at a 0.02 second frame, so one
            // jerky frame doesn't decide the flick and holding still before release fades it out.
            velocity = Vector2.Lerp(velocity, moved, EngineMath.Clamp01(dt * 10f));
        }
        // A resized view or content also raises the event, even when the content's position is
        // unchanged.
        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || content!.AnchoredPosition != prevPosition)
        {
            OnValueChanged?.Invoke(NormalizedPosition);
            // Recorded after the invoke, so a position that a listener sets through this view
            // doesn't raise the event again next frame.
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = content!.AnchoredPosition;
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current)
        {
            content.AnchoredPosition = position;
            // Callers go on reading the boxes in the same frame, so they must match the new
            // position.
            UpdateBounds();
        }
    }

    /// <summary>
    /// Grows with the overshoot but stays below the view's size, and keeps the overshoot's sign.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// The correction that would close any gap between content and view edges once the content has
    /// moved by delta; zero when there is none. For a view from 0 to 100 and content from -50 to
    /// 250, a delta of 70 opens a gap of 20 at the left and gives -20. The small tolerances keep
    /// rounding from counting as a gap. UpdateBounds makes the content box at least as large as the
    /// view, so real gaps can't open on both sides of an axis.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.Min;
        var max = contentBounds.Max;
        if (horizontal)
        {
            float minOffset = viewBounds.Min.X - (min.X + delta.X), maxOffset = viewBounds.Max.X - (max.X + delta.X);
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float minOffset = viewBounds.Min.Y - (min.Y + delta.Y), maxOffset = viewBounds.Max.Y - (max.Y + delta.Y);
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    // Both boxes in the view's own space; content smaller than the view counts as the view's size, placed by its pivot.
    private void UpdateBounds()
    {
        var view = ViewRect;
        var r = view.Rect;
        viewBounds = new Bounds(new Vector3(r.Center, 0f), new Vector3(r.Size, 0f));
        if (!content)
        {
            contentBounds = default;
            return;
        }
        content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        var b = new Bounds(Vector3.Transform(corners[0], toView), Vector3.Zero);
        // Growing the box over all four corners gives upright bounds even when the content is
        // rotated or scaled relative to the view.
        for (int i = 1; i < 4; i++) b.Encapsulate(Vector3.Transform(corners[i], toView));
        var size = b.Size;
        var centre = b.Center;
        var pivot = content.Pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Size.X;
        }
        if (excess.Y > 0f)
        {
            // Shifts the centre so that the pivot's side stays put: content 60 high in a view of
            // 100 with pivot 1 moves its centre down 20, which leaves the top edge where it was.
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Size.Y;
        }
        contentBounds = new Bounds(centre, size);
    }
}
