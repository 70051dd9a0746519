using Tarvik;

namespace Crumbs;

/// <summary>The figure crumbled or was reset. Quiet.</summary>
public class PlayerSetCrumbled : AbstractBusEvent
{
    public PlayerSetCrumbled() => logEnabled = false;
}
