namespace Engine;

/// <summary>The effectors of a full-body biped rig, by number.</summary>
public enum FullBodyBipedEffector
{
    Body = 0,
    LeftShoulder = 1,
    RightShoulder = 2,
    LeftThigh = 3,
    RightThigh = 4,
    LeftHand = 5,
    RightHand = 6,
    LeftFoot = 7,
    RightFoot = 8,
}
