using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// The HUD's feedback for good play: a praise text, floating bonus popups that batch small gains arriving within
/// <see cref="bonusTextShowDelay"/> of each other, a flash of the screen borders at the final check and an effect when the player defeats someone.
/// </summary>
public class PerfectionUi : TarvikSingleton<PerfectionUi>
{
    public RichTextLabel? praiseText;
    public List<Color> defaultPraiseTextColors = [];
    public List<string> defaultPraiseTextStrings = [];
    public SceneObject? flashScreenBordersFx;
    public SceneObject? playerKilledSomeoneFx;
    public RectTransform? bonusTextsRect;
    public List<PerfectionUiBonusText> bonusTexts = [];
    public string bonusTextCurrencyIconFormat = "<sprite=0>";
    public float bonusTextShowDelay = 0.1f;
    public TimeSince timeSinceBonusScoreFxRequested;
    public int bonusScoreBuffer;

    private bool handlersAdded;
    private ReactiveValue<int>? listenedCounter;

    // Replaces the singleton's own start-up: no duplicate check, no static registration, no scene-load hook.
    protected override void OnInitialize()
    {
        if (bonusTextsRect)
        {
            bonusTexts = bonusTextsRect.GetComponentsInChildren<PerfectionUiBonusText>(true);
            foreach (var popup in bonusTexts) popup.SceneObject.SetActive(false);
        }
        praiseText.SetSceneObjectActive(false, true);
        BusStatic.AddHandler<BonusScoreFxRequested>(this, Handle);
        BusStatic.AddHandler<LvlFinalSuccessCheckBegan>(this, Handle);
        BusStatic.AddHandler<PerfectionPraiseRequested>(this, Handle);
        BusStatic.AddHandler<PlayerKilledSomeone>(this, Handle);
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        handlersAdded = true;
        listenedCounter = AbstactCoreStatic.I?.LvlFinalSucccessCheckCurrentCount;
        listenedCounter?.onValueChanged.AddListener(HandleFinalCheckCount);
    }

    /// <summary>Shows the praise label again with the text and colour, or with random defaults for an empty text or a transparent-black colour.</summary>
    public void ShowPraise(string? textStr, Color color)
    {
        if (!praiseText) return;
        praiseText.SceneObject.SetActive(false);
        if (string.IsNullOrEmpty(textStr)) textStr = defaultPraiseTextStrings.Random();
        if (color == new Color(0f, 0f, 0f, 0f)) color = defaultPraiseTextColors.Random();
        praiseText.Text = textStr ?? "";
        praiseText.Color = color;
        praiseText.SceneObject.SetActive(true);
    }

    /// <summary>Shows the buffered points in the first free popup at a random point of the popup area, then clears the buffer; with every popup busy the points wait.</summary>
    public void ShowBonusScore(bool isCurrency, float scale)
    {
        if (bonusScoreBuffer <= 0 || bonusTexts.Count == 0)
        {
            bonusScoreBuffer = 0;
            return;
        }
        bonusTextsRect.SetSceneObjectActive(true, true);
        PerfectionUiBonusText? popup = null;
        foreach (var candidate in bonusTexts)
        {
            if (candidate.SceneObject.ActiveSelf) continue;
            popup = candidate;
            break;
        }
        if (popup is null) return;
        popup.Initialize();
        popup.text.Text = isCurrency
            ? string.Format("+{0}{1}", bonusTextCurrencyIconFormat, bonusScoreBuffer)
            : string.Format("+{0}", bonusScoreBuffer);
        if (bonusTextsRect) popup.rectTransform.AnchoredPosition = bonusTextsRect.Rect.GetRandomPointPivotBottomLeft();
        popup.inner.Transform.SetLocalScale(scale);
        popup.SceneObject.SetActive(true);
        bonusScoreBuffer = 0;
        timeSinceBonusScoreFxRequested = 0f;
    }

    /// <summary>Adds points to the buffer; the frame update shows them.</summary>
    public void ScheduleBonusScoreShow(int value) => bonusScoreBuffer += value;

    protected override void EveryFrame()
    {
        if (Initialized && bonusScoreBuffer > 0 && timeSinceBonusScoreFxRequested >= bonusTextShowDelay) ShowBonusScore(false, 1f);
    }

    // The bus and the save outlive the scene, so a destroyed display lets go of them.
    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<BonusScoreFxRequested>(this, Handle);
            BusStatic.RemoveHandler<LvlFinalSuccessCheckBegan>(this, Handle);
            BusStatic.RemoveHandler<PerfectionPraiseRequested>(this, Handle);
            BusStatic.RemoveHandler<PlayerKilledSomeone>(this, Handle);
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
        }
        listenedCounter?.onValueChanged.RemoveListener(HandleFinalCheckCount);
        listenedCounter = null;
        handlersAdded = false;
        base.OnDestroyed();
    }

    // Currency flushes the plain points first, so the two never share a popup.
    private void Handle(BonusScoreFxRequested e)
    {
        if (e.isCurrency)
        {
            ShowBonusScore(false, 1f);
            bonusScoreBuffer += e.value;
            ShowBonusScore(true, e.scale);
        }
        else if (e.force)
        {
            bonusScoreBuffer += e.value;
            ShowBonusScore(false, e.scale);
        }
        else bonusScoreBuffer += e.value;
    }

    private void Handle(LvlFinalSuccessCheckBegan e)
    {
        if (flashScreenBordersFx) flashScreenBordersFx.SetActive(true);
    }

    // A praise on screen is not interrupted unless forced.
    private void Handle(PerfectionPraiseRequested e)
    {
        if (e.forceShow || !praiseText || !praiseText.SceneObject.ActiveSelf) ShowPraise(e.customText, e.customColor);
    }

    private void Handle(PlayerKilledSomeone e)
    {
        if (!playerKilledSomeoneFx) return;
        playerKilledSomeoneFx.SetActive(false);
        playerKilledSomeoneFx.SetActive(true);
    }

    // The next buffered points show on the next frame.
    private void Handle(LvlGenerated e)
    {
        bonusScoreBuffer = 0;
        timeSinceBonusScoreFxRequested = bonusTextShowDelay;
    }

    private void HandleFinalCheckCount(int count)
    {
        if (AbstactCoreStatic.I is { IsLvlFinalSuccessCheckActive: true }) bonusScoreBuffer++;
    }
}
