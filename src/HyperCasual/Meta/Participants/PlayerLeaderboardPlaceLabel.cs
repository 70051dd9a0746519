using Engine;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>The player's place on the results screen as a picture and a number (1-based), written each time it is shown.</summary>
public class PlayerLeaderboardPlaceLabel : TarvikComponent<PlayerLeaderboardPlaceLabel>
{
    public Image image = null!;
    public RichTextLabel text = null!;

    /// <summary>One picture per 0-based place; places past the end show the last.</summary>
    public List<Sprite> spritesByPlace = [];

    protected override void OnEnabled()
    {
        if (AbstractGameManager.I?.AbstractPlayer is not { } player || INullStatic.IsNull(player)) return;
        int place = player.CurrentLeaderboardPlace;
        image.Sprite = spritesByPlace.GetByIndexClamped(place);
        text.Text = (place + 1).ToString();
    }
}
