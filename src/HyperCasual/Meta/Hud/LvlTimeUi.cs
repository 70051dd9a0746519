using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>The level clock: shown from the start of play to the end of the level, it writes the fake time left as minutes and seconds.</summary>
public class LvlTimeUi : TarvikSingleton<LvlTimeUi>
{
    public SceneObject inner = null!;
    public RichTextLabel text = null!;
    public SceneObject? hardTimeoutWarningUi;

    private bool handlersAdded;

    // The whole seconds the label shows, so a tick builds a new text only when they change (-1: nothing shown yet).
    private long shownSeconds = -1;

    // Replaces the singleton's own start-up: no duplicate check, no static registration, no scene-load hook.
    protected override void OnInitialize()
    {
        if (AbstractGameSettings.I is not { lvlTimeSettings.enabled: true })
        {
            SceneObject.SetActive(false);
            return;
        }
        inner.SetActive(false);
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<SubLvlGenerated>(this, Handle);
        BusStatic.AddHandler<GameStarted>(this, Handle);
        BusStatic.AddHandler<GameOver>(this, Handle);
        BusStatic.AddHandler<LvlComplete>(this, Handle);
        BusStatic.AddHandler<LvlTimeTick>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<SubLvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<GameStarted>(this, Handle);
            BusStatic.RemoveHandler<GameOver>(this, Handle);
            BusStatic.RemoveHandler<LvlComplete>(this, Handle);
            BusStatic.RemoveHandler<LvlTimeTick>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(GameStarted e)
    {
        inner.SetActive(true);
        if (hardTimeoutWarningUi) hardTimeoutWarningUi.SetActive(false);
    }

    private void Handle(LvlGenerated e) => Hide();

    private void Handle(SubLvlGenerated e) => Hide();

    private void Handle(GameOver e) => Hide();

    private void Handle(LvlComplete e) => Hide();

    // Whole hours drop out: 3725 s shows 02:05.
    private void Handle(LvlTimeTick e)
    {
        // The whole seconds the formatted text shows.
        long seconds = e.fakeTimeLeft.WholeMilliseconds() / 1000;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        text.Text = e.fakeTimeLeft.SecTo0000FormattedString(':');
    }

    private void Hide()
    {
        inner.SetActive(false);
        if (hardTimeoutWarningUi) hardTimeoutWarningUi.SetActive(false);
    }
}
