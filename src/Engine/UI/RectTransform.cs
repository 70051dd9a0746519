using System.Numerics;

namespace Engine;

/// <summary>The transform of a UI element: a rectangle placed by anchors in its parent's rectangle, a pivot and a size.</summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Serialized] private Vector2 anchorMin = Half;
    [Serialized] private Vector2 anchorMax = Half;
    [Serialized] private Vector2 anchoredPosition;
    [Serialized] private Vector2 sizeDelta = new(100f, 100f);
    [Serialized] private Vector2 pivot = Half;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Relayout(); } }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Relayout(); } }
    }

    /// <summary>The pivot's offset from the point between the anchors that the pivot picks.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; PlaceFromAnchors(); } }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, LocalPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            WriteLocalPosition(new Vector3(LayoutPosition(), value.Z));
        }
    }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Relayout(); } }
    }

    /// <summary>The point of the rectangle that sits at the position, normalized from the lower left.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Relayout(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Relayout();
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    internal Vector2 Size => (anchorMax - anchorMin) * ParentSize + sizeDelta;

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Fills the four corners in the element's own space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("Four corners need an array of at least 4.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Fills the four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var delta = sizeDelta;
        delta[i] = size - ParentSize[i] * (anchorMax[i] - anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>Anchors the element to one edge of its parent, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        float position = end ? -inset - size * (1f - pivot[axis]) : inset + size * pivot[axis];
        // Layout sets the same values frame after frame; only a real change moves anything.
        if (anchorMin[axis] == anchor && anchorMax[axis] == anchor && sizeDelta[axis] == size && anchoredPosition[axis] == position) return;
        anchorMin[axis] = anchor;
        anchorMax[axis] = anchor;
        sizeDelta[axis] = size;
        anchoredPosition[axis] = position;
        Relayout();
    }

    /// <summary>Re-derives this element's and its descendants' positions from their anchors now.</summary>
    public void ForceUpdateRectTransforms() => Relayout();

    // The pivot's place in the parent's space that the anchors give.
    private Vector2 LayoutPosition()
    {
        if (Parent is not RectTransform parent) return anchoredPosition;
        var parentSize = parent.Size;
        var parentMin = -parent.pivot * parentSize;
        return parentMin + Vector2.Lerp(anchorMin, anchorMax, pivot) * parentSize + anchoredPosition;
    }

    private void PlaceFromAnchors() => WriteLocalPosition(new Vector3(LayoutPosition(), LocalPosition.Z));

    private void Relayout()
    {
        PlaceFromAnchors();
        RelayoutChildren();
    }

    private void RelayoutChildren()
    {
        foreach (var child in this)
        {
            if (child is not RectTransform rt) continue;
            rt.PlaceFromAnchors();
            rt.RelayoutChildren();
        }
    }

    private protected override void LocalPositionWritten()
    {
        var p = LocalPosition;
        anchoredPosition += new Vector2(p.X, p.Y) - LayoutPosition();
    }

    private protected override void ParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // Keep the rectangle where it was: its size through the size delta, its place through the anchored position.
            var oldParentSize = oldParent is RectTransform op ? op.Size : Vector2.Zero;
            var size = sizeDelta + (anchorMax - anchorMin) * oldParentSize;
            sizeDelta = size - (anchorMax - anchorMin) * ParentSize;
            LocalPositionWritten();
            RelayoutChildren();
        }
        else Relayout();
    }
}
