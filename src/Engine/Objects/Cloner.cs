/*
 * Cloning starts in one of the two Clone overloads, which differ only in how the finished copy is
 * placed, and both hand scene objects and components to Place. Place builds the copy in two passes
 * sharing one CloneMap: CopyObject creates the hierarchy and records each original with its copy,
 * then CopyFields fills in the stored fields through ClonePlan. Other engine objects take the
 * shorter CloneAsset path, with no hierarchy, placement or activation.
 */
using System.Numerics;

namespace Engine;

/// <summary>Clones templates and live objects: the whole hierarchy, stored fields copied, references inside the hierarchy remapped.</summary>
internal static class Cloner
{
    internal static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        if (original is not (SceneObject or Component)) return CloneAsset(original);
        if (!parent) parent = null; // a destroyed parent is no parent
        var source = RootOf(original);
        // Under a parent without keeping the world pose, the clone keeps the original's local pose (and a rect its layout).
        bool keepLocal = parent is not null && !worldPositionStays;
        return Place(original, source, keepLocal, clone =>
        {
            if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
        });
    }

    internal static T Clone<T>(T original, Transform? parent, Vector3 position, Quaternion rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        if (original is not (SceneObject or Component)) return CloneAsset(original);
        var source = RootOf(original);
        return Place(original, source, false, clone =>
        {
            // The local values may shift with the parent here, because the next call sets position
            // and rotation anyway.
            if (parent is not null) clone.Transform.SetParent(parent, false);
            clone.Transform.SetPositionAndRotation(position, rotation);
        });
    }

    private static SceneObject RootOf(EngineObject original) => original is Component c ? c.SceneObject : (SceneObject)original;

    private static T Place<T>(T original, SceneObject source, bool keepLocal, Action<SceneObject> place) where T : EngineObject
    {
        var map = new CloneMap();
        Activation.BeginDeferred();
        try
        {
            var root = CopyObject(source, SceneManager.SceneForNewObjects, null, map);
            // Must follow the whole of CopyObject: a field may point to an object later in the
            // hierarchy, and Remap returns the original for anything not yet in the map.
            CopyFields(map);
            root.Name = source.Name + "(Clone)";
            // Built switched off and switched on once placed, so that it wakes where it ends up.
            bool active = source.ActiveSelf;
            if (active) root.SetActive(false);
            // A source with a parent has a local pose relative to it, while the copy is still a
            // root, so the world values are written as its local ones. When keepLocal is set, the
            // copied local pose is left alone.
            if (source.Transform.Parent is not null && !keepLocal)
            {
                root.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
                root.Transform.LocalScale = source.Transform.LossyScale;
            }
            place(root);
            foreach (var c in map.Objects.Values)
                if (c is Component comp) comp.AfterClone();
            if (active) root.SetActive(true);
        }
        finally { Activation.EndDeferred(); }
        // Cloning a component copies its whole object, but the caller gets the counterpart of the
        // component passed in.
        return (T)map.Remap(original);
    }

    private static SceneObject CopyObject(SceneObject original, Scene scene, SceneObject? parent, CloneMap map)
    {
        var copy = new SceneObject(original.Name, scene, original.Transform.GetType(), parent)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            IsStatic = original.IsStatic,
        };
        if (!original.ActiveSelf) copy.SetActive(false);
        map.Objects[original] = copy;
        map.Objects[original.Transform] = copy.Transform;
        var components = original.Components;
        // Starts at 1 because index 0 is the transform, which the constructor has already made and
        // which is mapped above.
        for (int i = 1; i < components.Count; i++)
        {
            var src = components[i];
            // A destroyed component gets no map entry, so copied fields that refer to it keep
            // pointing to the original.
            if (src.IsDestroyed) continue;
            var dst = (Component)ClonePlan.New(src.GetType());
            copy.AttachComponent(dst);
            map.Objects[src] = dst;
        }
        foreach (var child in original.Transform.ChildList)
            CopyObject(child.SceneObject, scene, copy, map);
        return copy;
    }

    private static void CopyFields(CloneMap map)
    {
        // Scene objects are skipped since CopyObject has already carried over their name, tag,
        // layer and flags.
        foreach (var (src, dst) in map.Objects.ToArray())
            if (src is Component)
                ClonePlan.Of(src.GetType()).Copy(src, dst, map);
    }

    private static T CloneAsset<T>(T original) where T : EngineObject
    {
        var map = new CloneMap();
        var copy = (T)ClonePlan.New(original.GetType());
        // Mapped before copying so that a field referring to the asset itself leads to the copy;
        // other engine objects it refers to stay shared.
        map.Objects[original] = copy;
        ClonePlan.Of(original.GetType()).Copy(original, copy, map);
        copy.Name = original.Name + "(Clone)";
        (copy as DataAsset)?.NotifyLoaded();
        return copy;
    }
}
