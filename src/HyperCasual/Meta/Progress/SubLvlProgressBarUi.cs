namespace Tarvik.HyperCasual;

/// <summary>The feature bar of the sub-levels within a level: it moves on each completed sub-level.</summary>
public class SubLvlProgressBarUi : AbstractLvlBasedFeatureProgressBar<SubLvlProgressBarUi>
{
    public override LvlBasedFeature? settings => AbstractGameSettings.I?.subLvl;

    // The sub-levels of a completed level were each shown as they completed.
    public override void Handle(LvlComplete e) { }

    // A game over carries a level number, not a sub-level one: the bar keeps the sub-levels it has shown.
    public override void Handle(GameOver e) { }

    protected override void OnHandlersAdded() => BusStatic.AddHandler<SubLvlComplete>(this, Handle);

    protected override void OnRemoveHandlers() => BusStatic.RemoveHandler<SubLvlComplete>(this, Handle);

    private void Handle(SubLvlComplete e)
    {
        currLvl = e.num;
        UpdateView();
    }
}
