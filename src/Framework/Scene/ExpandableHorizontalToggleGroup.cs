using Engine;

namespace Tarvik;

/// <summary>A row of toggles that expands and collapses: two containers cross-fade while the row's horizontal spacing is tweened.</summary>
public class ExpandableHorizontalToggleGroup : ScriptBehaviour
{
    public Button? closeBtn;
    public CanvasGroup expandedContainer = null!;
    public CanvasGroup collapsedContainer = null!;
    public Button? expandBtn;
    public FlowLayoutGroup togglesLayout = null!;
    public float togglesLayoutExpandedSpacingX;
    public float togglesLayoutCollapsedSpacingX;
    public float animTime = 0.5f;
    private bool isAnimating;

    protected override void Wake()
    {
        if (expandBtn)
            expandBtn.OnClick.AddListener(() =>
            {
                if (!isAnimating) SetExpanded(true, true, false);
            });
        if (closeBtn)
            closeBtn.OnClick.AddListener(() =>
            {
                if (!isAnimating) SetExpanded(false, true, false);
            });
        SetExpanded(false, false, true);
    }

    /// <summary>Shows the expanded or the collapsed row; without <paramref name="force"/>, nothing happens when that row is already shown.</summary>
    public void SetExpanded(bool expanded, bool animate, bool force)
    {
        var shown = expanded ? expandedContainer : collapsedContainer;
        var other = expanded ? collapsedContainer : expandedContainer;
        if (!force && shown.SceneObject.ActiveSelf) return;
        Tweens.Kill(this);
        float spacing = expanded ? togglesLayoutExpandedSpacingX : togglesLayoutCollapsedSpacingX;
        if (!animate)
        {
            isAnimating = false;
            expandedContainer.SceneObject.SetActive(expanded);
            collapsedContainer.SceneObject.SetActive(!expanded);
            togglesLayout.SpacingX = spacing;
            return;
        }

        isAnimating = true;
        shown.SceneObject.SetActive(true);
        shown.Alpha = 0f;
        // Expanding fades the new row in at twice the pace; collapsing fades it in over the whole time and tweens the spacing at twice the pace.
        Fade(shown, 1f, expanded ? animTime * 0.5f : animTime);
        Fade(other, 0f, animTime * 0.5f);
        var layout = togglesLayout;
        Tweens.To(() => layout.SpacingX, x => layout.SpacingX = x, spacing, expanded ? animTime : animTime * 0.5f)
            .SetTarget(this)
            .OnComplete(() =>
            {
                other.SceneObject.SetActive(false);
                isAnimating = false;
            });
    }

    private static void Fade(CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetTarget(group);
}
