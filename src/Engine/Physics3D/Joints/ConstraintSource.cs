namespace Engine;

/// <summary>One source of a constraint: a transform and its weight.</summary>
public struct ConstraintSource
{
    public Transform? SourceTransform;
    public float Weight;
}
