/*
 * Drives a kill counter label from two bus events, both registered at initialization and removed
 * on destruction; it holds no tally of its own, and nothing is written to the label before the
 * first event or outside call.
 */
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>The player's kill count, for example "KILLS: 2"; back to 0 at every new level.</summary>
public class PlayerKillsCountText : TarvikComponent<PlayerKillsCountText>
{
    public RichTextLabel text = null!;
    public string textStr = "KILLS: [COUNT]";
    public string textStrCountKeyword = "[COUNT]";

    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<PlayerKilledSomeone>(this, Handle);
        handlersAdded = true;
    }

    public void UpdateView(int count) => text.Text = textStr.Replace(textStrCountKeyword, count.ToString(), StringComparison.Ordinal);

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EditorUtil.EditorIsExitingPlayMode)
        {
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<PlayerKilledSomeone>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    /// <summary>
    /// Writes a literal 0 without reading the player's own count.
    /// </summary>
    private void Handle(LvlGenerated e) => UpdateView(0);

    private void Handle(PlayerKilledSomeone e)
    {
        // Shows the player's KillsCount as it stands when the event is handled, rather than adding
        // one, so a missed event cannot make the label drift.
        if (e.victim && !INullStatic.IsNull(e.player)) UpdateView(e.player.KillsCount);
    }
}
