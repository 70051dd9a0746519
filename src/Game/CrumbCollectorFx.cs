/*
 * Relays its collector's crumbs to `onCollect` listeners and offers subclasses two overridable
 * hooks; `collector` must be set before OnInitialize runs, because with none there it returns
 * without subscribing.
 */
using Engine;
using Tarvik;

namespace Crumbs;

/// <summary>Base of the cup's effects: follows its collector's collections and refreshes.</summary>
public abstract class CrumbCollectorFx : TarvikComponent<CrumbCollectorFx>
{
    public CrumbCollector? collector;
    public EngineEvent<Crumb> onCollect = new();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!collector) return;
        collector.onRefresh.AddListener(Refresh);
        collector.onCollect.AddListener(OnCollect);
    }

    public virtual void OnCollect(Crumb crumb) => onCollect.Invoke(crumb);

    public virtual void Refresh() { }
}
