using Engine;

namespace Tarvik;

/// <summary>On a scroll view nested in another: drags mostly across its own direction go to the enclosing view for their whole length.</summary>
public class TarvikScrollConflictManager : ScriptBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized] private ScrollRect? parentScrollRect;
    private ScrollRect thisScrollRect = null!;
    private bool scrollOther;
    // True when this view scrolls vertically, so sideways drags belong to the parent.
    private bool scrollOtherHorizontally;

    /// <summary>The enclosing scroll view; setting it warns when the two views' directions do not fit together.</summary>
    public ScrollRect? ParentScrollRect
    {
        get => parentScrollRect;
        set
        {
            if (ReferenceEquals(value, parentScrollRect)) return;
            parentScrollRect = value;
            if (value is null) return;
            string prefix = "TarvikScrollConflictManager " + Name;
            if (scrollOtherHorizontally)
            {
                if (thisScrollRect.Horizontal) Log.Warning(prefix + ": You have added the SecondScrollRect to a scroll view that already has both directions selected");
                if (!value.Horizontal) Log.Warning(prefix + ": The other scroll rect doesnt support scrolling horizontally");
            }
            else if (!value.Vertical) Log.Warning(prefix + ": The other scroll rect doesnt support scrolling vertically");
        }
    }

    protected override void Wake()
    {
        thisScrollRect = GetComponent<ScrollRect>()!;
        scrollOtherHorizontally = thisScrollRect.Vertical;
        if (parentScrollRect is null) return;
        var authored = parentScrollRect;
        parentScrollRect = null;
        ParentScrollRect = authored;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A destroyed parent counts as none: the drag stays here rather than leaving this view switched off.
        if (!Enabled || !parentScrollRect) return;
        float h = MathF.Abs(eventData.Position.X - eventData.PressPosition.X);
        float v = MathF.Abs(eventData.Position.Y - eventData.PressPosition.Y);
        if (scrollOtherHorizontally ? h > v : v > h)
        {
            scrollOther = true;
            thisScrollRect.Enabled = false;
            parentScrollRect!.OnBeginDrag(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Enabled && scrollOther && parentScrollRect) parentScrollRect!.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!Enabled || !scrollOther) return;
        scrollOther = false;
        thisScrollRect.Enabled = true;
        if (parentScrollRect) parentScrollRect.OnEndDrag(eventData);
    }
}
