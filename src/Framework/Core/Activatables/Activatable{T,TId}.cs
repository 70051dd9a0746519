using Engine;

namespace Tarvik;

/// <summary>
/// An on/off switch with an id: switched directly, through the three bus requests that carry its id, or through the id registry;
/// each real change fires <see cref="onActivated"/> or <see cref="onDeactivated"/> once, after the state has changed.
/// </summary>
public abstract class Activatable<T, TId> : IdOwner<T, TId>, IActivatable
    where T : class
    where TId : IdAsset
{
    public EngineEvent onActivated = new();
    public EngineEvent onDeactivated = new();
    public bool isActive;

    private bool handlersAdded;

    public virtual bool IsActive
    {
        get => OnGetActive();
        set => SetActive(value);
    }

    public virtual void ToggleActive() => IsActive = !IsActive;

    public virtual void SetActive(bool value)
    {
        if (value == IsActive) return;
        OnSetActive(value);
        if (IsActive) onActivated.Invoke();
        else onDeactivated.Invoke();
    }

    /// <summary>Checks the settings as an editor would after a change; nothing to check here.</summary>
    public virtual void Validate() { }

    protected virtual void OnSetActive(bool value) => isActive = value;

    protected virtual bool OnGetActive() => isActive;

    /// <summary>The registered owners of <paramref name="id"/> (of every id when it is null or destroyed) that are activatables and on.</summary>
    public static int ActiveInstancesCount(IdAsset? id)
    {
        bool oneId = !INullStatic.IsNull(id);
        int count = 0;
        foreach (var (ownerId, owners) in IdManager.AllInstancesLookup)
        {
            if (oneId && ownerId != id) continue;
            foreach (var owner in owners)
                if (owner is IActivatable activatable && !INullStatic.IsNull(activatable) && activatable.IsActive) count++;
        }
        return count;
    }

    public static bool AnyActive(IdAsset? id) => ActiveInstancesCount(id) > 0;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        BusStatic.AddHandler<ActivatableActivateRequested>(this, HandleActivateRequested, true);
        BusStatic.AddHandler<ActivatableDeactivateRequested>(this, HandleDeactivateRequested, true);
        BusStatic.AddHandler<ActivatableToggleRequested>(this, HandleToggleRequested, true);
        handlersAdded = true;
    }

    // A destroyed switch must not go on answering requests, so its handlers leave with it.
    protected override void OnDestroyed()
    {
        if (handlersAdded)
        {
            BusStatic.RemoveHandler<ActivatableActivateRequested>(this, HandleActivateRequested, true);
            BusStatic.RemoveHandler<ActivatableDeactivateRequested>(this, HandleDeactivateRequested, true);
            BusStatic.RemoveHandler<ActivatableToggleRequested>(this, HandleToggleRequested, true);
            handlersAdded = false;
        }
        base.OnDestroyed();
    }

    private bool IsMine(IdAsset? requested) => !INullStatic.IsNull(requested) && requested == Id;

    private void HandleActivateRequested(ActivatableActivateRequested e)
    {
        if (IsMine(e.id)) SetActive(true);
    }

    private void HandleDeactivateRequested(ActivatableDeactivateRequested e)
    {
        if (IsMine(e.id)) SetActive(false);
    }

    private void HandleToggleRequested(ActivatableToggleRequested e)
    {
        if (IsMine(e.id)) ToggleActive();
    }
}
