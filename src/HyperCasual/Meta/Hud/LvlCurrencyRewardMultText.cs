using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Shows the playrun reward's multiplier each time it is enabled, for example "x1.5"; a multiplier of 1 or less is shown only when asked.</summary>
public class LvlCurrencyRewardMultText : TarvikComponent<LvlCurrencyRewardMultText>
{
    public string? prefix;
    public string? postfix;
    public string format = "xMULT";
    public string formatMultKeyword = "MULT";
    public RichTextLabel text = null!;
    public bool roundNumber;
    public bool showMultIfItEqualsOne;

    /// <summary>The core's multiplier of this playrun's reward (1 without a core).</summary>
    public virtual float Mult => AbstactCoreStatic.I?.CurrentPlayrunCurrencyRewardMult ?? 1f;

    protected override void OnEnabled() => UpdateView();

    /// <summary>Writes prefix, the formatted multiplier (rounded up when <see cref="roundNumber"/>) and postfix into the label.</summary>
    public void UpdateView()
    {
        float mult = Mult;
        string middle = "";
        if (mult > 1f || showMultIfItEqualsOne)
        {
            float shown = roundNumber ? mult.CeilToInt() : mult;
            middle = format.Replace(formatMultKeyword, shown.ToString(), StringComparison.Ordinal);
        }
        text.Text = (prefix ?? "") + middle + (postfix ?? "");
    }
}
