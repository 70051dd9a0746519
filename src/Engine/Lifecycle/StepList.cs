namespace Engine;

/// <summary>The behaviours that get one frame step, in script order then creation order; additions wait for the next pass.</summary>
internal sealed class StepList(int bit)
{
    private ScriptBehaviour[] items = new ScriptBehaviour[64];
    private int count;
    private readonly List<ScriptBehaviour> pending = new();
    private bool hasRemovals;

    internal int Count => count;

    internal void Add(ScriptBehaviour b)
    {
        b.RegisteredSteps |= bit;
        if ((b.PresentSteps & bit) != 0) return; // still in place from before a removal
        b.PresentSteps |= bit;
        pending.Add(b);
    }

    internal void Remove(ScriptBehaviour b)
    {
        if ((b.RegisteredSteps & bit) == 0) return;
        b.RegisteredSteps &= ~bit;
        hasRemovals = true;
    }

    /// <summary>Settles additions and removals; called before a pass, never during one.</summary>
    internal void Settle()
    {
        if (hasRemovals)
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var b = items[r];
                if ((b.RegisteredSteps & bit) != 0) items[w++] = b;
                else b.PresentSteps &= ~bit;
            }
            Array.Clear(items, w, count - w);
            count = w;
            hasRemovals = false;
        }
        if (pending.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            if ((b.RegisteredSteps & bit) != 0) pending[kept++] = b;
            else b.PresentSteps &= ~bit;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        // Every pending addition may have been taken back before this pass.
        if (pending.Count == 0) return;
        if (pending.Count > 1) pending.Sort(ScriptOrder.Compare);
        if (count + pending.Count > items.Length) Array.Resize(ref items, Math.Max(items.Length * 2, count + pending.Count));
        if (count == 0 || ScriptOrder.Compare(items[count - 1], pending[0]) < 0)
        {
            pending.CopyTo(items, count);
            count += pending.Count;
        }
        else
        {
            // Merge from the back so nothing is moved twice.
            int i = count - 1, j = pending.Count - 1, k = count + pending.Count - 1;
            while (j >= 0)
                items[k--] = i >= 0 && ScriptOrder.Compare(items[i], pending[j]) > 0 ? items[i--] : pending[j--];
            count += pending.Count;
        }
        pending.Clear();
    }

    internal ScriptBehaviour this[int index] => items[index];

    internal bool IsLive(ScriptBehaviour b) => (b.RegisteredSteps & bit) != 0;

    internal void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        pending.Clear();
        hasRemovals = false;
    }
}
