namespace Tarvik.HyperCasual;

/// <summary>Marks the root of one sub-level; it switches its own object off whenever it is enabled outside its sub-level.</summary>
public class SubLvlManager : TarvikComponent<SubLvlManager>
{
    public int subLvlNum;
    public bool requireDisablePrevious = true;

    /// <summary>The core's current sub-level is this one.</summary>
    public bool isCurrentSubLvl => AbstactCoreStatic.I?.SubLvl.Value == subLvlNum;

    protected override void OnEnabled()
    {
        if (!isCurrentSubLvl) SceneObject.SetActive(false);
    }
}
