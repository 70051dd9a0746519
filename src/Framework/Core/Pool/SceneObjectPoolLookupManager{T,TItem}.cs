using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik;

/// <summary>
/// A scene component owning one template pool per template of <typeparamref name="TItem"/>: hands out items by template name, adopts items
/// standing in the scene into their pools, and every <see cref="updateFreqFrames"/> frames takes back handed-out items whose objects were
/// switched off, so game code may simply deactivate a pooled object. Several managers of one class may live side by side.
/// </summary>
public abstract class SceneObjectPoolLookupManager<T, TItem> : TarvikSingleton<T>, ITemplatePoolLookupManager
    where T : SceneObjectPoolLookupManager<T, TItem>
    where TItem : Component
{
    /// <summary>The live managers of this class, in the order they initialized.</summary>
    public static readonly List<T> InstancesList = new();

    public bool autoRefreshItemsLists = true;
    public List<TItem> allItemsList = new();
    public List<TItem> sleepingItemsList = new();
    public List<TItem> awakeItemsList = new();
    public bool killInEditor = true;
    public int maxInactiveNonRemovedItemsAmount;
    public TarvikInvocationMoment autoRegisterSceneItemsOn = TarvikInvocationMoment.None;
    public List<int> initItemCountPerPool = new();
    [NotSerialized] public TarvikTemplatePoolLookup<TItem>? poolLookup;
    public int updateFreqFrames = 60;
    public List<TItem> templates = new();
    public Transform? itemsParentOnCreate;
    public Transform? itemsParentOnSleep;
    public bool autoRemoveInactiveItems = true;
    [NotSerialized] public List<TItem> itemsToRemove = new();

    /// <summary>Every pooled item, refilled from the pools on each read while <see cref="autoRefreshItemsLists"/> is on.</summary>
    public List<TItem> AllItemsList
    {
        get
        {
            if (autoRefreshItemsLists && poolLookup is not null) poolLookup.GetAllItems(allItemsList);
            return allItemsList;
        }
        set => allItemsList = value;
    }

    public List<TItem> SleepingItemsList
    {
        get
        {
            if (autoRefreshItemsLists && poolLookup is not null) poolLookup.GetAllSleepingItems(sleepingItemsList);
            return sleepingItemsList;
        }
        set => sleepingItemsList = value;
    }

    public List<TItem> AwakeItemsList
    {
        get
        {
            if (autoRefreshItemsLists && poolLookup is not null) poolLookup.GetAllAwakeItems(awakeItemsList);
            return awakeItemsList;
        }
        set => awakeItemsList = value;
    }

    /// <summary>In an editor with <see cref="killInEditor"/> on, removed items are killed instead of put to sleep; never in a running game.</summary>
    public bool KillInsteadOfSleep => Application.IsEditor && killInEditor;

    /// <summary>Empty when items are killed instead of put to sleep, so the pools start empty; otherwise <see cref="initItemCountPerPool"/>.</summary>
    public virtual List<int> InitItemCountPerPool => KillInsteadOfSleep ? TarvikStatic.emptyIntList : initItemCountPerPool;

    public virtual List<TItem> Templates
    {
        get => templates;
        set => templates = value;
    }

    /// <summary>True on frames whose number is a multiple of the period plus this manager's place among its class's managers.</summary>
    public bool IsReadyForUpdate => (Math.Max(1, updateFreqFrames) + InstancesList.IndexOf((T)this)).FrameIsCooled();

    /// <summary>False for a missing item or object; else whether the item's object is active in the hierarchy.</summary>
    public virtual bool ItemIsActive(TItem? item) => item && item.SceneObject && item.SceneObject.ActiveInHierarchy;

    public virtual bool ItemIsRegistered(TItem item) => FindItem(x => x == item) is not null;

    /// <summary>The first item of a pool's list matching <paramref name="predicate"/>, pool by pool, that is a live object; null when none.</summary>
    public TItem? FindItem(Predicate<TItem> predicate)
    {
        if (poolLookup is null) return null;
        foreach (var pool in poolLookup.pools)
        {
            var found = pool.list.Find(predicate);
            if (found) return found;
        }
        return null;
    }

    void ITemplatePoolLookupManager.Remove(SceneObject sceneObject) => Remove(sceneObject);

    /// <summary>Takes back the item on <paramref name="sceneObject"/>, when it carries a live one.</summary>
    public virtual void Remove(SceneObject sceneObject)
    {
        var item = sceneObject.Get<TItem>();
        if (item) Remove(item);
    }

    /// <summary>Puts the item to sleep in the pool it was handed out from (or kills it, see <see cref="KillInsteadOfSleep"/>); nothing for an item without a recorded pool.</summary>
    public virtual void Remove(TItem item)
    {
        var pool = poolLookup?.GetPool(item);
        if (pool is null) return;
        if (KillInsteadOfSleep) pool.Kill(item, true);
        else pool.SetToSleep(item, true);
    }

    /// <summary>
    /// Adopts an item standing in the scene into the pool of its template, found by its recorded pool, its object's name, or
    /// the name on its <see cref="TemplateNameProvider"/> (renaming the object to it); the item joins awake and is not recorded.
    /// </summary>
    public virtual void RegisterItem(TItem? item)
    {
        if (!item || poolLookup is null) return;
        var it = item;
        if (ItemIsRegistered(it)) return;
        string managerName = typeof(T).Name;
        var pool = poolLookup.GetPool(it) ?? poolLookup.poolByTemplateNameLookup.GetValueSafely(it.SceneObject.Name);
        if (pool is null && it.Get<TemplateNameProvider>() is { } provider && provider)
        {
            string templateName = provider.TemplateName;
            if (string.IsNullOrEmpty(templateName))
            {
                Log.Error(managerName + ", templateNameProvider.TemplateName == null, item.name='" + it.Name + "'");
            }
            else
            {
                pool = poolLookup.poolByTemplateNameLookup.GetValueSafely(templateName);
                if (pool is not null)
                {
                    Log.Verbose(managerName + " item.name='" + it.Name + "' has no associated pool, but its TemplateNameProvider has a suitable template name '"
                        + templateName + "', forcing item rename...");
                    it.SceneObject.Name = templateName;
                }
            }
        }
        if (pool is null)
        {
            Log.Error("pool = null, " + managerName + ", item.name='" + it.Name + "'");
            return;
        }
        pool.Add(it);
    }

    /// <summary>Builds the pools and their first items: clones made under <see cref="itemsParentOnCreate"/>, sleeping ones moved under <see cref="itemsParentOnSleep"/>.</summary>
    public virtual void CreatePoolLookup() =>
        poolLookup = TarvikTemplatePoolLookup.Create(Templates, itemsParentOnCreate, itemsParentOnSleep!, InitItemCountPerPool);

    /// <summary>Adopts every item of type <typeparamref name="TItem"/> the engine finds on active objects.</summary>
    public virtual void RegisterSceneItems()
    {
        foreach (var item in EngineObject.FindObjectsOfType<TItem>()) RegisterItem(item);
    }

    /// <summary>An item of the template, named after it (without the clone suffix) and initialized when it is a framework component; a name without a pool throws.</summary>
    public virtual TItem Create(string templateName)
    {
        var item = poolLookup!.GetByTemplateName(templateName);
        item.SceneObject.Name = templateName;
        if (item is ITarvikComponent component) component.Initialize();
        return item;
    }

    public TItem Create(TItem template) => Create(template.Name);

    /// <summary>Destroys every pooled item; the manager's destruction leaves them alone.</summary>
    public virtual void KillAll() => poolLookup?.KillAll();

    /// <summary>
    /// Takes back the awake items whose objects are inactive in the hierarchy, walking the pools in order and stopping as soon as
    /// no more than <see cref="maxInactiveNonRemovedItemsAmount"/> awake items would be left.
    /// </summary>
    public virtual void RemoveInactiveItems()
    {
        if (poolLookup is null) return;
        CollectInactiveItems(poolLookup);
        while (itemsToRemove.Count > 0)
        {
            Remove(itemsToRemove[0]);
            itemsToRemove.RemoveAt(0);
        }
    }

    // Indexed, since walking the read-only view of the pools would allocate an enumerator on every sweep.
    private void CollectInactiveItems(TarvikTemplatePoolLookup<TItem> lookup)
    {
        int total = lookup.totalAwakeItemsAmount;
        var pools = lookup.pools;
        for (int p = 0; p < pools.Count; p++)
            foreach (var item in pools[p].awakeList)
            {
                if (total - itemsToRemove.Count <= maxInactiveNonRemovedItemsAmount) return;
                if (item && item.SceneObject && !ItemIsActive(item)) itemsToRemove.Add(item);
            }
    }

    /// <summary>Joins <see cref="InstancesList"/>; managers destroyed without leaving it are dropped first, so they take no place in the sweep periods.</summary>
    public void RegisterInstance()
    {
        InstancesList.RemoveAll(static m => !m);
        InstancesList.Add((T)this);
    }

    public void UnregisterInstance() => InstancesList.Remove((T)this);

    // The singleton's own start-up is left out on purpose: several managers of one class may live side by side.
    protected override void OnInitialize()
    {
        RegisterInstance();
        CreatePoolLookup();
        if (autoRegisterSceneItemsOn == TarvikInvocationMoment.Wake) RegisterSceneItems();
    }

    protected override void FirstFrame()
    {
        base.FirstFrame();
        if (autoRegisterSceneItemsOn == TarvikInvocationMoment.FirstFrame) RegisterSceneItems();
    }

    protected override void OnEnabled()
    {
        if (autoRegisterSceneItemsOn == TarvikInvocationMoment.Enable && poolLookup is not null) RegisterSceneItems();
    }

    protected override void EveryFrame()
    {
        if (autoRemoveInactiveItems && IsReadyForUpdate) RemoveInactiveItems();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        UnregisterInstance();
    }
}
