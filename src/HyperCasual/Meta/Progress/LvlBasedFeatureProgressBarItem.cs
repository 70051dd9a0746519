using Engine;

namespace Tarvik.HyperCasual;

/// <summary>One level of a feature bar: its own canvas for draw order, a fill slider, the last-level and completed labels and the level number.</summary>
public class LvlBasedFeatureProgressBarItem : ScriptBehaviour
{
    public Canvas canvas = null!;
    public Slider? slider;
    public RectTransform? lastLvlLabel;
    public RectTransform? completedLabel;
    public RichTextLabel? lvlText;
}
