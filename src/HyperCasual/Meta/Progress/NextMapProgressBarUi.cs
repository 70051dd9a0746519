namespace Tarvik.HyperCasual;

/// <summary>The feature bar of the change of map: with sub-levels, the level in play fills by the sub-levels completed.</summary>
public class NextMapProgressBarUi : AbstractLvlBasedFeatureProgressBar<NextMapProgressBarUi>
{
    public override LvlBasedFeature? settings => AbstractGameSettings.I?.map;

    /// <summary>With sub-levels and the level not complete: the sub-levels completed over the level's sub-levels.</summary>
    public override float ProgressToNextLvl
    {
        get
        {
            var core = AbstactCoreStatic.I;
            if (core is null || !core.AbstractGameSettings.subLvl.enabled || core.IsLvlComplete) return base.ProgressToNextLvl;
            return (core.SubLvl.Value + 1) / (float)core.SubLvlsAmount.Value;
        }
    }

    protected override void OnHandlersAdded() => BusStatic.AddHandler<SubLvlComplete>(this, Handle);

    protected override void OnRemoveHandlers() => BusStatic.RemoveHandler<SubLvlComplete>(this, Handle);

    // The level in play is the one after the last passed.
    private void Handle(SubLvlComplete e)
    {
        if (AbstactCoreStatic.I is not { } core || !core.AbstractGameSettings.subLvl.enabled) return;
        currLvl = core.SaveModel.lvl.Value - 1;
        UpdateView();
    }
}
