using System.Numerics;
using Engine;

namespace Tarvik.EngineHelpers;

/// <summary>Scroll-view helpers: delayed scrolls to a normalised position, and snapping a child into view.</summary>
public static class ScrollRectE
{
    /// <summary>After <paramref name="timeDelay"/> seconds sets the normalised position on each axis the view scrolls along; the delays die with the view.</summary>
    public static void ScrollTo(this ScrollRect scrollRect, float value, float timeDelay = 0.05f)
    {
        if (scrollRect.Vertical) scrollRect.Invoke(() => scrollRect.VerticalNormalizedPosition = value, timeDelay);
        if (scrollRect.Horizontal) scrollRect.Invoke(() => scrollRect.HorizontalNormalizedPosition = value, timeDelay);
    }

    public static void ScrollToBottom(this ScrollRect scrollRect, float timeDelay = 0.05f) => scrollRect.ScrollTo(0f, timeDelay);

    public static void ScrollToTop(this ScrollRect scrollRect, float timeDelay = 0.05f) => scrollRect.ScrollTo(1f, timeDelay);

    public static Vector2 GetSnapToPositionToBringChildIntoView(this ScrollRect scrollRect, RectTransform child)
    {
        var viewport = scrollRect.Viewport!.LocalPosition;
        var c = child.LocalPosition;
        return new Vector2(-(viewport.X + c.X), -(viewport.Y + c.Y));
    }

    /// <summary>Moves the content so the child is in view, then rebuilds the view's layout.</summary>
    public static void SnapToImmediately(this ScrollRect scrollRect, RectTransform child)
    {
        scrollRect.Content!.LocalPosition = new Vector3(scrollRect.GetSnapToPositionToBringChildIntoView(child), 0f);
        ((RectTransform)scrollRect.Transform).ForceRebuildLayout();
    }
}
