using System.Collections;
using System.Globalization;
using Engine;

namespace Tarvik.EngineHelpers;

// The searches below the direct children: traversals, and searches by name, layer and tag.
public static partial class TransformE
{
    /// <summary>
    /// Every descendant in pre-order, lazily with one stack; the enumerable is its own enumerator,
    /// so asking for an enumerator resets it and two enumerations of one instance share one position.
    /// </summary>
    public sealed class DeepEnumerator : IEnumerable<Transform>, IEnumerator<Transform>
    {
        private readonly Transform root;
        private Transform current;
        private readonly Stack<Transform> stack = new();

        public DeepEnumerator(Transform root)
        {
            this.root = root;
            current = root;
        }

        public Transform Current => current;

        object IEnumerator.Current => current;

        // Children are read only when the step after their parent is taken, so hierarchy changes between steps are seen.
        public bool MoveNext()
        {
            for (int i = current.ChildCount - 1; i >= 0; i--) stack.Push(current.GetChild(i));
            if (stack.Count == 0) return false;
            current = stack.Pop();
            return true;
        }

        public void Reset()
        {
            current = root;
            stack.Clear();
        }

        public DeepEnumerator GetEnumerator()
        {
            Reset();
            return this;
        }

        IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public void Dispose() { }
    }

    // ---- traversals (inactive objects included) ----

    /// <summary>Every descendant lazily in pre-order; the transform itself is not yielded.</summary>
    public static DeepEnumerator GetAllChildrenDeepEnumerable(this Transform transform) => new(transform);

    /// <summary>A new list of every descendant in pre-order.</summary>
    public static List<Transform> GetAllChildrenDeep(this Transform transform)
    {
        var result = new List<Transform>();
        transform.ForEachChildDeep(result.Add);
        return result;
    }

    public static void ForEachChildDeep(this Transform transform, Action<Transform> action)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            action(child);
            child.ForEachChildDeep(action);
        }
    }

    public static void ForSelfAndEachChildDeep(this Transform transform, Action<Transform> action)
    {
        action(transform);
        transform.ForEachChildDeep(action);
    }

    /// <summary>For each object with the tag, in pre-order from the transform itself, its T (null when it has none).</summary>
    public static List<T?> GetComponentsInChildrenWithTag<T>(this Transform transform, string tag) where T : class
    {
        var result = new List<T?>();
        transform.ForSelfAndEachChildDeep(t =>
        {
            if (t.SceneObject.CompareTag(tag)) result.Add(t.SceneObject.GetComponent<T>());
        });
        return result;
    }

    // ---- name, layer and tag tests ----

    private static bool Passes(Transform child, bool includeInactive) => includeInactive || child.SceneObject.ActiveInHierarchy;

    private static string StripSpaces(string s) => s.Replace(" ", "", StringComparison.Ordinal);

    private static bool NameEquals(Transform t, string name, bool ignoreCase, bool ignoreSpaces)
    {
        string candidate = ignoreSpaces ? StripSpaces(t.SceneObject.Name) : t.SceneObject.Name;
        return string.Equals(candidate, name, ignoreCase ? StringComparison.CurrentCultureIgnoreCase : StringComparison.Ordinal);
    }

    private static string Lower(string s, bool ignoreCase) => ignoreCase ? s.ToLower(CultureInfo.CurrentCulture) : s;

    private static bool NameContains(Transform t, string str, bool ignoreCase) =>
        Lower(t.SceneObject.Name, ignoreCase).Contains(Lower(str, ignoreCase), StringComparison.Ordinal);

    private static bool NameStartsWith(Transform t, string str, bool ignoreCase) =>
        Lower(t.SceneObject.Name, ignoreCase).StartsWith(Lower(str, ignoreCase), StringComparison.CurrentCulture);

    // ---- first-match searches; the transform itself is never a match ----

    /// <summary>
    /// The first descendant named name. Depth mode searches each child's subtree before the next child;
    /// level mode tests all direct children first, then each child's subtree in turn.
    /// </summary>
    public static Transform? FindDeepChild(this Transform transform, string name, bool ignoreCase = true, bool prioritizeSearchByDepth = true,
        bool includeInactive = true, bool ignoreSpaces = true)
    {
        if (ignoreSpaces) name = StripSpaces(name);
        return FindFirst(transform, prioritizeSearchByDepth, includeInactive,
            t => NameEquals(t, name, ignoreCase, ignoreSpaces),
            child => child.FindDeepChild(name, ignoreCase, prioritizeSearchByDepth, includeInactive, ignoreSpaces));
    }

    public static Transform? FindDeepChildContains(this Transform transform, string str, bool ignoreCase = true, bool prioritizeSearchByDepth = true,
        bool includeInactive = true) =>
        FindFirst(transform, prioritizeSearchByDepth, includeInactive,
            t => NameContains(t, str, ignoreCase),
            child => child.FindDeepChildContains(str, ignoreCase, prioritizeSearchByDepth));

    public static Transform? FindDeepChildStartsWith(this Transform transform, string str, bool ignoreCase = true, bool prioritizeSearchByDepth = true,
        bool includeInactive = true) =>
        FindFirst(transform, prioritizeSearchByDepth, includeInactive,
            t => NameStartsWith(t, str, ignoreCase),
            child => child.FindDeepChildStartsWith(str, ignoreCase, prioritizeSearchByDepth));

    private static Transform? FindFirst(Transform transform, bool byDepth, bool includeInactive, Func<Transform, bool> matches,
        Func<Transform, Transform?> searchSubtree)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (!Passes(child, includeInactive)) continue;
            if (matches(child)) return child;
            if (byDepth && searchSubtree(child) is { } found) return found;
        }
        if (byDepth) return null;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (Passes(child, includeInactive) && searchSubtree(child) is { } found) return found;
        }
        return null;
    }

    // ---- all-match searches, in pre-order; includeInactive false filters the direct children only ----

    public static List<Transform> FindDeepChildren(this Transform transform, string name, bool ignoreCase = true, bool includeInactive = true,
        bool ignoreSpaces = true)
    {
        if (ignoreSpaces) name = StripSpaces(name);
        return FindAll(transform, includeInactive,
            t => NameEquals(t, name, ignoreCase, ignoreSpaces),
            child => child.FindDeepChildren(name, ignoreCase));
    }

    public static List<Transform> FindDeepChildrenContains(this Transform transform, string str, bool ignoreCase = true, bool includeInactive = true) =>
        FindAll(transform, includeInactive, t => NameContains(t, str, ignoreCase), child => child.FindDeepChildrenContains(str));

    public static List<Transform> FindDeepChildrenStartsWith(this Transform transform, string str, bool ignoreCase = true, bool includeInactive = true) =>
        FindAll(transform, includeInactive, t => NameStartsWith(t, str, ignoreCase), child => child.FindDeepChildrenStartsWith(str));

    /// <summary>All descendants on the named layer; a name that names no layer matches nothing.</summary>
    public static List<Transform> FindDeepChildrenOnLayer(this Transform transform, string layerName, bool includeInactive = true)
    {
        int layer = LayerMask.NameToLayer(layerName);
        return FindAll(transform, includeInactive, t => layer >= 0 && t.SceneObject.Layer == layer, child => child.FindDeepChildrenOnLayer(layerName));
    }

    public static List<Transform> FindDeepChildrenWithTag(this Transform transform, string tag, bool includeInactive = true) =>
        FindAll(transform, includeInactive, t => t.SceneObject.CompareTag(tag), child => child.FindDeepChildrenWithTag(tag));

    private static List<Transform> FindAll(Transform transform, bool includeInactive, Func<Transform, bool> matches,
        Func<Transform, List<Transform>> searchSubtree)
    {
        var result = new List<Transform>();
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (!Passes(child, includeInactive)) continue;
            if (matches(child)) result.Add(child);
            result.AddRange(searchSubtree(child));
        }
        return result;
    }

    // ---- direct children only ----

    public static Transform? FindChildContains(this Transform transform, string str, bool ignoreCase = true, bool includeInactive = true)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (Passes(child, includeInactive) && NameContains(child, str, ignoreCase)) return child;
        }
        return null;
    }

    public static List<Transform> FindChildrenContains(this Transform transform, string str, bool ignoreCase = true, bool includeInactive = true) =>
        DirectChildren(transform, includeInactive, t => NameContains(t, str, ignoreCase));

    /// <summary>The direct children on the named layer; empty for a name that names no layer.</summary>
    public static List<Transform> FindChildrenOnLayer(this Transform transform, string layerName, bool includeInactive = true)
    {
        int layer = LayerMask.NameToLayer(layerName);
        return DirectChildren(transform, includeInactive, t => layer >= 0 && t.SceneObject.Layer == layer);
    }

    private static List<Transform> DirectChildren(Transform transform, bool includeInactive, Func<Transform, bool> matches)
    {
        var result = new List<Transform>();
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (Passes(child, includeInactive) && matches(child)) result.Add(child);
        }
        return result;
    }
}
