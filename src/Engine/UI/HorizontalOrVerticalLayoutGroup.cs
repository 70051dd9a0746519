/*
 * Measures and places the children of a row or column, one axis per call: 0 for widths, 1 for
 * heights. CalcAlongAxis stores the size totals in the base class and SetChildrenAlongAxis reads
 * them back, so for a given axis it must run second. Both walk RectChildren, which the base class
 * fills in CalculateLayoutInputHorizontal, and both take sizes from GetChildSizes, so measuring
 * and placing agree.
 */
namespace Engine;

/// <summary>Lays children out in a row or a column: spacing, and whether the group sets and stretches their sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized] private float spacing;
    [Serialized] private bool childForceExpandWidth = true;
    [Serialized] private bool childForceExpandHeight = true;
    [Serialized] private bool childControlWidth = true;
    [Serialized] private bool childControlHeight = true;
    [Serialized] private bool reverseArrangement;

    /// <summary>Room between neighbours along the row or column.</summary>
    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    /// <summary>Children share leftover width even without flexible sizes of their own.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => childForceExpandWidth = value;
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => childForceExpandHeight = value;
    }

    /// <summary>The group sets its children's widths from their layout sizes; off, it only places them.</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => childControlWidth = value;
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => childControlHeight = value;
    }

    /// <summary>The last child comes first.</summary>
    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => reverseArrangement = value;
    }

    /// <summary>
    /// The totals start at the padding, so a group without children asks for just that.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis runs across the row or column: a column gives true for axis 0 and
        // false for axis 1.
        bool alongOther = isVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            if (alongOther)
            {
                // Across the group the largest child decides: padding 10 with children of 30 and
                // 50 gives 60.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added one spacing per child, but n children have n - 1 gaps. Padding 10,
        // spacing 5 and three children of 20 make 85, less 5 is 80.
        if (!alongOther && RectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Rect.Size[axis];
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOther = isVertical ^ (axis == 1);
        int count = RectChildren.Count;
        if (alongOther)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < count; i++)
            {
                var child = RectChildren[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // With inner 100, min 20 and preferred 60 the child gets 60, or 100 if it is
                // flexible. With inner 10 it still gets 20 and sticks out.
                float required = EngineMath.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // Room beyond the preferred total moves the whole block by alignment when nothing is
            // flexible; otherwise a surplus of 60 over a flexible total of 3 adds 20 per unit.
            // Padding is taken off here because GetStartOffset adds it again.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0f)
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        // Size 100 between min 60 and preferred 140 gives 0.5, so children get half of their own
        // min-to-preferred range. Below the minimum total it stays 0 and they overflow. Equal
        // totals would divide by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = EngineMath.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int n = 0; n < count; n++)
        {
            var child = RectChildren[reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = EngineMath.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            // An uncontrolled child keeps its size and is only shifted within its slot: slot 100,
            // child 40 and alignment 0.5 move it by 30.
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.SizeDelta[axis]) * alignment);
            // Advances by the slot, not the child's own size, so neighbours stay clear of expanded
            // slots.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        // Equal min and preferred keep the slot at the child's current size whatever the
        // interpolation.
        if (!control)
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Comes after both branches so that uncontrolled children get wider slots too. A flexible
        // size of 3 stays 3; 0 becomes 1.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
