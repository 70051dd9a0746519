namespace Engine;

/// <summary>A layout of the UI extension controls: children keep their sizes and flow left to right, wrapping onto a new row when the next one would not fit.</summary>
public class FlowLayoutGroup : LayoutGroup
{
    [Serialized] private float spacingX;
    [Serialized] private float spacingY;

    /// <summary>Room between neighbours in a row.</summary>
    public float SpacingX
    {
        get => spacingX;
        set => spacingX = value;
    }

    /// <summary>Room between rows.</summary>
    public float SpacingY
    {
        get => spacingY;
        set => spacingY = value;
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        float widest = 0f, row = 0f;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            float w = RectChildren[i].SizeDelta.X;
            widest = MathF.Max(widest, w);
            row += w + (i > 0 ? spacingX : 0f);
        }
        SetLayoutInputForAxis(Padding.Horizontal + widest, Padding.Horizontal + row, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        float height = Flow(place: false, axis: 1);
        SetLayoutInputForAxis(Padding.Vertical + height, Padding.Vertical + height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Flow(place: true, axis: 0);

    public override void SetLayoutVertical() => Flow(place: true, axis: 1);

    // Walks the rows; places the children on one axis when asked, and returns the height the rows take.
    private float Flow(bool place, int axis)
    {
        float width = RectTransform.Rect.Width - Padding.Horizontal;
        float x = 0f, y = 0f, rowHeight = 0f;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            var size = child.SizeDelta;
            if (x > 0f && x + size.X > width)
            {
                y += rowHeight + spacingY;
                x = 0f;
                rowHeight = 0f;
            }
            if (place) SetChildAlongAxis(child, axis, axis == 0 ? Padding.Left + x : Padding.Top + y);
            x += size.X + spacingX;
            rowHeight = MathF.Max(rowHeight, size.Y);
        }
        return RectChildren.Count == 0 ? 0f : y + rowHeight;
    }
}
