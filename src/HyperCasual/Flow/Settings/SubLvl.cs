namespace Tarvik.HyperCasual;

/// <summary>Sub-levels: <see cref="LvlBasedFeature.frequency"/> is the number of sub-levels per level, counted on the core's current sub-level.</summary>
public class SubLvl : LvlBasedFeature
{
    public bool resetSubLvlNumOnLvlReplay = true;
    public bool generateMapOnLvlReplay = true;

    public override int lvl => AbstactCoreStatic.I?.SubLvl.Value ?? 0;
}
