using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>The soft time-out warning: shown at the level clock's soft warning, it counts the fake seconds left until the level ends.</summary>
public class LvlSoftTimeoutWarningUi : TarvikSingleton<LvlSoftTimeoutWarningUi>
{
    public SceneObject inner = null!;
    public RichTextLabel text = null!;

    private bool handlersAdded;

    // The number the label shows, so a tick builds a new text only when it changes.
    private int? shownSeconds;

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
        BusStatic.AddHandler<GameOver>(this, Handle);
        BusStatic.AddHandler<LvlComplete>(this, Handle);
        BusStatic.AddHandler<LvlTimeoutWarning>(this, Handle);
        BusStatic.AddHandler<LvlTimeTick>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<GameOver>(this, Handle);
            BusStatic.RemoveHandler<LvlComplete>(this, Handle);
            BusStatic.RemoveHandler<LvlTimeoutWarning>(this, Handle);
            BusStatic.RemoveHandler<LvlTimeTick>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    /// <summary>Writes the time rounded to whole seconds, halves to even.</summary>
    public void UpdateText(float time)
    {
        int seconds = time.RoundToInt();
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        text.Text = seconds.ToString();
    }

    private void Handle(LvlTimeoutWarning e)
    {
        if (!e.isSoftWarning) return;
        UpdateText(e.fakeTimeLeft);
        inner.SetActive(true);
    }

    private void Handle(LvlTimeTick e)
    {
        if (text.SceneObject.ActiveInHierarchy) UpdateText(e.fakeTimeLeft);
    }

    private void Handle(LvlGenerated e) => inner.SetActive(false);

    private void Handle(GameOver e) => inner.SetActive(false);

    private void Handle(LvlComplete e) => inner.SetActive(false);
}
