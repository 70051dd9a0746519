using System.Numerics;
using Engine;
using Tarvik.Util;

namespace Tarvik.EngineHelpers;

/// <summary>Helpers called on a transform: per-axis setters, resets, world scale, reach tests, aiming and the direct children.</summary>
public static partial class TransformE
{
    // ---- per-axis setters ----

    public static void SetPositionX(this Transform t, float value) => t.Position = t.Position with { X = value };
    public static void SetPositionY(this Transform t, float value) => t.Position = t.Position with { Y = value };
    public static void SetPositionZ(this Transform t, float value) => t.Position = t.Position with { Z = value };

    public static void SetLocalPositionX(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { X = value };
    public static void SetLocalPositionY(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Y = value };
    public static void SetLocalPositionZ(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Z = value };

    /// <summary>x and y from the target's world position; z stays.</summary>
    public static void SetPositionXY(this Transform t, Transform target) => t.SetPositionXY(target.Position);
    public static void SetPositionXY(this Transform t, Vector3 target) => t.Position = t.Position with { X = target.X, Y = target.Y };

    /// <summary>x and z from the target's world position; y stays.</summary>
    public static void SetPositionXZ(this Transform t, Transform target) => t.SetPositionXZ(target.Position);
    public static void SetPositionXZ(this Transform t, Vector3 target) => t.Position = t.Position with { X = target.X, Z = target.Z };

    public static void SetLocalScaleX(this Transform t, float value) => t.LocalScale = t.LocalScale with { X = value };
    public static void SetLocalScaleY(this Transform t, float value) => t.LocalScale = t.LocalScale with { Y = value };
    public static void SetLocalScaleZ(this Transform t, float value) => t.LocalScale = t.LocalScale with { Z = value };
    public static void SetLocalScale(this Transform t, float value) => t.LocalScale = new Vector3(value);

    public static void SetRotationXEuler(this Transform t, float value) => t.EulerAngles = t.EulerAngles with { X = value };
    public static void SetRotationYEuler(this Transform t, float value) => t.EulerAngles = t.EulerAngles with { Y = value };
    public static void SetRotationZEuler(this Transform t, float value) => t.EulerAngles = t.EulerAngles with { Z = value };

    public static void SetLocalRotationEulerX(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { X = value };
    public static void SetLocalRotationEulerY(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = value };
    public static void SetLocalRotationEulerZ(this Transform t, float value) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = value };

    public static Transform ClampLocalPositionX(this Transform t, float min, float max)
    {
        t.LocalPosition = t.LocalPosition with { X = EngineMath.Clamp(t.LocalPosition.X, min, max) };
        return t;
    }

    public static Transform ClampLocalPositionY(this Transform t, float min, float max)
    {
        t.LocalPosition = t.LocalPosition with { Y = EngineMath.Clamp(t.LocalPosition.Y, min, max) };
        return t;
    }

    public static Transform ClampLocalPositionZ(this Transform t, float min, float max)
    {
        t.LocalPosition = t.LocalPosition with { Z = EngineMath.Clamp(t.LocalPosition.Z, min, max) };
        return t;
    }

    // ---- resets ----

    public static Transform ResetPosition(this Transform t)
    {
        t.Position = Vector3.Zero;
        return t;
    }

    public static Transform ResetRotation(this Transform t)
    {
        t.Rotation = Quaternion.Identity;
        return t;
    }

    public static Transform ResetPositionRotation(this Transform t) => t.ResetPosition().ResetRotation();

    public static Transform ResetLocalPosition(this Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        return t;
    }

    public static Transform ResetLocalRotation(this Transform t)
    {
        t.LocalRotation = Quaternion.Identity;
        return t;
    }

    public static Transform ResetLocalPositionRotation(this Transform t) => t.ResetLocalPosition().ResetLocalRotation();

    public static Transform ResetLocalScale(this Transform t)
    {
        t.LocalScale = Vector3.One;
        return t;
    }

    public static Transform ResetLocalAll(this Transform t) => t.ResetLocalPosition().ResetLocalRotation().ResetLocalScale();

    // ---- world scale ----

    /// <summary>Sets the local scale so that the lossy (world) scale becomes <paramref name="globalScale"/>; a zero parent scale gives infinities.</summary>
    public static void SetGlobalScale(this Transform t, Vector3 globalScale)
    {
        t.LocalScale = Vector3.One;
        t.LocalScale = globalScale / t.LossyScale;
    }

    public static void SetGlobalScale(this Transform t, float scale) => t.SetGlobalScale(new Vector3(scale));

    public static void SetLossyScale(this Transform t, Vector3 scale) => t.SetGlobalScale(scale);

    public static void SetLossyScale(this Transform t, float scale) => t.SetGlobalScale(scale);

    // ---- reach and conversion ----

    public static bool HasReached(this Transform t, Transform target, float distApprox = 0.1f) => t.HasReached(target.Position, distApprox);

    public static bool HasReached(this Transform t, Vector3 pos, float distApprox = 0.1f) => t.Position.HasReached(pos, distApprox);

    /// <summary>Squared distance within 0.1 × 0.1, without a square root.</summary>
    public static bool HasReachedFast(this Transform t, Transform target) => t.HasReachedFast(target.Position);

    public static bool HasReachedFast(this Transform t, Vector3 pos) => t.Position.HasReachedFast(pos);

    /// <summary>As a point, or with <paramref name="considerDirection"/> as a vector (rotation and scale only).</summary>
    public static Vector3 LocalToGlobal(this Transform t, Vector3 v, bool considerDirection = false) =>
        considerDirection ? t.TransformVector(v) : t.TransformPoint(v);

    public static Vector3 GlobalToLocal(this Transform t, Vector3 v, bool considerDirection = false) =>
        considerDirection ? t.InverseTransformVector(v) : t.InverseTransformPoint(v);

    // ---- aiming and alignment ----

    /// <summary>Turns about the forward axis so that the transform's up points at the target in the xy plane.</summary>
    public static void LookAt2D(this Transform t, Transform target) => t.LookAt2D(target.Position);

    public static void LookAt2D(this Transform t, Vector3 point)
    {
        var p = t.Position;
        float angle = MathF.Atan2(point.Y - p.Y, point.X - p.X) * EngineMath.Rad2Deg - 90f;
        t.Rotation = QuaternionMath.AngleAxis(angle, Vector3.UnitZ);
    }

    /// <summary>Turns the world rotation towards looking along <paramref name="dir"/> within the axes, by at most <paramref name="speed"/> degrees.</summary>
    public static void LookAtDirInLimitedAxis(this Transform t, Vector3 dir, Vector3 axis = default, float speed = 1000f) =>
        t.Rotation = QuaternionMath.RotateTowards(t.Rotation, dir.GetLookAtDirectionRotationInLimitedAxis(axis), speed);

    /// <summary>Moves and turns the transform so that its descendant <paramref name="childPivot"/> coincides with <paramref name="otherTransform"/>.</summary>
    public static void AlignToOtherTransformUsingChildPivot(this Transform t, Transform childPivot, Transform otherTransform, bool useRotation = true, bool usePosition = true)
    {
        if (useRotation)
        {
            var relative = Quaternion.Inverse(t.Rotation) * childPivot.Rotation;
            t.Rotation = otherTransform.Rotation * Quaternion.Inverse(relative);
        }
        if (usePosition) t.Position = otherTransform.Position + (t.Position - childPivot.Position);
    }

    /// <summary>Sets the world position and rotation while every direct child keeps its world pose and its place.</summary>
    public static void SetPosRotAndPreserveChildrenWorldSpacePosRot(this Transform t, Vector3 pos, Quaternion rot)
    {
        var holder = new SceneObject("Temp");
        var children = t.GetChildren();
        foreach (var child in children) child.SetParent(holder.Transform);
        t.Position = pos;
        t.Rotation = rot;
        foreach (var child in children) child.SetParent(t);
        EngineObject.DestroyImmediate(holder);
    }

    // ---- direct children ----

    public static bool HasChildren(this Transform t) => t.ChildCount > 0;

    /// <summary>Children whose own active flag is set.</summary>
    public static int CountActiveChildren(this Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) n++;
        return n;
    }

    public static List<Transform> GetChildren(this Transform t)
    {
        var children = new List<Transform>(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) children.Add(t.GetChild(i));
        return children;
    }

    public static string[] GetChildrenNames(this Transform t)
    {
        var names = new string[t.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = t.GetChild(i).Name;
        return names;
    }

    public static Transform? GetFirstChild(this Transform t) => t.ChildCount > 0 ? t.GetChild(0) : null;

    public static SceneObject? GetFirstChildSceneObject(this Transform t) => t.GetFirstChild()?.SceneObject;

    public static Transform? GetChildClamped(this Transform t, int index) =>
        t.ChildCount == 0 ? null : t.GetChild(Math.Clamp(index, 0, t.ChildCount - 1));

    /// <summary>A random direct child (with <paramref name="skipInactive"/>, among those whose own flag is set); null when there is none.</summary>
    public static Transform? GetRandomChild(this Transform t, bool skipInactive = false)
    {
        if (!skipInactive)
        {
            if (t.ChildCount == 0) return null;
            int i = (int)(EngineRandom.Value * t.ChildCount);
            return t.GetChild(Math.Min(i, t.ChildCount - 1));
        }
        var active = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) active.Add(t.GetChild(i));
        return active.Random();
    }

    /// <summary>False for a null transform; else whether a direct child has exactly this name.</summary>
    public static bool HasChild(this Transform? t, string name)
    {
        if (!t) return false;
        for (int i = 0; i < t.ChildCount; i++)
            if (string.Equals(t.GetChild(i).Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void ForEachChild(this Transform t, Action<Transform> action)
    {
        foreach (var child in t.GetChildren()) action(child);
    }

    /// <summary>Calls the action with each direct child's <typeparamref name="T"/> (null for a child without one).</summary>
    public static void ForEachChild<T>(this Transform t, Action<T?> action) where T : class
    {
        foreach (var child in t.GetChildren()) action(child.GetComponent<T>());
    }

    /// <summary>Moves every child of <paramref name="oldParent"/> under <paramref name="newParent"/>, after its own children, keeping local poses and order.</summary>
    public static void MoveChildren(Transform? oldParent, Transform? newParent)
    {
        if (!oldParent || !newParent) return;
        foreach (var child in oldParent.GetChildren()) child.SetParent(newParent, false);
    }

    /// <summary>Detaches every child to the scene root, last first, keeping world poses.</summary>
    public static void UnparentChildren(this Transform t) => t.DetachChildren();

    /// <summary>A stable sort of the children by name (culture-aware), then, with <paramref name="deep"/>, of theirs.</summary>
    public static void SortChildrenByName(this Transform t, bool deep = false)
    {
        var sorted = t.GetChildren().OrderBy(c => c.Name, StringComparer.CurrentCulture).ToList();
        for (int i = 0; i < sorted.Count; i++) sorted[i].SetSiblingIndex(i);
        if (!deep) return;
        foreach (var child in sorted) child.SortChildrenByName(true);
    }

    /// <summary>Destroys (deferred, through the guard) every child's object, last first; nothing while not playing.</summary>
    public static void DestroyChildren(this Transform? t)
    {
        if (!t) return;
        for (int i = t.ChildCount - 1; i >= 0; i--) EngineUtil.Destroy(t.GetChild(i).SceneObject);
    }

    /// <summary>Clones the resource at the path and attaches the clone under the transform keeping its world pose; returns the clone.</summary>
    public static SceneObject LoadChild(this Transform? t, string resourcePath) =>
        SceneObjectE.AttachLoaded(t ? t.SceneObject : null, resourcePath);

    /// <summary>Destroys every child at once, also while not playing.</summary>
    public static void DestroyChildrenImmediately(this Transform t)
    {
        // Stops when a child refuses to go, rather than spinning on it.
        while (t.ChildCount > 0)
        {
            var first = t.GetChild(0);
            EngineObject.DestroyImmediate(first.SceneObject);
            if (t.ChildCount > 0 && ReferenceEquals(t.GetChild(0), first)) return;
        }
    }
}
