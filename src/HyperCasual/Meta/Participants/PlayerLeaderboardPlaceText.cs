using Engine;

namespace Tarvik.HyperCasual;

/// <summary>The player's place on the results screen as a text, for example "#1 PLACE!", written each time it is shown.</summary>
public class PlayerLeaderboardPlaceText : TarvikComponent<PlayerLeaderboardPlaceText>
{
    public string format = "#NUM PLACE!";
    public string formatNumKeyword = "NUM";
    public RichTextLabel text = null!;

    protected override void OnEnabled()
    {
        if (AbstractGameManager.I?.AbstractPlayer is not { } player || INullStatic.IsNull(player)) return;
        text.Text = format.Replace(formatNumKeyword, (player.CurrentLeaderboardPlace + 1).ToString(), StringComparison.Ordinal);
    }
}
