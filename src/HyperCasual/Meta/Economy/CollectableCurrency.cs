using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>A currency pickup placed in a level: collected once until enabled again, optionally adding its value to the save's currency.</summary>
public class CollectableCurrency : TarvikComponent<CollectableCurrency>
{
    public bool collected;
    public SceneObject body = null!;
    public SceneObject? activatedFx;
    public int value = 1;
    public bool addToRealValueOnCollect;

    /// <summary>Hides the body, shows the effect and, when set, adds <see cref="value"/> to the currency (in memory); nothing when already collected.</summary>
    public void Collect()
    {
        if (collected) return;
        collected = true;
        var e = BusStatic.CreateEvent<CollectableCurrencyCollected>(this);
        e.collectableCurrency = this;
        BusStatic.Schedule(e);
        body.SetActive(false);
        if (activatedFx) activatedFx.SetActive(true);
        if (addToRealValueOnCollect && AbstactCoreStatic.I is { } core) core.SaveModel.currency.Value += value;
    }

    // A pooled or re-enabled pickup is ready again.
    protected override void OnEnabled()
    {
        collected = false;
        body.SetActive(true);
        if (activatedFx) activatedFx.SetActive(false);
    }
}
