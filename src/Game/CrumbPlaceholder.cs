using Engine;

namespace Crumbs;

/// <summary>A spawn point of one crumb on the player's view.</summary>
public class CrumbPlaceholder : ScriptBehaviour
{
    public PlayerView? playerView;

    protected override void Wake()
    {
        if (!playerView) playerView = GetComponentInParent<PlayerView>(true);
    }
}
