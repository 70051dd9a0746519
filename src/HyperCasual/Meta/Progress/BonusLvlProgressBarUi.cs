namespace Tarvik.HyperCasual;

/// <summary>The feature bar of the bonus level.</summary>
public class BonusLvlProgressBarUi : AbstractLvlBasedFeatureProgressBar<BonusLvlProgressBarUi>
{
    public override LvlBasedFeature? settings => AbstractGameSettings.I?.bonusLvl;
}
