namespace Tarvik.HyperCasual;

/// <summary>A feature that returns every <see cref="frequency"/> levels: with 5, it is active on levels 4, 9, 14 (0-based).</summary>
public class LvlBasedFeature : TarvikDataItem
{
    public bool enabled;
    public int frequency = 5;
    public bool forceActive;

    /// <summary>The level the feature counts: the saved level (0 without a core).</summary>
    public virtual int lvl => AbstactCoreStatic.I?.SaveModel.lvl.Value ?? 0;

    /// <summary>How many times the feature has come round; 0 when off.</summary>
    public virtual int PassedAmount => enabled ? (int)MathF.Floor(lvl / (float)frequency) : 0;

    /// <summary>The next level on which the feature is active; -1 when off.</summary>
    public virtual int NextActiveOnLvl => enabled ? frequency * (PassedAmount + 1) - 1 : -1;

    public virtual bool IsActive
    {
        get
        {
            if (!Engine.Application.IsPlaying) return false;
            if (forceActive) return true;
            return lvl == NextActiveOnLvl;
        }
    }
}
