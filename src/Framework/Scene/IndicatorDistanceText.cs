using Engine;

namespace Tarvik;

/// <summary>Prints its indicator's distance to the player every frame, through <see cref="format"/> ({0} is the distance).</summary>
public class IndicatorDistanceText : TarvikComponent<IndicatorDistanceText>
{
    public RichTextLabel? text;
    public HudIndicator? hudIndicator;
    public string format = "{0}m";

    // The text is rebuilt only when the distance or the format changed, so a still indicator costs nothing.
    private float shownDistance = float.NaN;
    private string? shownFormat;

    protected override void EveryFrame()
    {
        if (!text || !hudIndicator || !hudIndicator!.pivot) return;
        float d = hudIndicator.pivot!.distanceToPlayer;
        if (d.Equals(shownDistance) && ReferenceEquals(format, shownFormat)) return;
        shownDistance = d;
        shownFormat = format;
        text.Text = string.Format(format, d);
    }
}
