using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>The player's level-progress slider: the current and next level numbers, and a dot on each inner border between sub-levels.</summary>
public class PlayerLvlProgressbarUi : AbstractLvlProgressbarUi<PlayerLvlProgressbarUi>
{
    public SubLvlDotUi? subLvlDotTemplate;
    public List<SubLvlDotUi> subLvlDots = [];
    public RichTextLabel? currLvlText;
    public RichTextLabel? nextLvlText;
    public List<Image> colorable = [];

    /// <summary>The slider at 0, the level numbers (1-based) and, for the player with sub-levels, the dots rebuilt.</summary>
    public override void Setup(int lvl, int subLvlsAmount)
    {
        ResetSlider();
        if (currLvlText) currLvlText.Text = lvl.AddSaturated(1).ToString();
        if (nextLvlText) nextLvlText.Text = lvl.AddSaturated(2).ToString();
        this.subLvlsAmount = subLvlsAmount;
        if (Participant is { IsPlayer: true } && subLvlDotTemplate && subLvlsAmount > 0) RebuildDots();
    }

    /// <summary>Tints every image of <see cref="colorable"/> with the colour, fully opaque.</summary>
    public void SetColor(Color color)
    {
        foreach (var image in colorable) image.Color = color with { A = 1f };
    }

    // With dots, sub-level k fills the k-th share of the bar and the dots before it show completed.
    protected override float ViewValue(float p, int k)
    {
        int n = subLvlsAmount;
        if (n <= 0 || subLvlDots.Count == 0) return p;
        for (int i = 0; i < subLvlDots.Count; i++) subLvlDots[i].completedView.SetActive(i <= k - 1);
        return p / n + k / (float)n;
    }

    // n - 1 dots mark the inner borders between n sub-levels; the last dot of the list stays hidden.
    private void RebuildDots()
    {
        int n = subLvlsAmount;
        var parent = slider.Transform.Parent;
        while (subLvlDots.Count < n) subLvlDots.Add(Instantiate(subLvlDotTemplate!, parent));
        while (subLvlDots.Count > n)
        {
            var last = subLvlDots[^1];
            subLvlDots.RemoveAt(subLvlDots.Count - 1);
            if (last) Destroy(last.SceneObject);
        }
        var sliderRect = (RectTransform)slider.Transform;
        var anchored = sliderRect.AnchoredPosition;
        float width = sliderRect.Rect.Width;
        for (int i = 0; i < subLvlDots.Count; i++)
        {
            var dot = subLvlDots[i];
            dot.completedView.SetActive(false);
            bool active = i < n - 1;
            dot.SceneObject.SetActive(active);
            if (active && dot.Transform is RectTransform rect)
                rect.AnchoredPosition = anchored with { X = anchored.X - width / 2f + width / n * (i + 1) };
        }
    }
}
