using System.Numerics;

namespace Engine;

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle, set by dragging along it.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>The event a slider invokes with its new value.</summary>
    public class SliderEvent : EngineEvent<float>;

    [Serialized] private RectTransform? fillRect;
    [Serialized] private RectTransform? handleRect;
    [Serialized] private SliderDirection direction = SliderDirection.LeftToRight;
    [Serialized] private float minValue;
    [Serialized] private float maxValue = 1f;
    [Serialized] private bool wholeNumbers;
    [Serialized] private float value;

    /// <summary>Invoked with the new value on each change; replaceable, read when the change happens.</summary>
    public SliderEvent OnValueChanged = new();

    /// <summary>Stretched from the start to the value; a filled image in it is filled by the normalized value instead.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); UpdateVisuals(); }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); }
    }

    /// <summary>Setting it clamps (and rounds), shows the value and tells the listeners when it changed.</summary>
    public float Value
    {
        get => wholeNumbers ? EngineMath.Round(value) : value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => EngineMath.Approximately(minValue, maxValue) ? 0f : EngineMath.InverseLerp(minValue, maxValue, Value);
        set => Value = EngineMath.Lerp(minValue, maxValue, value);
    }

    /// <summary>Sets and shows the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float input)
    {
        float v = EngineMath.Clamp(input, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        return wholeNumbers ? EngineMath.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float next = Clamp(input);
        if (value == next) return;
        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(next);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect)
        {
            var image = fillRect.SceneObject.GetComponent<Image>();
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (image is not null && image.Type == ImageType.Filled) image.FillAmount = n;
            else if (Reversed) min[axis] = 1f - n;
            else max[axis] = n;
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            min[axis] = max[axis] = Reversed ? 1f - n : n;
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private RectTransform? ClickRect =>
        handleRect && handleRect.Parent is RectTransform hp ? hp : fillRect && fillRect.Parent is RectTransform fp ? fp : null;

    private void UpdateDrag(PointerEventData eventData)
    {
        var rect = ClickRect;
        if (rect is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, out var local)) return;
        var r = rect.Rect;
        int axis = Axis;
        float size = r.Size[axis];
        if (size <= 0f) return;
        float t = EngineMath.Clamp01((local[axis] - r.Min[axis]) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    /// <summary>A slider follows the pointer from the first pixel.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    internal override void UiEnabled()
    {
        base.UiEnabled();
        UpdateVisuals();
    }
}
