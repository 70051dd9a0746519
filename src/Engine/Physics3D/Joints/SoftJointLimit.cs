namespace Engine;

/// <summary>One limit of a configurable joint: how far, how bouncy, from how close it acts.</summary>
public struct SoftJointLimit
{
    public float Limit;
    public float Bounciness;
    public float ContactDistance;
}
