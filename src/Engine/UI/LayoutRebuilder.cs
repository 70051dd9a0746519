namespace Engine;

/// <summary>Runs the layout passes over a subtree: sizes are gathered children first, then set parents first, widths before heights.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rect transform and everything below it now, instead of before the next drawing.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        Rebuild(layoutRoot);
    }

    internal static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy) return;
        GatherInput(root, 0);
        SetLayout(root, 0);
        GatherInput(root, 1);
        SetLayout(root, 1);
    }

    private static void GatherInput(Transform t, int axis)
    {
        foreach (var child in t)
            if (child.SceneObject.ActiveInHierarchy) GatherInput(child, axis);
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !UIBehaviour.IsLive(components[i])) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(Transform t, int axis)
    {
        var components = t.SceneObject.Components;
        // An element sizes itself before it places its children.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || !UIBehaviour.IsLive(components[i])) continue;
                if ((c is ContentSizeFitter) != (pass == 0)) continue;
                if (axis == 0) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
        foreach (var child in t)
            if (child.SceneObject.ActiveInHierarchy) SetLayout(child, axis);
    }
}
