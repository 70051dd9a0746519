/*
 * Subscribes to LvlGenerated on the bus when initialized, rewrites the label on each event, and
 * unsubscribes on destruction if it had subscribed.
 */
using Engine;
using Tarvik;
using Tarvik.HyperCasual;

namespace Crumbs.Content;

/// <summary>Shows the generated level, counted from 1, in its label.</summary>
public class LevelCaption : TarvikComponent<LevelCaption>
{
    public RichTextLabel? label;
    public string format = "LEVEL lvl";

    private bool handlerAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        handlerAdded = true;
    }

    private void Handle(LvlGenerated e)
    {
        // num counts from 0, so num 0 shows "LEVEL 1"; with no label the event changes nothing.
        if (label) label!.Text = format.Replace("lvl", (e.num + 1).ToString());
    }

    protected override void OnDestroyed()
    {
        if (handlerAdded) BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
        handlerAdded = false;
        base.OnDestroyed();
    }
}
