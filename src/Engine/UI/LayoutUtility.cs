/*
 * Reads the minimum, preferred and flexible size that the components on a rect's object ask for,
 * along one axis. The axis methods pick width or height, and those run Property with a reader for
 * a single value, which scans the component list and settles competing answers by priority.
 * Nothing is cached, so each call walks the components again.
 */
namespace Engine;

/// <summary>The sizes an element asks of its layout group, read from its layout elements (the highest priority answers).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, static e => e.MinWidth);

    /// <summary>
    /// The two values are resolved separately and may come from different components: a minimum of
    /// 80 from one and a preferred 50 from another give 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(Property(rect, static e => e.MinWidth), Property(rect, static e => e.PreferredWidth));

    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, static e => e.FlexibleWidth);

    public static float GetMinHeight(RectTransform rect) => Property(rect, static e => e.MinHeight);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(Property(rect, static e => e.MinHeight), Property(rect, static e => e.PreferredHeight));

    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, static e => e.FlexibleHeight);

    // Negative values mean "no opinion"; among the highest priority the largest value wins; nothing gives 0.
    private static float Property(RectTransform rect, Func<ILayoutElement, float> read)
    {
        float value = 0f;
        int priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !UIBehaviour.IsLive(components[i])) continue;
            float v = read(e);
            // Skipped before the priority is compared, so a high-priority element answering -1
            // leaves the choice to lower ones.
            if (v < 0f) continue;
            // A higher priority replaces even a larger value: 50 at priority 0, then 20 and 30 at
            // priority 1, end at 30.
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                value = v;
            }
            else if (e.LayoutPriority == priority && v > value) value = v;
        }
        return value;
    }
}
