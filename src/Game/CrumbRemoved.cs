using Tarvik;

namespace Crumbs;

/// <summary>A crumb has just left play; every trigger and gate forgets it. Quiet.</summary>
public class CrumbRemoved : AbstractBusEvent
{
    public Crumb? crumb;

    public CrumbRemoved() => logEnabled = false;
}
