using Engine;

namespace Tarvik.HyperCasual;

/// <summary>Asks the perfection display for a praise; an empty text or a transparent-black colour takes a random default. Quiet.</summary>
public class PerfectionPraiseRequested : AbstractBusEvent
{
    public bool forceShow;
    public string? customText;
    public Color customColor;

    public PerfectionPraiseRequested() => logEnabled = false;
}
