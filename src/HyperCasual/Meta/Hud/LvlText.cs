using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Shows the saved level plus a correction each time it is enabled, for example "LEVEL 3 COMPLETE!".</summary>
public class LvlText : TarvikComponent<LvlText>
{
    public RichTextLabel text = null!;
    public string formatting = "LEVEL lvl COMPLETE!";
    public string formattingKeyword = "lvl";
    public int valueCorrection = 1;

    protected override void OnEnabled() => UpdateView();

    /// <summary>Writes the format with the saved level (0-based, so corrected by <see cref="valueCorrection"/>, held at the int range's end) into the label.</summary>
    public void UpdateView()
    {
        int lvl = AbstactCoreStatic.I?.SaveModel.lvl.Value ?? 0;
        text.Text = formatting.Replace(formattingKeyword, lvl.AddSaturated(valueCorrection).ToString(), StringComparison.Ordinal);
    }
}
