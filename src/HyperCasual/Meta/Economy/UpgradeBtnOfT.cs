using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// A menu button raising one of the player's upgradable parameters by a level: it shows the next level and its price, and when
/// the player cannot afford it, offers the upgrade for a rewarded ad instead. A complete list sells nothing.
/// </summary>
public class UpgradeBtn<T> : TarvikComponent<T> where T : class
{
    /// <summary>Raised after every upgrade bought by any button of the concrete class.</summary>
    public static event Action? EventOnUpgrade;

    public SceneObject? inner;
    public GameParticipantParameterID id;
    public Color color = Color.White;
    public Sprite? sprite;
    public Button btn = null!;
    public Image? image;
    public Image? icon;
    public RichTextLabel priceText = null!;
    public string priceTextFormat = "PRICE";
    public string priceTextFormatPriceKeyword = "PRICE";
    public RichTextLabel descriptionText = null!;
    public string? descriptionTextStr;
    public RichTextLabel lvlText = null!;
    public string lvlTextFormat = "LVL NUM";
    public string lvlTextFormatNumKeyword = "NUM";
    public SceneObject notificationIcon = null!;
    public SceneObject completeLabel = null!;
    public SceneObject? buyFx;
    public SceneObject cantBuyOverlay = null!;
    public SceneObject RVlabel = null!;
    public GameParticipantParameterUpgradeList? upgradeList;
    public GameParticipantParameterModel? playerParam;
    public List<TweenAnimation> appearAnims = [];
    public float appearDelay;

    private bool handlersAdded;
    private ReactiveValue<int>? listenedCurrency;

    /// <summary>The list is not complete and the player's currency covers the next step's price.</summary>
    public bool CanBuy
    {
        get
        {
            if (upgradeList is null || playerParam is null || upgradeList.IsComplete) return false;
            return upgradeList.Get(playerParam.lvl + 1, true)?.CanBuy ?? false;
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var core = AbstactCoreStatic.I;
        playerParam = core?.SaveModel.rankModel.GetParameter(id);
        upgradeList = core?.AbstractGameSettings.rankStorage?.GetUpgradesList(id);
        if (upgradeList is null) Log.Error("No upgrade list for " + id + " in the settings' rank storage, " + this, this);
        btn.OnClick.AddListener(OnClick);
        foreach (var anim in appearAnims) anim.delay = appearDelay;
        BusStatic.AddHandler<PlayerParameterUpgraded>(this, Handle);
        BusStatic.AddHandler<RewardedAdRewardGranted>(this, Handle);
        handlersAdded = true;
        listenedCurrency = core?.SaveModel.currency;
        listenedCurrency?.onValueChanged.AddListener(HandleCurrencyChanged);
        // The first enabling came before the list was known.
        if (IsActiveAndEnabled) UpdateView();
    }

    /// <summary>Buys when affordable, else asks for a rewarded ad that buys on its grant; a complete list ignores the click.</summary>
    public void OnClick()
    {
        if (IsComplete) return;
        if (CanBuy)
        {
            Buy();
            return;
        }
        var e = BusStatic.CreateEvent<RewardedAdRequested>(this);
        e.rewardID = RewardID.Upgrade;
        e.requester = this;
        BusStatic.Schedule(e);
    }

    /// <summary>Buys the next step (taking whatever currency there is, up to the price), then plays the buy effect; nothing once the list is complete.</summary>
    public void Buy()
    {
        if (upgradeList is null || IsComplete) return;
        upgradeList.Buy();
        EventOnUpgrade?.Invoke();
        if (buyFx) buyFx.SetActive(true);
        UpdateView();
    }

    /// <summary>Shows the complete state, or the next level with its price when affordable and the ad offer when not.</summary>
    public void UpdateView()
    {
        if (upgradeList is null || playerParam is null) return;
        ApplyVisualSettings();
        if (upgradeList.IsComplete)
        {
            cantBuyOverlay.SetActive(true);
            completeLabel.SetActive(true);
            priceText.SceneObject.SetActive(false);
            descriptionText.SceneObject.SetActive(false);
            lvlText.SceneObject.SetActive(false);
            notificationIcon.SetActive(false);
            return;
        }
        int next = playerParam.lvl + 1;
        var step = upgradeList.Get(next, true);
        completeLabel.SetActive(false);
        descriptionText.SceneObject.SetActive(true);
        descriptionText.Text = descriptionTextStr ?? "";
        lvlText.SceneObject.SetActive(true);
        lvlText.Text = lvlTextFormat.Replace(lvlTextFormatNumKeyword, next.ToString(), StringComparison.Ordinal);
        cantBuyOverlay.SetActive(false);
        bool affordable = step?.CanBuy ?? false;
        notificationIcon.SetActive(affordable);
        priceText.SceneObject.SetActive(affordable);
        RVlabel.SetActive(!affordable);
        if (affordable) priceText.Text = priceTextFormat.Replace(priceTextFormatPriceKeyword, step!.CalculatedPrice.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The icon shows <see cref="sprite"/>, the image takes <see cref="color"/>.</summary>
    public void ApplyVisualSettings()
    {
        if (icon) icon.Sprite = sprite;
        if (image) image.Color = color;
    }

    protected override void OnEnabled()
    {
        if (Initialized) UpdateView();
    }

    // A destroyed button's listeners must do nothing, so they go with it.
    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            BusStatic.RemoveHandler<PlayerParameterUpgraded>(this, Handle);
            BusStatic.RemoveHandler<RewardedAdRewardGranted>(this, Handle);
        }
        handlersAdded = false;
        listenedCurrency?.onValueChanged.RemoveListener(HandleCurrencyChanged);
        listenedCurrency = null;
        if (btn) btn.OnClick.RemoveListener(OnClick);
        base.OnDestroyed();
    }

    private bool IsComplete => upgradeList?.IsComplete ?? true;

    private void Handle(PlayerParameterUpgraded e) => UpdateView();

    // The reward id is not examined: the requester tells the grant is this button's.
    private void Handle(RewardedAdRewardGranted e)
    {
        if (ReferenceEquals(e.requester, this)) Buy();
    }

    private void HandleCurrencyChanged(int value)
    {
        if (IsActiveAndEnabled) UpdateView();
    }
}
