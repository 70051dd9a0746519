using System.Numerics;

namespace Engine;

/// <summary>One effector of the rig: where it wants its bone (a target transform, or a position and rotation) and how strongly.</summary>
public sealed class IkEffector
{
    /// <summary>When set, the effector follows this transform instead of <see cref="Position"/> and <see cref="Rotation"/>.</summary>
    public Transform? Target;

    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public float PositionWeight;
    public float RotationWeight;
    public Vector3 PositionOffset;
    public bool EffectChildNodes = true;
    public float MaintainRelativePositionWeight;
    public Quaternion PlaneRotationOffset = Quaternion.Identity;
}
