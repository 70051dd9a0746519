using Engine;

namespace Tarvik.HyperCasual;

/// <summary>How its object takes part in a camera-rig target group: its weight and radius.</summary>
public class CameraRigTargetGroupMember : Component
{
    public float weight = 1f;
    public float radius;

    /// <summary>The group entry for this object: its own transform with <see cref="weight"/> and <see cref="radius"/>.</summary>
    public CameraRigTargetGroup.Target ToTarget() => new(Transform, weight, radius);
}
