using Engine;
using Tarvik;
using Tarvik.EngineHelpers;

namespace Crumbs;

/// <summary>A 2D trigger that lists the crumbs inside it and tells its owner when one enters or leaves.</summary>
public class CrumbTrigger : AbstractCollider2DTrigger<CrumbTrigger>
{
    public EngineEvent<Crumb> onEnter = new();
    public EngineEvent<Crumb> onExit = new();

    /// <summary>The crumbs inside the trigger, in the order they entered; read it, never change it.</summary>
    public List<Crumb> entries = new();

    // The same crumbs as a set, so that a cup or gate with hundreds of crumbs inside answers "is it in?" without a search.
    private readonly HashSet<Crumb> inside = new();

    private bool handlerAdded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<CrumbRemoved>(this, Handle);
        handlerAdded = true;
    }

    private void Handle(CrumbRemoved e)
    {
        if (e.crumb is not null && inside.Remove(e.crumb)) entries.Remove(e.crumb);
    }

    protected override void TriggerEnter2D(Collider2D other)
    {
        var crumb = other.GetComponent<Crumb>();
        if (crumb is null || !inside.Add(crumb)) return;
        entries.Add(crumb);
        onEnter.Invoke(crumb);
    }

    protected override void TriggerExit2D(Collider2D other)
    {
        var crumb = other.GetComponent<Crumb>();
        if (crumb is null || !inside.Remove(crumb)) return;
        entries.Remove(crumb);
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
