using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Shows the player's level progress in whole percent each time it is enabled, for example "45% COMPLETED".</summary>
public class LvlProgressPercentageText : TarvikComponent<LvlProgressPercentageText>
{
    public RichTextLabel text = null!;
    public string formatting = "progress% COMPLETED";
    public string formattingKeyword = "progress";

    protected override void OnEnabled() => UpdateView();

    /// <summary>Writes the player's progress × 100, rounded halves to even, into the label; 0 without a player.</summary>
    public void UpdateView()
    {
        float progress = AbstractGameManager.I?.AbstractPlayer?.LvlProgress01 ?? 0f;
        float percent = (progress * 100f).RoundToInt();
        text.Text = formatting.Replace(formattingKeyword, percent.ToString(), StringComparison.Ordinal);
    }
}
