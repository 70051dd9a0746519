namespace Engine;

/// <summary>A limb chain of the rig (the body, an arm or a leg): how it pulls, reaches and pushes, and its bend constraint.</summary>
public sealed class IkChain
{
    public float Pull = 1f;
    public float Reach = 0.1f;
    public float Push;
    public float PushParent;
    public IkSmoothing ReachSmoothing = IkSmoothing.Exponential;
    public IkSmoothing PushSmoothing = IkSmoothing.Exponential;
    public IkBendConstraint BendConstraint = new();
}
