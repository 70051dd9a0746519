using Engine;
using Tarvik.EngineHelpers;
using Tarvik.Util;

namespace Tarvik.HyperCasual;

/// <summary>Shows a count by keeping exactly that many of its ordered items switched on: off from the end, on from the start.</summary>
public class ItemContainer : TarvikComponent<ItemContainer>
{
    private int activeCount;
    public List<Transform> items = new();
    public bool autoSyncActiveCount = true;
    public bool findItemsOnInitialize = true;
    [Serialized] private Transform? parent;
    public bool showItemIndicesGizmos = true;
    public bool requireSelectionForGizmos = true;

    /// <summary>The count over the capacity, in [0, 1]; 0 for an empty container.</summary>
    public virtual float FillProgress => EngineMath.Clamp01((float)activeCount / TotalCount).FixNaN();

    public virtual bool IsFull => FillProgress >= 1f;

    /// <summary>Setting switches items off from the end and on from the start until that many are on; the stored count is capped at the capacity.</summary>
    public virtual int ActiveCount
    {
        get => activeCount;
        set
        {
            activeCount = Math.Min(value, TotalCount);
            while (CountActive() > activeCount)
            {
                var last = LastActive;
                if (last is null) break;
                last.SceneObject.SetActive(false);
            }
            while (CountActive() < activeCount)
            {
                var first = FirstInactive;
                if (first is null) break;
                first.SceneObject.SetActive(true);
            }
        }
    }

    public virtual int TotalCount => items.Count;

    public virtual Transform? FirstActive => Find(true, fromEnd: false);
    public virtual Transform? LastActive => Find(true, fromEnd: true);
    public virtual Transform? FirstInactive => Find(false, fromEnd: false);
    public virtual Transform? LastInactive => Find(false, fromEnd: true);

    /// <summary>The object whose children are the items: the set one, else this container's own transform.</summary>
    public Transform Parent => parent ? parent : parent = Transform;

    public void SetAllActive(bool value) => ActiveCount = value ? TotalCount : 0;

    /// <summary>Recounts the items whose own active flag is on.</summary>
    public void UpdateActiveCount() => activeCount = CountActive();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (findItemsOnInitialize) FindItems();
    }

    protected override void OnEnabled()
    {
        Initialize();
        UpdateActiveCount();
    }

    protected override void EveryFrame()
    {
        if (autoSyncActiveCount) UpdateActiveCount();
    }

    /// <summary>Takes the direct children of <see cref="Parent"/>, inactive ones included, in sibling order.</summary>
    public virtual void FindItems()
    {
        this.SetDirtyForEditor();
        items = Parent.GetChildren();
    }

    /// <summary>Names the items after the first one's name without its digits: base + " " + index.</summary>
    public virtual void RenameItemsByCount()
    {
        this.SetDirtyForEditor();
        if (items.Count == 0) return;
        string baseName = items[0].Name.RemoveAllDigits().Replace("  ", "");
        for (int i = 0; i < items.Count; i++) items[i].Name = baseName + " " + i;
    }

    protected override void DrawGizmos()
    {
        if (!showItemIndicesGizmos || requireSelectionForGizmos) return;
        for (int i = 0; i < items.Count; i++)
            if (items[i]) GizmoUtil.Text(items[i].Position, i.ToString(), Color.White, 10);
    }

    private int CountActive()
    {
        int n = 0;
        foreach (var item in items)
            if (IsActive(item)) n++;
        return n;
    }

    private Transform? Find(bool active, bool fromEnd)
    {
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[fromEnd ? items.Count - 1 - k : k];
            if (item && IsActive(item) == active) return item;
        }
        return null;
    }

    private static bool IsActive(Transform item) => item && item.SceneObject.ActiveSelf;
}
