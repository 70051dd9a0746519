using Engine;
using Tarvik;
using Tarvik.EngineHelpers;

namespace Crumbs;

/// <summary>A 2D trigger that lists the crumbs inside it and tells its owner when one enters or leaves.</summary>
public class CrumbTrigger : AbstractCollider2DTrigger<CrumbTrigger>
{
    public EngineEvent<Crumb> onEnter = new();
    public EngineEvent<Crumb> onExit = new();

    /// <summary>The crumbs inside the trigger.</summary>
    public List<Crumb> entries = new();

    private bool handlerAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<CrumbRemoved>(this, Handle);
        handlerAdded = true;
    }

    private void Handle(CrumbRemoved e)
    {
        if (e.crumb is not null) entries.Remove(e.crumb);
    }

    protected override void TriggerEnter2D(Collider2D other)
    {
        var crumb = other.GetComponent<Crumb>();
        if (crumb is null || entries.Contains(crumb)) return;
        entries.Add(crumb);
        onEnter.Invoke(crumb);
    }

    protected override void TriggerExit2D(Collider2D other)
    {
        var crumb = other.GetComponent<Crumb>();
        if (crumb is null || !entries.Remove(crumb)) return;
        onExit.Invoke(crumb);
    }

    protected override void OnDestroyed()
    {
        onEnter.RemoveAllListeners();
        if (handlerAdded && !EngineUtil.AppIsQuiting) BusStatic.RemoveHandler<CrumbRemoved>(this, Handle);
        handlerAdded = false;
        base.OnDestroyed();
    }
}
