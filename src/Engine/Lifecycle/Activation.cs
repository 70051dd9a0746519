namespace Engine;

/// <summary>Walks hierarchies to deliver wake, enable, disable and destroy steps; survives re-entry from inside a step.</summary>
internal static class Activation
{
    // While above zero, components that become live are collected and woken when the outermost scope closes.
    private static int deferDepth;
    private static readonly List<Component> deferred = new();

    /// <summary>Opens a scope in which new objects and components wait to wake until it closes (scene builds, clones).</summary>
    internal static void BeginDeferred() => deferDepth++;

    /// <summary>Closes a scope; at the outermost one, wakes and enables what waited, in script order then creation order.</summary>
    internal static void EndDeferred()
    {
        if (--deferDepth > 0) return;
        if (deferred.Count == 0) return;
        var batch = deferred.ToArray();
        deferred.Clear();
        Array.Sort(batch, ScriptOrder.Compare);
        foreach (var c in batch)
        {
            c.WakePending = false;
            var so = c.Owner;
            if (c.IsDestroyed || so is null || !so.ActiveInHierarchy) continue;
            WakeAndEnable(c);
        }
    }

    private static void Defer(Component c)
    {
        if (c.WakePending) return;
        c.WakePending = true;
        deferred.Add(c);
    }

    /// <summary>Brings a component just added to a live object up to the object's state.</summary>
    internal static void ComponentAdded(Component c)
    {
        var so = c.Owner!;
        if (!so.ActiveInHierarchy) return;
        if (deferDepth > 0) { Defer(c); return; }
        WakeAndEnable(c);
    }

    internal static void BehaviourSwitched(Behaviour b)
    {
        var so = b.Owner!;
        if (!so.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.Woken) return; // still waiting in a deferred scope
            Enable(b);
        }
        else Disable(b, false);
    }

    /// <summary>Recomputes the object's activity and its subtree's, delivering the steps whose state changes.</summary>
    internal static void Refresh(SceneObject so)
    {
        bool now = so.ComputeActiveInHierarchy();
        if (now == so.ActiveInHierarchy)
        {
            // Children may still differ if this object changed parent; walk them.
            RefreshChildren(so);
            return;
        }
        so.SetActiveInHierarchyFlag(now);
        var list = so.Components;
        if (now)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (!so.ActiveInHierarchy) return;
                var c = list[i];
                if (c.IsDestroyed) continue;
                if (deferDepth > 0 && !c.Woken) { Defer(c); continue; }
                WakeAndEnable(c);
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (so.ActiveInHierarchy) return;
                Disable(list[i], true);
            }
        }
        RefreshChildren(so);
    }

    private static void RefreshChildren(SceneObject so)
    {
        var children = so.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            bool now = child.ComputeActiveInHierarchy();
            if (now != child.ActiveInHierarchy) Refresh(child);
        }
    }

    // A wake step may switch its object off again; the enable step then waits for the next activation.
    private static void WakeAndEnable(Component c)
    {
        Wake(c);
        if (c.EnabledSelf && c.Owner!.ActiveInHierarchy) Enable(c);
    }

    private static void Wake(Component c)
    {
        if (c.Woken) return;
        c.Woken = true;
        try { c.EngineWake(); }
        catch (Exception e) { EngineLog.Exception(e, c); }
    }

    private static void Enable(Component c)
    {
        if (c.EnableDelivered || !c.Woken || c.IsDestroyed) return;
        c.EnableDelivered = true;
        try { c.EngineEnable(); }
        catch (Exception e) { EngineLog.Exception(e, c); }
    }

    private static void Disable(Component c, bool deactivating)
    {
        if (!c.EnableDelivered)
        {
            // A disabled behaviour's routines run on only while its object stays active.
            if (deactivating && c is ScriptBehaviour b) b.StopAllRoutines();
            return;
        }
        c.EnableDelivered = false;
        try { c.EngineDisable(deactivating); }
        catch (Exception e) { EngineLog.Exception(e, c); }
    }

    // ---- destruction ----

    internal static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            EngineLog.Error("A transform cannot be destroyed apart from its object; destroy the object.", c);
            c.IsDestroyQueued = false;
            return;
        }
        Disable(c, true);
        if (c.Woken)
        {
            try { c.EngineDestroy(); }
            catch (Exception e) { EngineLog.Exception(e, c); }
        }
        c.Owner?.DetachComponent(c);
        c.MarkDestroyed();
    }

    internal static void DestroyHierarchy(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = new List<SceneObject>();
        Collect(root, all);
        // Disable steps first, pre-order, then destroy steps, then the objects go.
        foreach (var so in all)
        {
            if (!so.ActiveInHierarchy) continue;
            so.SetActiveInHierarchyFlag(false);
            foreach (var c in so.Components.ToArray()) Disable(c, true);
        }
        foreach (var so in all)
            foreach (var c in so.Components.ToArray())
            {
                if (c.IsDestroyed || !c.Woken) continue;
                try { c.EngineDestroy(); }
                catch (Exception e) { EngineLog.Exception(e, c); }
            }
        var parent = root.Transform.Parent;
        if (parent is null) root.LeaveRoots();
        else
        {
            parent.RemoveChildForDestroy(root.Transform);
            root.Transform.ClearParentForDestroy();
        }
        foreach (var so in all)
        {
            foreach (var c in so.Components) if (!c.IsDestroyed) c.MarkDestroyed();
            so.MarkDestroyed();
        }
    }

    private static void Collect(SceneObject so, List<SceneObject> into)
    {
        into.Add(so);
        foreach (var child in so.Transform.ChildList) Collect(child.SceneObject, into);
    }

    internal static void Reset()
    {
        deferDepth = 0;
        deferred.Clear();
    }
}
