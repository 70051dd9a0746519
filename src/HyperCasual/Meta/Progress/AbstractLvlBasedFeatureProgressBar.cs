using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>
/// Shows the current cycle of a feature that returns every few levels: one item per level of the cycle, passed levels filled and
/// marked completed, the next level filled by <see cref="ProgressToNextLvl"/>, and the cycle's last level carrying its own label.
/// A disabled feature hides the bar for good.
/// </summary>
public abstract class AbstractLvlBasedFeatureProgressBar<T> : TarvikComponent<T> where T : class
{
    private const float FillTime = 1f;

    public int sortingOrderOffset = 2;
    public int currLvl;
    public int lastLvl;
    public int firstLvl;

    private bool handlersAdded;

    public List<LvlBasedFeatureProgressBarItem> items { get; set; } = [];

    /// <summary>The feature's settings record; the base has none.</summary>
    public virtual LvlBasedFeature? settings => null;

    /// <summary>How far the level after <see cref="currLvl"/> has come, 0 to 1; the base answers 0.</summary>
    public virtual float ProgressToNextLvl => 0f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var feature = settings;
        if (feature is not { enabled: true })
        {
            SceneObject.SetActive(false);
            return;
        }
        items = GetComponentsInChildren<LvlBasedFeatureProgressBarItem>();
        FitItemsTo(feature.frequency);
        for (int i = 0; i < items.Count; i++) items[i].canvas.SortingOrder = sortingOrderOffset + items.Count - 1 - i;
        BusStatic.AddHandler<LvlComplete>(this, Handle);
        BusStatic.AddHandler<GameOver>(this, Handle);
        handlersAdded = true;
        OnHandlersAdded();
    }

    /// <summary>Registers the subclass's own handlers, after the base's.</summary>
    protected virtual void OnHandlersAdded() { }

    public virtual void Handle(LvlComplete e)
    {
        currLvl = e.num;
        UpdateView();
    }

    public virtual void Handle(GameOver e)
    {
        currLvl = e.lvlNum;
        UpdateView();
    }

    /// <summary>Lays the items out for the cycle holding the feature's next active level, with levels up to <see cref="currLvl"/> passed.</summary>
    public void UpdateView()
    {
        var feature = settings!;
        lastLvl = feature.NextActiveOnLvl;
        firstLvl = lastLvl - feature.frequency + 1;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            int lvl = firstLvl + i;
            item.lastLvlLabel.SetSceneObjectActive(false, true);
            item.lvlText.SetSceneObjectActive(true, true);
            if (lvl > currLvl)
            {
                if (item.slider)
                {
                    Tweens.Kill(item.slider);
                    item.slider.Value = lvl == currLvl + 1 ? ProgressToNextLvl : 0f;
                }
                item.completedLabel.SetSceneObjectActive(false, true);
                if (lvl == lastLvl)
                {
                    item.lastLvlLabel.SetSceneObjectActive(true, true);
                    item.lvlText.SetSceneObjectActive(false, true);
                }
            }
            else
            {
                if (item.slider && item.slider.Value < 1f)
                {
                    var slider = item.slider;
                    Tweens.Complete(slider);
                    Tweens.To(() => slider.Value, v => slider.Value = v, 1f, FillTime).SetTarget(slider);
                }
                item.completedLabel.SetSceneObjectActive(true, true);
            }
            if (item.lvlText) item.lvlText.Text = lvl.AddSaturated(1).ToString();
        }
    }

    protected override void OnDestroyed()
    {
        if (handlersAdded && !AbstactCoreStatic.AppIsQuittingOrLeavingPlay)
        {
            BusStatic.RemoveHandler<LvlComplete>(this, Handle);
            BusStatic.RemoveHandler<GameOver>(this, Handle);
            OnRemoveHandlers();
        }
        handlersAdded = false;
        base.OnDestroyed();
    }

    /// <summary>Removes the subclass's own handlers, after the base's.</summary>
    protected virtual void OnRemoveHandlers() { }

    // One item per level of the cycle: surplus items go from the front, missing ones are cloned from the first.
    private void FitItemsTo(int frequency)
    {
        int surplus = items.Count - frequency;
        if (surplus > 0)
        {
            for (int i = 0; i < surplus; i++) Destroy(items[i].SceneObject);
            items.RemoveRange(0, surplus);
        }
        else if (surplus < 0)
        {
            if (items.Count == 0)
            {
                Log.Error("A feature bar needs at least one item to clone, " + SceneObject.GetHierarchyPath("/"), this);
                return;
            }
            var first = items[0];
            for (int i = 0; i < -surplus; i++) items.Add(Instantiate(first, first.Transform.Parent));
        }
    }
}
