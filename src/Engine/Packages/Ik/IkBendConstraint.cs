namespace Engine;

/// <summary>Where a limb's middle joint (an elbow or a knee) points, and how strongly.</summary>
public sealed class IkBendConstraint
{
    public Transform? BendGoal;
    public float Weight;
}
