namespace Engine;

/// <summary>Scene-wide searches: the loaded scenes' roots in load order, then the persistent scene, depth first in sibling order.</summary>
internal static class SceneSearch
{
    private static readonly List<SceneObject> rootsScratch = new();

    /// <summary>Every searched root, in search order.</summary>
    internal static List<SceneObject> Roots(List<SceneObject> into)
    {
        into.Clear();
        foreach (var scene in SceneManager.Loaded) into.AddRange(scene.Roots);
        into.AddRange(SceneManager.PersistentScene.Roots);
        return into;
    }

    // First-match searches call no game code, so they can share one list of roots and allocate nothing.
    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var root in Roots(rootsScratch))
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal static Component? FindFirst(Type type, bool includeInactive)
    {
        foreach (var root in Roots(rootsScratch))
        {
            var found = root.GetComponentInChildren(type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal static void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var root in Roots(new List<SceneObject>())) root.CollectInChildren(into, includeInactive);
    }

    internal static void FindAll(Type type, List<Component> into, bool includeInactive)
    {
        foreach (var root in Roots(new List<SceneObject>())) root.CollectInChildren(type, into, includeInactive);
    }

    internal static SceneObject? FindFirstObject(Func<SceneObject, bool> match, bool includeInactive)
    {
        foreach (var root in Roots(new List<SceneObject>()))
        {
            var found = Walk(root, match, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? Walk(SceneObject so, Func<SceneObject, bool> match, bool includeInactive)
    {
        if ((includeInactive || so.ActiveInHierarchy) && match(so)) return so;
        foreach (var child in so.Transform.ChildList)
        {
            var found = Walk(child.SceneObject, match, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal static List<SceneObject> FindAllObjects(Func<SceneObject, bool> match, bool includeInactive)
    {
        var result = new List<SceneObject>();
        foreach (var root in Roots(new List<SceneObject>())) WalkAll(root, match, includeInactive, result);
        return result;
    }

    private static void WalkAll(SceneObject so, Func<SceneObject, bool> match, bool includeInactive, List<SceneObject> into)
    {
        if ((includeInactive || so.ActiveInHierarchy) && match(so)) into.Add(so);
        foreach (var child in so.Transform.ChildList) WalkAll(child.SceneObject, match, includeInactive, into);
    }

    /// <summary>An active object by name, or by a path of names from a root ("a/b/c").</summary>
    internal static SceneObject? FindByNameOrPath(string nameOrPath)
    {
        if (!nameOrPath.Contains('/')) return FindFirstObject(o => o.Name == nameOrPath, false);
        // A leading slash anchors the path at a root: "/a" is the root named a.
        string path = nameOrPath.TrimStart('/');
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Roots(rootsScratch))
        {
            if (root.Name != rootName) continue;
            var t = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
            if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
        }
        return null;
    }
}
