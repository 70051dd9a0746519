namespace Tarvik.HyperCasual;

/// <summary>Another participant's level-progress slider: no texts and no dots; its dot shows only while its participant is in play.</summary>
public class NonPlayerLvlProgressbarUi : AbstractLvlProgressbarUi<NonPlayerLvlProgressbarUi>
{
    /// <summary>The slider at 0 and the level's number of sub-levels; the level itself is not shown.</summary>
    public override void Setup(int lvl, int subLvlsAmount)
    {
        ResetSlider();
        this.subLvlsAmount = subLvlsAmount;
    }

    protected override float ViewValue(float p, int k) => subLvlsAmount > 0 ? p / subLvlsAmount + k / (float)subLvlsAmount : p;

    // A participant destroyed under the bar (its map unloaded) has no object left, so its dot goes.
    protected override void EveryFrame()
    {
        if (Initialized && Participant is not null && sliderDot) sliderDot!.SceneObject.SetActive(Participant.SceneObject is { ActiveInHierarchy: true });
        base.EveryFrame();
    }
}
