/*
 * Keeps the round and the number of rounds in two fields, filled from bus events, and builds the
 * label from them. The total is read from the core when a round is generated, the round from the
 * event that completes it. Handlers are added at initialization and removed on destruction, so
 * they also run while the label is disabled.
 */
using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Shows the round just completed out of the level's rounds, for example "ROUND 1/3 COMPLETE!".</summary>
public class SubLvlText : TarvikComponent<SubLvlText>
{
    public string format = "ROUND NUM/TOTAL_AMOUNT COMPLETE!";
    public string formatNumKeyword = "NUM";
    public string formatTotalAmountKeyword = "TOTAL_AMOUNT";
    public RichTextLabel text = null!;
    /// <summary>
    /// 0-based: with a total of 3, a value of 0 is written as "ROUND 1/3 COMPLETE!".
    /// </summary>
    public int subLvl;
    public int totalSubLvlsAmount;

    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<SubLvlGenerated>(this, Handle);
        BusStatic.AddHandler<SubLvlComplete>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<SubLvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<SubLvlComplete>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    /// <summary>Writes the format with the round (1-based) and the number of rounds into the label.</summary>
    public void UpdateView() =>
        text.Text = format.Replace(formatNumKeyword, subLvl.AddSaturated(1).ToString(), StringComparison.Ordinal)
            .Replace(formatTotalAmountKeyword, totalSubLvlsAmount.ToString(), StringComparison.Ordinal);

    private void Handle(SubLvlGenerated e)
    {
        // Without a core the previous total stays. The label is not rewritten here, so a new total
        // shows at the next completion or enabling.
        if (AbstactCoreStatic.I is { } core) totalSubLvlsAmount = core.SubLvlsAmount.Value;
    }

    private void Handle(SubLvlComplete e)
    {
        subLvl = e.num;
        UpdateView();
    }
}
