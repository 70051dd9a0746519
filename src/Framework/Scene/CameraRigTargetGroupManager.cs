using Engine;

namespace Tarvik;

/// <summary>Grows or shrinks the framing radius of the rig's target-group members with a progress value, per member or all alike.</summary>
public class CameraRigTargetGroupManager : TarvikComponent<CameraRigTargetGroupManager>
{
    public CameraRigTargetGroup? targetGroup;
    public List<float> minSizes = new();
    /// <summary>At least as many entries as <see cref="minSizes"/>.</summary>
    public List<float> maxSizes = new();

    /// <summary>Member j's radius becomes lerp(minSizes[i], maxSizes[i], progress), i = j, or the last index for all or for members beyond it.</summary>
    public virtual void UpdateSize(float progress, bool applySameSizeToAllTargets)
    {
        if (!targetGroup || minSizes.Count == 0 || maxSizes.Count == 0) return;
        var targets = targetGroup.targets;
        int last = minSizes.Count - 1;
        for (int j = 0; j < targets.Count; j++)
        {
            int index = applySameSizeToAllTargets || j > last ? last : j;
            var member = targets[j];
            member.radius = EngineMath.Lerp(minSizes[index], maxSizes[index], progress);
            targets[j] = member;
        }
    }
}
