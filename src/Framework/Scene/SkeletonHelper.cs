using System.Numerics;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>Stores, restores and copies the local poses of the bones below a root, by bone name.</summary>
public class SkeletonHelper : ScriptBehaviour
{
    public Transform? root;

    /// <summary>Each bone's local position and rotation by its name.</summary>
    public Dictionary<string, (Vector3 Position, Quaternion Rotation)> storedSelfPose = new();

    private Transform Root => root ? root : Transform;

    /// <summary>Replaces the store with the pose of every bone below the root; of bones sharing a name, the first in pre-order is kept.</summary>
    public void FetchAndStoreSelfPose()
    {
        storedSelfPose.Clear();
        Root.ForEachChildDeep(bone => storedSelfPose.TryAdd(bone.Name, (bone.LocalPosition, bone.LocalRotation)));
    }

    /// <summary>Gives every stored bone its stored pose (others stay), then empties the store.</summary>
    public void ApplyStoredPose()
    {
        if (storedSelfPose.Count == 0)
        {
            Log.Error("storedSelfPose is empty, fetch some data first", this);
            return;
        }
        Root.ForEachChildDeep(bone =>
        {
            if (!storedSelfPose.TryGetValue(bone.Name, out var pose)) return;
            bone.LocalPosition = pose.Position;
            bone.LocalRotation = pose.Rotation;
            bone.SetDirtyForEditor(false);
        });
        storedSelfPose.Clear();
    }

    /// <summary>Copies the local pose and scale of the other object's bones onto the bones here of the same name (case and blanks aside).</summary>
    public void CopyPoseFrom(Component other)
    {
        var own = Transform;
        Copy(other.Transform);
        other.Transform.ForEachChildDeep(Copy);

        void Copy(Transform source)
        {
            var bone = source.Name == own.Name
                ? own
                : own.FindDeepChild(source.Name, ignoreCase: true, prioritizeSearchByDepth: true, includeInactive: true, ignoreSpaces: true);
            if (bone is null) return;
            bone.LocalPosition = source.LocalPosition;
            bone.LocalRotation = source.LocalRotation;
            bone.LocalScale = source.LocalScale;
        }
    }
}
