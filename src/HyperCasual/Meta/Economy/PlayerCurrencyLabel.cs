using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>
/// The HUD's currency label: it follows the save's currency at once or, while coin effects fly, waits for them to arrive;
/// an increase plays <see cref="increaseAnim"/>, a not-enough request <see cref="notEnoughAnim"/>.
/// </summary>
public class PlayerCurrencyLabel : TarvikComponent<PlayerCurrencyLabel>
{
    public SceneObject? inner;
    public RichTextLabel text = null!;
    public bool autoUpdateToRealValue;
    public TweenAnimation? increaseAnim;
    public TweenAnimation? notEnoughAnim;
    public bool reactToFlyingCollectables;
    public string prefix = "<sprite=0>";

    /// <summary>The amount shown; it lags behind the save while coin effects fly.</summary>
    public int currentValue;

    private bool handlersAdded, flyHandlersAdded;
    private ReactiveValue<int>? listenedCurrency;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (reactToFlyingCollectables)
        {
            BusStatic.AddHandler<FlyingCollectableCurrencyFxActivated>(this, Handle);
            BusStatic.AddHandler<FlyingCollectableCurrencyFxReachedTarget>(this, Handle);
            BusStatic.AddHandler<AllFlyingCollectableCurrencyFxReachedTarget>(this, Handle);
            flyHandlersAdded = true;
        }
        BusStatic.AddHandler<PlayerParameterUpgraded>(this, Handle);
        listenedCurrency = AbstactCoreStatic.I?.SaveModel.currency;
        currentValue = listenedCurrency?.Value ?? 0;
        listenedCurrency?.onValueChanged.AddListener(HandleCurrencyChanged);
        BusStatic.AddHandler<NotEnoughCurrencyWarningRequested>(this, Handle);
        handlersAdded = true;
        // The first enabling came before the amount was known.
        if (IsActiveAndEnabled) Set(currentValue);
    }

    /// <summary>Shows the prefix and the amount, restarting the increase animation when it grew.</summary>
    public void Set(int value)
    {
        text.Text = prefix + value;
        if (increaseAnim && value > currentValue) increaseAnim.Restart();
        currentValue = value;
    }

    /// <summary>Shows the save's currency.</summary>
    public void UpdateToRealValue() => Set(AbstactCoreStatic.I?.SaveModel.currency.Value ?? currentValue);

    protected override void OnEnabled() => Set(currentValue);

    // The bus and the save outlive the scene, so a destroyed label lets go of them.
    protected override void OnDestroyed()
    {
        if (handlersAdded && !EngineUtil.AppIsQuiting)
        {
            if (flyHandlersAdded)
            {
                BusStatic.RemoveHandler<FlyingCollectableCurrencyFxActivated>(this, Handle);
                BusStatic.RemoveHandler<FlyingCollectableCurrencyFxReachedTarget>(this, Handle);
                BusStatic.RemoveHandler<AllFlyingCollectableCurrencyFxReachedTarget>(this, Handle);
            }
            BusStatic.RemoveHandler<PlayerParameterUpgraded>(this, Handle);
            BusStatic.RemoveHandler<NotEnoughCurrencyWarningRequested>(this, Handle);
        }
        listenedCurrency?.onValueChanged.RemoveListener(HandleCurrencyChanged);
        listenedCurrency = null;
        handlersAdded = flyHandlersAdded = false;
        base.OnDestroyed();
    }

    private void HandleCurrencyChanged(int value)
    {
        if (autoUpdateToRealValue) Set(value);
    }

    private void Handle(PlayerParameterUpgraded e) => UpdateToRealValue();

    private void Handle(AllFlyingCollectableCurrencyFxReachedTarget e) => UpdateToRealValue();

    private void Handle(FlyingCollectableCurrencyFxActivated e)
    {
        if (inner) inner.SetActive(true);
    }

    private void Handle(FlyingCollectableCurrencyFxReachedTarget e)
    {
        if (increaseAnim) increaseAnim.Restart();
    }

    private void Handle(NotEnoughCurrencyWarningRequested e)
    {
        if (notEnoughAnim) notEnoughAnim.Restart();
    }
}
