/*
 * Keeps the panel hidden until the bus delivers a PassiveIncomeGranted event, then passes its
 * amount to the count-up and shows the panel.
 */
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>The offline-income panel: shown with its count-up running to the income granted.</summary>
public class PassiveIncomeUi : TarvikComponent<PassiveIncomeUi>
{
    public SceneObject inner = null!;
    public CollectableCurrencyRewardUi collectableCurrencyRewardUi = null!;

    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        inner.SetActive(false);
        BusStatic.AddHandler<PassiveIncomeGranted>(this, Handle);
        handlersAdded = true;
    }

    protected override void OnDestroyed()
    {
        // The flag is still false if OnInitialize never ran, so only handlers that were added are
        // removed.
        if (handlersAdded && !EngineUtil.AppIsQuiting) BusStatic.RemoveHandler<PassiveIncomeGranted>(this, Handle);
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(PassiveIncomeGranted e)
    {
        // Set before activation, since the count-up reads its target in OnEnabled; with
        // useLvlCurrencyRewardAsTargetValue on and a core present, the playrun's reward overwrites
        // it there.
        collectableCurrencyRewardUi.targetVal = e.value;
        inner.SetActive(true);
    }
}
