using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.HyperCasual;

/// <summary>A row of one dot per sub-level marking the sub-level in play and those completed; it gains or loses at most 10 dots per level.</summary>
public class SubLvlDotProgressUi : TarvikComponent<SubLvlDotProgressUi>
{
    private const int MaxDotChangesPerSetup = 10;

    public RectTransform container = null!;
    public SubLvlDotUi subLvlDotTemplate = null!;
    public List<SubLvlDotUi> dots = [];
    public int subLvlsAmount;

    private bool handlersAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<LvlGenerated>(this, Handle);
        BusStatic.AddHandler<SubLvlComplete>(this, Handle);
        handlersAdded = true;
    }

    /// <summary>Moves the dot count towards <see cref="subLvlsAmount"/> by at most 10, then shows only the dots of this level.</summary>
    public void SetupDots()
    {
        for (int i = 0; i < MaxDotChangesPerSetup && dots.Count < subLvlsAmount; i++) dots.Add(Instantiate(subLvlDotTemplate, container));
        for (int i = 0; i < MaxDotChangesPerSetup && dots.Count > subLvlsAmount; i++)
        {
            var last = dots[^1];
            dots.RemoveAt(dots.Count - 1);
            if (last) Destroy(last.SceneObject);
        }
        for (int i = 0; i < dots.Count; i++) dots[i].SceneObject.SetActive(i < subLvlsAmount);
    }

    /// <summary>Dot <paramref name="subLvl"/> shows active, the dots before it completed.</summary>
    public void UpdateView(int subLvl)
    {
        for (int i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            if (dot.activeView) dot.activeView.SetActive(i == subLvl);
            dot.completedView.SetActive(i < subLvl);
        }
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !EditorUtil.EditorIsExitingPlayMode)
        {
            BusStatic.RemoveHandler<LvlGenerated>(this, Handle);
            BusStatic.RemoveHandler<SubLvlComplete>(this, Handle);
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    private void Handle(LvlGenerated e)
    {
        var core = AbstactCoreStatic.I;
        subLvlsAmount = core?.SubLvlsAmount.Value ?? 0;
        SetupDots();
        UpdateView(core?.SubLvl.Value ?? 0);
    }

    private void Handle(SubLvlComplete e) => UpdateView(e.num + 1);
}
